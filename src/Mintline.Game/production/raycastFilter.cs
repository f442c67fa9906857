using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A tutorial mask's hit test: touches are caught everywhere except through the hole <see cref="rt"/>.</summary>
public sealed class raycastFilter : Component, IRaycastFilter
{
    public RectTransform? rt;

    public bool IsRaycastLocationValid(Vector2 sp) => IsRaycastLocationValid(sp, null);

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled || rt == null) return true;
        return !rt.Contains(sp);
    }
}

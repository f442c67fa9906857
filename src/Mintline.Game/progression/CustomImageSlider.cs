using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A bar that fills by width: its rectangle grows from <see cref="startvalue"/> to <see cref="endvalue"/> wide.</summary>
public sealed class CustomImageSlider : Component
{
    /// <summary>Width at fill 0.</summary>
    public float startvalue;
    /// <summary>Width at fill 1.</summary>
    public float endvalue = 100f;
    public Mintline.Engine.RectTransform? rect;

    public void setfillamount(float value)
    {
        var r = rect ?? Mintline.Engine.RectTransform.Of(GameObject);
        float t = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        r.SizeDelta = new Vector2(startvalue + (endvalue - startvalue) * t, r.SizeDelta.Y);
    }
}

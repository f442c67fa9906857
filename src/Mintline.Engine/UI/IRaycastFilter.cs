using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A component that narrows where its object (and everything under it) can be hit: false lets the pointer
/// through to whatever lies below.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>One press or release of a pointer, where it happened, in the order the window reported it.</summary>
public readonly record struct PointerEdge(int PointerId, bool Down, Vector2 Position);

using System.Numerics;

namespace Mintline.Engine;

/// <summary>What a pointer handler is told. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>The pointer's screen position now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Screen movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The wheel movement of this frame (positive = away from the player).</summary>
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The graphic the pointer is over, if any.</summary>
    public Graphic? Hit { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }
}

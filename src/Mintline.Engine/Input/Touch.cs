using System.Numerics;

namespace Mintline.Engine;

/// <summary>One pointer this frame. Positions are in screen units: origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

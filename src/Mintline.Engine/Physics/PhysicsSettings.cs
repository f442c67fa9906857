using System.Numerics;

namespace Mintline.Engine;

/// <summary>World-wide physics settings: the game manager raises gravity with the tap boost.</summary>
public static class PhysicsSettings
{
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The solver used by worlds made from now on.</summary>
    public static PhysicsBackendKind Backend { get; set; } = PhysicsBackendKind.Ballistic;

    /// <summary>
    /// Whether free bodies collide with each other. Off by default: the game's flying notes only need the floor,
    /// and body pairs are by far the dearest part of a step.
    /// </summary>
    public static bool BodyContacts { get; set; }

    /// <summary>Lets the Jitter solver use every core for a step.</summary>
    public static bool MultiThreaded { get; set; }
}

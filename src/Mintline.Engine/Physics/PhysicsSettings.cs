using System.Numerics;

namespace Mintline.Engine;

/// <summary>World-wide physics settings: the game manager raises gravity with the tap boost.</summary>
public static class PhysicsSettings
{
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
}

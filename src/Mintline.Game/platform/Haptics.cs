namespace Mintline.Game;

/// <summary>
/// Haptics with a global switch. A desktop has no vibration motor, so an impact is only counted; the switch
/// still follows the player's vibration setting so the game behaves the same everywhere.
/// </summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Light impacts played since start (what a device would have felt).</summary>
    public static int LightImpactCount { get; private set; }

    public static void LightImpact()
    {
        if (Enabled) LightImpactCount++;
    }

    public static void Reset()
    {
        Enabled = true;
        LightImpactCount = 0;
    }
}

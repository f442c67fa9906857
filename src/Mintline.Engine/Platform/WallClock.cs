namespace Mintline.Engine;

/// <summary>
/// The local date and time as the game sees it. Hosts and scripts can move it forward
/// (to test offline earnings) without touching the machine's clock.
/// </summary>
public static class WallClock
{
    static TimeSpan offset;
    static DateTime? frozen;

    public static DateTime Now => (frozen ?? DateTime.Now) + offset;
    public static DateTime UtcNow => (frozen?.ToUniversalTime() ?? DateTime.UtcNow) + offset;

    /// <summary>Moves the game's clock forward (or back) by <paramref name="delta"/>.</summary>
    public static void Advance(TimeSpan delta) => offset += delta;

    /// <summary>Pins the clock to a fixed local time (tests); null lets it run again.</summary>
    public static void Freeze(DateTime? localTime) => frozen = localTime;

    public static void Reset() { offset = TimeSpan.Zero; frozen = null; }
}

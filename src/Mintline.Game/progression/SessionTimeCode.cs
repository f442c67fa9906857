using System.Globalization;

namespace Mintline.Game;

/// <summary>
/// The text under "LastSessionTime": a signed 64-bit number in decimal. Bits 0–61 hold the instant in UTC as
/// 100-nanosecond ticks since 0001-01-01; bits 62–63 the kind of time, and the game always writes local time
/// (bit 63 set, bit 62 clear), so the text is a negative number. Reading turns the UTC instant back into local
/// time with the current offset from UTC.
/// </summary>
public static class SessionTimeCode
{
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    const long LocalKind = unchecked((long)0x8000_0000_0000_0000);
    const long KindMask = unchecked((long)0xC000_0000_0000_0000);
    const long UtcKind = 0x4000_0000_0000_0000;
    /// <summary>One past the largest tick count the low 62 bits hold.</summary>
    const long TicksCeiling = 0x4000_0000_0000_0000;

    /// <summary>The code of the instant <paramref name="utcNow"/>, marked as local time.</summary>
    public static long Encode(DateTime utcNow)
    {
        long ticks = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).Ticks;
        return ticks | LocalKind;
    }

    public static string EncodeText(DateTime utcNow) => Encode(utcNow).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored code as local time (shifted by <paramref name="offset"/> from UTC). False for an empty or
    /// broken text and for a code whose kind or instant is not one a clock could have written.
    /// </summary>
    public static bool TryDecode(string? text, TimeSpan offset, out DateTime local)
    {
        local = default;
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long code))
            return false;
        long ticks = code & TicksMask;
        long kind = code & KindMask;
        if (kind == LocalKind)
        {
            // An instant just before year 1 in UTC is kept wrapped below the ceiling.
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
            long localTicks = ticks + offset.Ticks;
            if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks) return false;
            local = new DateTime(localTicks, DateTimeKind.Local);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        if (kind == UtcKind)
        {
            long localTicks = ticks + offset.Ticks;
            if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks) return false;
            local = new DateTime(localTicks, DateTimeKind.Local);
            return true;
        }
        if (kind == 0)
        {
            // A time of no stated kind is taken as local as it stands.
            local = new DateTime(ticks, DateTimeKind.Local);
            return true;
        }
        return false;
    }
}

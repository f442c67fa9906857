/*
 * Checks the text form in which a session time is saved: a 64-bit number with the UTC ticks in its
 * low 62 bits and the kind in the top two. The tests encode an instant, decode it with a given
 * offset, compare the number with DateTime.ToBinary, and feed in text that must be refused.
 * Offsets are passed in, so the first test does not depend on the machine's time zone.
 */
using System.Globalization;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Progression;

public class SessionTimeCodeTests
{
    [Theory]
    [InlineData("2026-12-25T18:30:15.1234567Z", 0)]
    [InlineData("2026-07-01T00:00:00Z", 9)]
    [InlineData("0001-01-01T03:00:00Z", -5)]
    [InlineData("9999-12-31T12:00:00Z", 11)]
    public void A_saved_instant_reads_back_as_the_same_instant_in_local_time(string utcText, int offsetHours)
    {
        // The two styles together keep the parsed value in UTC instead of converting it to the
        // machine's zone.
        var utc = DateTime.Parse(utcText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        long code = SessionTimeCode.Encode(utc);
        Assert.True(code < 0);                                   // bit 63 marks local time
        Assert.Equal(0, code & 0x4000_0000_0000_0000);            // bit 62 clear
        Assert.Equal(utc.Ticks, code & 0x3FFF_FFFF_FFFF_FFFF);
        var offset = TimeSpan.FromHours(offsetHours);
        // An instant whose local time falls outside DateTime's range has nothing to read back:
        // 03:00 on the first day of year 1 at offset -5 lies two hours before MinValue, so that
        // row ends here.
        if (!(utc.Ticks + offset.Ticks >= DateTime.MinValue.Ticks && utc.Ticks + offset.Ticks <= DateTime.MaxValue.Ticks)) return;
        Assert.True(SessionTimeCode.TryDecode(code.ToString(CultureInfo.InvariantCulture), offset, out var local));
        Assert.Equal(utc.Ticks + offset.Ticks, local.Ticks);
        Assert.Equal(DateTimeKind.Local, local.Kind);
    }

    [Fact]
    public void The_encoding_is_the_runtime_s_own_binary_form_of_a_local_time()
    {
        var local = new DateTime(2026, 5, 2, 8, 15, 0, DateTimeKind.Local);
        // ToBinary also stores a local time as its UTC ticks, hence the conversion before
        // encoding.
        Assert.Equal(local.ToBinary(), SessionTimeCode.Encode(local.ToUniversalTime()));
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        Assert.True(SessionTimeCode.TryDecode(local.ToBinary().ToString(CultureInfo.InvariantCulture), offset, out var back));
        Assert.Equal(local, back);
    }

    /// <summary>
    /// Without its top bit, -6067993060854775808 leaves 3155378976000000000 ticks, one more than
    /// DateTime.MaxValue holds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("12:00")]
    [InlineData("99999999999999999999")]                    // beyond 64 bits
    [InlineData("-6067993060854775808")]                     // local time past the year 9999
    [InlineData("-4611686018427387904")]                     // both kind bits set
    public void Text_that_is_not_a_saved_time_reads_as_absent(string? text) =>
        Assert.False(SessionTimeCode.TryDecode(text, TimeSpan.Zero, out _));
}

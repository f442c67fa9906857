/*
 * Checks what a returning player is offered for time away. Returning stores the two map rates and
 * a last-save time of noon, then starts the host's clock a chosen number of seconds later, so the
 * absence is exact. The manager turns the stored rates into a pay rate, multiplies it by the
 * absence and caps the result. Other tests cover the reminder text and the stored form of the
 * time.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Progression;

public class OfflineEarningTests
{
    static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A returning player (not a first session) whose last save was at noon, with these map rates.</summary>
    static ProgressionHost Returning(int map1, int map2, double awaySeconds) => new(s =>
    {
        s.SetInt("monepersecapprox1", map1);
        s.SetInt("monepersecapprox2", map2);
        s.SetString("LastSessionTime", SessionTimeCode.EncodeText(Noon.ToUniversalTime()));
    }, clockStart: Noon.AddSeconds(awaySeconds));

    /// <summary>
    /// The pay rate is a fifth of the map rates in whole numbers: 150 gives 30, 100 gives 20 and 4
    /// gives 0. At 30, 200 s pay 6000, while 7200 s stop at 300 × 30 = 9000.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 7200, 30, 9000)]       // capped at 300 s of the rate
    [InlineData(100, 50, 200, 30, 6000)]
    [InlineData(100, 0, 7200, 20, 6000)]
    [InlineData(4, 0, 7200, 0, 0)]              // a rate below 1 a second pays nothing
    [InlineData(100, 50, -3600, 30, 0)]         // the clock was set back
    [InlineData(100, 50, 3e8, 30, 9000)]        // a clock years ahead still gives only the cap
    public void Offer_is_the_absence_times_the_rate_within_its_cap(int map1, int map2, double away, int rate, int offer)
    {
        using var p = Returning(map1, map2, away);
        Assert.Equal(rate, p.Offline.calculateRewardsInt());
        Assert.Equal(offer, p.Offline.CalculateRewards());
        Assert.Equal(rate * 300, p.Offline.MaxAmountClamp);
        // Despite its name the result is in seconds, and it stays negative when the clock was set
        // back; only the offer is held at zero.
        Assert.Equal(away, p.Offline.hourDifference(), 3);
    }

    [Fact]
    public void Reminder_estimate_has_its_own_smaller_cap()
    {
        using var p = Returning(100, 50, 0);
        Assert.Equal(4500f.ToKMB(), p.Offline.calculateRewardsString(3600));   // 3600 × 30 capped at 15 × 300
        Assert.Equal("300", p.Offline.calculateRewardsString(10));
        Assert.Equal("0", p.Offline.calculateRewardsString(-10));
    }

    [Fact]
    public void No_stored_time_or_an_unreadable_one_reads_as_no_absence()
    {
        using var p = new ProgressionHost(s => s.SetInt("monepersecapprox1", 100));
        Assert.Equal(0, p.Offline.hourDifference());
        p.Store.SetString("LastSessionTime", "yesterday");
        Assert.Equal(0, p.Offline.hourDifference());
        Assert.Equal(0, p.Offline.CalculateRewards());
    }

    [Fact]
    public void Saved_time_is_the_wall_clock_in_the_stored_encoding()
    {
        using var p = new ProgressionHost(clockStart: Noon);
        p.Offline.SaveTime();
        string text = p.Store.GetString("LastSessionTime");
        // A local DateTime sets the top bit in ToBinary, so the stored number is negative; a UTC
        // one would have no minus sign.
        Assert.StartsWith("-", text);
        Assert.Equal(Noon.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        p.Host.AdvanceClock(TimeSpan.FromHours(2));
        Assert.Equal(7200, p.Offline.hourDifference(), 1);
        Assert.Equal(Noon, p.Offline.lastSessionTime);
    }
}

using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Progression;

/// <summary>A player comes back to the game: the welcome-back offer on the first map, as a script would play it.</summary>
public class ReturningPlayerTests
{
    /// <summary>A save from an earlier session whose map 1 earned 100 a second, last saved now; the clock then moves on.</summary>
    static GameHost Returning(double awaySeconds, float tickets = 0f, bool firstSession = false)
    {
        var game = new GameHost(s =>
        {
            if (!firstSession) { s.SetInt("NewPlayer", 1); s.SetInt("UpdatedPlayer9", 1); }
            s.SetInt("monepersecapprox1", 100);
            s.SetString("LastSessionTime", SessionTimeCode.EncodeText(DateTime.UtcNow));
            if (tickets > 0f) s.SetFloat("TicketsCurrent", tickets);
        });
        // The clock stands still while the game starts, so the absence is exactly the step forward.
        WallClock.Freeze(DateTime.Now);
        game.Host.AdvanceClock(TimeSpan.FromSeconds(awaySeconds));
        game.Boot();
        return game;
    }

    static GameObject Panel => OfflineEarningManager.instance!.offlineEarningPanel!.GameObject;

    /// <summary>
    /// Money credited silently since <paramref name="before"/>: the offer's payment. The idle earner keeps paying the
    /// map's rate meanwhile, but those credits count as money made and the offer's do not.
    /// </summary>
    static float PaidSilently((float Coins, float Made) before) =>
        CoinsManager.instance!.coins - before.Coins - (Gamemanager.instance!.moneyMadetillnowbar!.moneymadeTillnow - before.Made);

    static (float, float) Balance() => (CoinsManager.instance!.coins, Gamemanager.instance!.moneyMadetillnowbar!.moneymadeTillnow);

    [Theory]
    [InlineData(4999, false, false)]
    [InlineData(5000, false, true)]
    [InlineData(7200, true, false)]     // a first session has nothing to come back to
    [InlineData(-7200, false, false)]   // the clock was set back
    public void The_offer_opens_after_a_long_enough_absence(double away, bool firstSession, bool shown)
    {
        using var game = Returning(away, firstSession: firstSession);
        Assert.Equal(shown, Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Two_hours_away_offers_the_cap_and_the_plain_claim_pays_it_once_without_counting_as_money_made()
    {
        using var game = Returning(7200);
        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal("+6K", GameObject.Find("OfflineAmount")!.GetComponent<Mintline.Engine.Text>()!.Value);
        var before = Balance();
        game.Host.Click("OfflineClaim");
        Assert.Equal(6000f, CoinsManager.instance!.coins - before.Item1);
        Assert.Equal(before.Item2, Gamemanager.instance!.moneyMadetillnowbar!.moneymadeTillnow);
        Assert.False(Panel.ActiveInHierarchy);
        Assert.Throws<InvalidOperationException>(() => game.Host.Click("OfflineClaim"));
    }

    [Fact]
    public void A_ticket_doubles_the_offer_at_once()
    {
        using var game = Returning(7200, tickets: 1f);
        var before = Balance();
        game.Host.Click("OfflineClaimDouble");
        Assert.Equal(12000f, PaidSilently(before));
        Assert.Equal(0f, TicketManager.instance!.Tickets);
        Assert.False(Panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_bonus_break_watched_to_the_end_doubles_the_offer()
    {
        using var game = Returning(7200);
        var breakContent = BonusBreakContent.Get();
        game.Host.Run(breakContent.LoadSeconds + 0.1f);
        var before = Balance();
        game.Host.Click("OfflineClaimDouble");
        Assert.True(RewardedVideo.StandIn!.IsShowing);
        game.Host.Run(RewardedVideo.StandIn.Length - 0.2f);
        Assert.Equal(0f, PaidSilently(before));
        game.Host.Run(0.3f);
        Assert.Equal(12000f, PaidSilently(before));
        Assert.False(Panel.ActiveInHierarchy);
    }
}

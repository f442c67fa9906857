/*
 * Exercises the upgrade tray's buttons from press to result: whether the balance covers the price,
 * when the free offer appears, and what a purchase, a ticket or a watched video gives. Most tests
 * seed a balance, start map 1, and press through the host or call the button's own checks. An
 * offer is either waited for or forced by moving the button's timer past its delay. Outcomes are
 * read from the upgrade's level and price, the wallets and, for purchases, the event log and
 * mission events.
 */
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class UpgradeButtonTests
{
    static GameHost Map1(float coins, bool tutorialDone = true, float tickets = 0f) => new(s =>
    {
        s.SetFloat(PrefKeys.CoinsCurrent, coins);
        // With no tickets the key is left out of the store, and an accepted offer then has to be
        // earned with the video.
        if (tickets > 0f) s.SetFloat(PrefKeys.TicketsCurrent, tickets);
        s.SetInt("monepersecapprox1", 0);
        if (tutorialDone) s.SetInt(PrefKeys.TutorialStepsCompleted, 4);
    });

    static UpgradesButton Button(string name) => GameObject.Find(name)!.GetComponent<UpgradesButton>()!;

    [Fact]
    public void Affordability_follows_the_balance_and_the_offer_comes_after_ten_scaled_seconds()
    {
        using var game = Map1(30f); // the speed upgrade's first price
        game.StartMap(1);
        game.Host.Frame();
        var speed = Button("UpgradeSpeed");
        Assert.True(speed.isintractable && speed.button!.Interactable, "a balance equal to the price buys");
        Assert.Equal(1f, speed.CanvasGroup!.Alpha);

        CoinsManager.instance!.removeCoins(20f); // the machine earns a few coins in the 10 s below, not 20
        // 30 − 20 leaves 10 against a price of 30, so the button dims and starts timing its offer.
        Assert.False(speed.isintractable || speed.button.Interactable);
        Assert.Equal(UpgradesButton.DimAlpha, speed.CanvasGroup.Alpha);
        Assert.True(speed.CheckForRV);

        // 9.8 and then 0.4 more seconds fall on either side of the 10-second delay.
        game.Host.Run(9.8f);
        Assert.False(speed.RVbutton!.GameObject.ActiveSelf);
        game.Host.Run(0.4f);
        Assert.True(speed.IsRVActive && speed.RVbutton.GameObject.ActiveSelf);

        CoinsManager.instance.addCoins(20f, false);
        // The balance is back to at least 30, and a price the player can pay takes the offer away.
        Assert.False(speed.IsRVActive || speed.RVbutton.GameObject.ActiveSelf);
        Assert.True(speed.button.Interactable);
    }

    [Fact]
    public void A_faster_machine_brings_the_offer_sooner()
    {
        using var game = new GameHost(s =>
        {
            s.SetFloat(PrefKeys.CoinsCurrent, 0f);
            s.SetInt(PrefKeys.TutorialStepsCompleted, 4);
            // At time scale 2 the 10 scaled seconds take 5 real ones: 4.5 seconds count as 9 and
            // fall short, one more makes 11.
            s.SetFloat("defaultTimeScale1", 2f);
        });
        game.StartMap(1);
        var speed = Button("UpgradeSpeed");
        // The check acts on a change of state, so the button is first marked affordable to make
        // the empty wallet count as a change.
        speed.isintractable = true;
        speed.checkIntractiblity(); // into the unaffordable state, timing the offer
        game.Host.Run(4.5f);
        Assert.False(speed.IsRVActive);
        game.Host.Run(1f);
        Assert.True(speed.IsRVActive);
    }

    [Fact]
    public void A_ticket_gives_the_upgrade_free_and_twice_over_where_the_offer_doubles()
    {
        using var game = Map1(5f, tickets: 2f);
        game.StartMap(1);
        game.Host.Frame();
        var sheet = Button("UpgradeSheet"); // offered twice over
        var speed = Button("UpgradeSpeed");
        foreach (var b in new[] { sheet, speed }) { b.time = b.Delay + 1f; b.checkRV(); } // both offers up

        game.Host.Click("UpgradeSheetOffer");
        game.Host.Click("UpgradeSpeedOffer");
        // Levels start at 1: the doubled sheet offer gives 1 + 2 = 3, the single speed offer 1 + 1
        // = 2.
        Assert.Equal(3, sheet.upgradeButton!.LevelCurrent);
        Assert.Equal(2, speed.upgradeButton!.LevelCurrent);
        Assert.Equal(5f, CoinsManager.instance!.coins); // the wallet refused both prices
        // Each offer costs one ticket, doubled or not, so two offers use up both.
        Assert.Equal(0f, TicketManager.instance!.Tickets);
        // The row starts with one sheet, and the doubled offer adds two.
        Assert.Equal(3, Gamemanager.instance!.notesManager[0].Notes[0].moneySpawned.Count);
        Assert.Equal(UpgradesButton.TimeAfterAward, sheet.time);
        Assert.False(sheet.IsRVActive || sheet.RVbutton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_press_while_the_video_plays_gives_nothing_more()
    {
        using var game = Map1(5f);
        game.StartMap(1);
        var income = Button("UpgradeIncome");
        // Without a ticket the offer needs a video, and that has to finish loading before the
        // click can start it.
        game.Host.Run(BonusBreakContent.Get().LoadSeconds + 0.1f);
        income.time = income.Delay + 1f;
        income.checkRV();
        game.Host.Click("UpgradeIncomeOffer");
        // Calls the handler directly, so the second press arrives whatever state the first one
        // left the button in.
        income.RVbutton!.OnRewardedButtonClicked(income.RVbutton.placementname);
        game.Host.Run(BonusBreakContent.Get().VideoSeconds + 0.1f);
        Assert.Equal(2, income.upgradeButton!.LevelCurrent);
    }

    [Fact]
    public void An_offer_stays_free_when_the_balance_passes_the_price_while_the_break_plays()
    {
        using var game = Map1(5f);
        game.StartMap(1);
        var sheet = Button("UpgradeSheet"); // offered twice over
        game.Host.Run(BonusBreakContent.Get().LoadSeconds + 0.1f);
        sheet.time = sheet.Delay + 1f;
        sheet.checkRV();
        game.Host.Click("UpgradeSheetOffer");
        // The balance is now about 205, well over the sheet's first price of 10, so an award
        // handled as an ordinary purchase would be charged.
        CoinsManager.instance!.addCoins(200f, false); // the machine earns on while the player watches
        float before = CoinsManager.instance.coins;
        game.Host.Run(BonusBreakContent.Get().VideoSeconds + 0.1f);
        Assert.Equal(3, sheet.upgradeButton!.LevelCurrent);
        // Compared with at least, not equal, because the machine keeps earning while the video
        // runs.
        Assert.True(CoinsManager.instance.coins >= before, $"the free offer charged: {before} before, {CoinsManager.instance.coins} after");
    }

    [Fact]
    public void A_press_never_buys_what_the_balance_does_not_cover()
    {
        using var game = Map1(100f);
        game.StartMap(1);
        game.Host.Frame();
        var income = Button("UpgradeIncome");
        income.SetLoading(true);
        // The balance falls to 10 while the button is loading, so ending the load must work out
        // the look afresh instead of bringing back the earlier one.
        CoinsManager.instance!.removeCoins(90f);
        income.SetLoading(false); // no wallet change since: the look must still be right
        Assert.False(income.button!.Interactable);
        // Invoking the event skips the Interactable test, so the purchase itself has to refuse.
        income.button.OnClick.Invoke();
        Assert.Equal(1, income.upgradeButton!.LevelCurrent);
        Assert.Equal(10f, CoinsManager.instance.coins);
    }

    [Fact]
    public void Buying_charges_raises_price_and_level_and_tells_the_analytics()
    {
        var lines = new List<string>();
        void Heard(string l) => lines.Add(l);
        EventLog.LineWritten += Heard;
        try
        {
            using var game = Map1(1000f);
            var progress = new List<(int Kind, int Amount)>();
            // Attached before the map starts; taps are filtered out because they report progress
            // of their own and would disturb the exact list compared below.
            RunEvents.Of(game.Host.Runtime).MissionProgress += (k, a) => { if (k != MissionKind.Tap) progress.Add((k, a)); };
            game.StartMap(1);
            game.Host.Frame();
            game.Host.Click("UpgradeSheet");
            game.Host.Click("UpgradeSheet");
            var sheet = Button("UpgradeSheet").upgradeButton!;
            // 10, then 40 set by the first purchase, then 40 + |6 × 1 × T ÷ 5 + 40| with T = 2 sheets of 1.
            Assert.Equal(1000f - 10f - 40f, CoinsManager.instance!.coins);
            // 6 × 1 × 2 ÷ 5 is 2.4, and with 40 added the step is 42.4, of which the whole 42
            // counts: the next price is 82.
            Assert.Equal(40f + 42f, sheet.priceCurrent);
            Assert.Equal(3, sheet.LevelCurrent);
            Assert.Equal(3, Gamemanager.instance!.SheetCount);
            Assert.Contains(lines, l => l.Contains("\"kind\":\"analytics\",\"name\":\"powerUp\",\"params\":{\"lastMissionID\":1,\"powerUpType\":\"sheet\",\"MapId\":1}"));
            // The money spent, then the sheet upgrade, each purchase.
            Assert.Equal(new[] { (MissionKind.MoneySpent, 10), (MissionKind.SheetUpgrade, 1), (MissionKind.MoneySpent, 40), (MissionKind.SheetUpgrade, 1) }, progress);
        }
        finally { EventLog.LineWritten -= Heard; }
    }

    [Fact]
    public void The_box_timer_shortens_to_six_seconds_and_then_shows_itself_maxed()
    {
        using var game = Map1(100000f);
        game.StartMap(1);
        game.Host.Frame();
        var box = Button("UpgradeBox");
        var manager = ((BoxTimerUpgrade)box.upgradeButton!).TrackSet2!;
        game.Host.Click("UpgradeBox");
        Assert.Equal(9, manager.BoxEmptyTime);
        game.Host.Click("UpgradeBox");
        // The second purchase takes 3 seconds off, as 9 becomes 6, and 6 is the floor at which the
        // button shows itself maxed.
        Assert.Equal(6, manager.BoxEmptyTime);
        Assert.True(box.MaxLevel && box.MaxlevelGO!.ActiveSelf && !box.button!.Interactable);
        Assert.Equal(100000f - 100f - 250f, CoinsManager.instance!.coins); // 100, then 100 + 150 × 1
    }
}

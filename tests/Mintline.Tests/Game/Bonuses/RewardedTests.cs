using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;
using RewardedAds = Mintline.Game.AdvertisementManager.RewardedAds;

namespace Mintline.Tests.Game.Bonuses;

public class RewardedTests
{
    static GameHost Map(float tickets = 0f, bool standIn = true)
    {
        var game = new GameHost(s =>
        {
            if (tickets != 0f) s.SetFloat("TicketsCurrent", tickets);
            if (!standIn) s.SetInt(RewardedVideo.StandInKey, 0);
        });
        game.StartMap(1);
        return game;
    }

    static BonusBreakContent Break => BonusBreakContent.Get();

    /// <summary>Lets the first bonus break finish loading.</summary>
    static void LoadBreak(GameHost game) => game.Host.Run(Break.LoadSeconds + 0.05f);

    [Theory]
    [InlineData(2f, 1f, new bool[0], true)]
    [InlineData(1f, 0f, new[] { false }, true)]
    // Less than one whole ticket (a damaged save) cannot pay; with no break loaded yet the claim is lost, not free.
    [InlineData(0.5f, 0.5f, new bool[0], false)]
    public void A_held_ticket_pays_at_once_instead_of_a_video(float held, float left, bool[] updates, bool paid)
    {
        using var game = Map(held);
        var wallet = TicketManager.instance!;
        var heard = new List<bool>();
        wallet.UpdateButtons += heard.Add;
        bool? result = null;
        bool heldDuringCall = false;

        Assert.True(RewardedAds.IsReady());            // before any video has loaded
        RewardedAds.ShowRewarded("TicketTest", r => { result = r; heldDuringCall = RewardedAds._Rewardedresult != null; });

        Assert.Equal(paid, result);                    // already here, inside the call
        Assert.Equal(paid, heldDuringCall);
        Assert.Null(RewardedAds._Rewardedresult);
        Assert.Equal(left, wallet.Tickets);
        Assert.Equal(updates, heard);
        Assert.False(RewardedVideo.StandIn!.IsShowing);
        game.Host.Frame();
        Assert.Equal(left, game.Store.GetFloat("TicketsCurrent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ticket_credited_while_a_panel_waits_makes_it_claimable_and_pays_it(bool panelHasIcon)
    {
        using var game = Map(standIn: false);
        var f = OfferFixture.Build(panelIcon: panelHasIcon);
        Assert.False(f.Claim.Interactable);
        Assert.True(f.ClaimLoading.ActiveSelf);
        Assert.False(f.ClaimDetails.ActiveSelf);

        TicketManager.instance!.addCoins(1f, false);

        // Without an icon the panel does not hear the ticket and keeps waiting.
        Assert.Equal(panelHasIcon, f.Claim.Interactable);
        Assert.Equal(!panelHasIcon, f.ClaimLoading.ActiveSelf);
        Assert.Same(panelHasIcon ? RewardIcons.Ticket : OfferFixture.VideoIcon, f.PanelIcon.Sprite);
        if (!panelHasIcon) return;

        game.Host.Click("Claim");
        Assert.Equal(1, f.Panel.Awards);
        Assert.Equal(0f, TicketManager.instance.Tickets);
        Assert.False(f.Claim.Interactable);
        Assert.Same(OfferFixture.VideoIcon, f.PanelIcon.Sprite);
        Assert.False(RewardedVideo.StandIn!.IsShowing);
    }

    [Theory]
    [InlineData("watch")]
    [InlineData("close")]
    [InlineData("escape")]
    public void A_bonus_break_pays_only_when_watched_to_the_end(string how)
    {
        using var game = Map();
        var f = OfferFixture.Build();
        var gm = Gamemanager.instance!;
        Assert.False(f.Claim.Interactable);            // the first break is still loading
        LoadBreak(game);
        Assert.True(f.Claim.Interactable);             // the ready notification

        game.Host.Click("Claim");
        var shown = RewardedVideo.StandIn!;
        Assert.True(shown.IsShowing);
        Assert.Equal("TestOffer", shown.Placement);
        Assert.True(shown.Screen.Overlay.ActiveInHierarchy);
        Assert.True(gm.isadplaying);
        Assert.False(RewardedAds.IsReady());           // the break is taken
        Assert.Equal(0, f.Panel.Awards);

        if (how == "watch")
        {
            game.Host.Run(shown.Length - 0.1f);
            Assert.Equal(0, f.Panel.Awards);
            game.Host.Run(0.1f);                       // a wait of the break's length in all
            Assert.Equal(1, f.Panel.Awards);
            Assert.True(f.Panel.GameObject.ActiveSelf);
            Assert.Equal(BonusBreak.Phase.Finished, shown.State);
            game.Host.Run(Break.EndCardSeconds + 0.05f);
        }
        else
        {
            game.Host.Run(2f);
            if (how == "close") game.Host.Click(BonusBreakScreen.CloseName);
            else game.Host.Key(Key.Escape);
            Assert.Equal(0, f.Panel.Awards);
            Assert.Equal(1, f.Panel.Deactivations);
            Assert.False(f.Panel.GameObject.ActiveSelf);
        }

        Assert.False(shown.Screen.Overlay.ActiveInHierarchy);
        Assert.False(gm.isadplaying);
        Assert.False(f.Panel.advtPlaying);
        LoadBreak(game);
        Assert.True(RewardedVideo.IsReady());          // the next one loads after each break
    }

    [Fact]
    public void With_the_stand_in_off_nothing_is_ready_and_only_tickets_pay()
    {
        using var game = Map(standIn: false);
        var f = OfferFixture.Build();
        var gm = Gamemanager.instance!;
        int finished = 0;
        gm.OnRVadsFinishedPlaying += () => finished++;
        game.Host.Run(Break.LoadSeconds * 4f);

        Assert.False(RewardedAds.IsReady());
        Assert.False(f.Claim.Interactable);
        Assert.True(f.ButtonLoading.ActiveSelf);
        Debug.ClearRecent();
        f.Button.OnRewardedButtonClicked(f.Button.placementname);
        Assert.Contains((LogLevel.Info, "AdsNotReady"), Debug.Recent);
        Assert.Equal(1, finished);                     // raised even though nothing was shown
        bool? result = null;
        RewardedVideo.Show("Unchecked", r => result = r);
        Assert.False(result);                          // a show nobody checked for fails at once
        Assert.False(RewardedVideo.StandIn!.IsShowing);

        TicketManager.instance!.addCoins(1f, false);
        f.Button.OnRewardedButtonClicked(f.Button.placementname);
        Assert.Equal(1, f.Button.Awards);

        // Switched on again, a break loads and the waiting button hears it.
        RewardedVideo.StandInEnabled = true;
        Assert.Equal(1, game.Store.GetInt(RewardedVideo.StandInKey));
        LoadBreak(game);
        Assert.True(RewardedVideo.IsReady());
        Assert.False(f.Button.waitingforRV);
        Assert.False(f.ButtonLoading.ActiveSelf);
    }

    [Fact]
    public void A_second_press_while_a_break_plays_pays_nothing_more()
    {
        using var game = Map();
        var f = OfferFixture.Build();
        LoadBreak(game);

        game.Host.Click("RewardedTestButton");
        Assert.True(f.Button.IsRewardPending);
        // A ticket arriving while the break plays makes the button claimable again; pressed now, it must neither
        // start a second show nor spend the ticket on a second reward for the same offer.
        TicketManager.instance!.addCoins(1f, false);
        Assert.True(f.ButtonControl.Interactable);
        game.Host.Click("RewardedTestButton");
        Assert.Equal(0, f.Button.Awards);
        Assert.Equal(1f, TicketManager.instance.Tickets);

        game.Host.Run(Break.VideoSeconds);
        Assert.Equal(1, f.Button.Awards);
        f.Button.CheckReward(true);                    // a late second report for the same break
        Assert.Equal(1, f.Button.Awards);
        Assert.Equal(0, f.Button.Refusals);

        // The popup's claim, pressed twice for one break, also pays once.
        TicketManager.instance.removeCoins(1);
        game.Host.Run(Break.EndCardSeconds + Break.LoadSeconds + 0.1f);
        f.Panel.OnRewardedButtonClicked();
        f.Panel.OnRewardedButtonClicked();
        game.Host.Run(Break.VideoSeconds);
        Assert.Equal(1, f.Panel.Awards);
    }

    [Fact]
    public void A_break_that_outlives_its_scene_pays_nobody()
    {
        using var game = Map();
        var f = OfferFixture.Build();
        LoadBreak(game);
        game.Host.Click("Claim");

        game.Host.LoadScene(2);                    // the map changes under the break
        game.Host.Run(Break.VideoSeconds);

        Assert.Equal(BonusBreak.Phase.Finished, RewardedVideo.StandIn!.State);
        Assert.Equal(0, f.Panel.Awards);
        Assert.False(Gamemanager.instance!.isadplaying);
    }

    [Fact]
    public void A_free_first_showing_is_spent_on_sight_and_refusing_it_closes_nothing()
    {
        using var game = Map(standIn: false);
        var f = OfferFixture.Build(panelShown: false, freeForFirstTime: true, showIntersIfdenied: true);
        var free = f.Panel.FreeButtonSet!;
        var rv = f.Panel.RVbuttonSet!;

        f.Panel.GameObject.SetActive(true);
        Assert.True(free.ActiveSelf);
        Assert.False(rv.ActiveSelf);
        Assert.True(f.Panel.isfirsttime);
        Assert.Equal(1, game.Store.GetInt("TestOffer"));   // before any claim
        f.Panel.NoReward();
        Assert.Equal(0, f.Panel.Deactivations);

        f.Panel.GameObject.SetActive(false);
        f.Panel.GameObject.SetActive(true);
        Assert.False(free.ActiveSelf);
        Assert.True(rv.ActiveSelf);
        Assert.False(f.Panel.isfirsttime);
        f.Panel.NoReward();                                // the interstitial shows nothing and goes on at once
        Assert.Equal(1, f.Panel.Deactivations);
    }
}

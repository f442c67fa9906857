/*
 * Checks what the player sees of missions: the popup, the badge, the panel with its rows, and the
 * strips. Progress is reported through MissionHost and buttons are pressed by object name, so each
 * test follows the path from a completed mission to its claim, its payment and the next template
 * in the same slot. Frames and seconds pass only when a test runs them, which lets it look at the
 * screen between two steps.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class MissionScreenTests
{
    /// <summary>
    /// Fails with the missing object's name, where a plain lookup would end in a null reference
    /// further on.
    /// </summary>
    static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " is missing");
    static float Coins => CoinsManager.instance!.coins;
    /// <summary>
    /// Looked up again on every use, so it finds the button of the run and scene that are live at
    /// that moment.
    /// </summary>
    static MissionButton Button => Find("MissionButton").GetComponent<MissionButton>()!;
    static GameObject Popup => Button.messagePopup!;
    static GameObject Badge => Button.Notification!;
    static string PopupText => Button.text!.Value;

    /// <summary>Coins credited over the next seconds, apart from the few the machine and the idle earner add meanwhile.</summary>
    static void AssertPaid(MissionHost run, float reward, float before)
    {
        // The reward does not arrive with the click but over the following moments, so time has to
        // pass before the balance is compared.
        run.Game.Host.Run(1.2f);
        Assert.InRange(Coins - before, reward, reward + 20f);
    }

    [Fact]
    public void Two_quick_completions_leave_the_popup_on_the_second_and_its_claim_pays_only_that_one()
    {
        using var run = new MissionHost();
        var missions = run.Registry.activatedMissions;
        // The two rewards differ widely, so the amount paid shows which mission was claimed.
        missions[0].RewardAmount = 1000f;
        missions[2].RewardAmount = 5000f;
        var spendName = missions[2].name;

        run.Report(MissionKind.Tap, 25);
        // No frame runs between the two completions, so the second message has to replace the
        // first one in the popup.
        run.Report(MissionKind.MoneySpent, 100);
        run.Game.Host.Frame();

        Assert.True(Badge.ActiveSelf);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(spendName, PopupText);

        float before = Coins;
        run.Game.Host.Click("MissionPopupClaim");
        Assert.False(Popup.ActiveSelf);
        // The badge goes out with the claim even though slot 0 is still completed and unclaimed.
        Assert.False(Badge.ActiveSelf);
        AssertPaid(run, 5000f, before);
        // Slot 2 holds the fifth template now; slot 0 still waits in the panel.
        var fifth = MissionCatalogue.Get().Normal[4];
        Assert.Equal((fifth.Kind, 0), (missions[2].mission.index, missions[2].iscompleted));
        Assert.Equal(1, missions[0].iscompleted);

        run.Game.Host.Click("MissionButton");
        Assert.True(Find("MissionPanel").ActiveInHierarchy);
        Assert.True(Find("MissionClaim0").ActiveInHierarchy);
        Assert.False(Find("MissionRow0").Transform.Find("MissionBar")!.GameObject.ActiveSelf);
        var rows = run.Registry.missioncontainers!.missionContainers;
        // Slot 2 was refilled while the panel was closed, so its row must show the new mission
        // with no claim button left over.
        Assert.False(rows[2].ClaimRewardButton!.GameObject.ActiveSelf);
        Assert.Equal(missions[2].name, Find("MissionRow2").Transform.Find("MissionName")!.GameObject.GetComponent<Text>()!.Value);

        before = Coins;
        run.Game.Host.Click("MissionClaim0");
        AssertPaid(run, 1000f, before);
        // Claims take templates in the order they are made: slot 2 took the fifth, so slot 0 gets
        // the sixth.
        var sixth = MissionCatalogue.Get().Normal[5];
        Assert.Equal((sixth.Kind, sixth.Target, 0), (missions[0].mission.index, missions[0].AssignedTarget, missions[0].iscompleted));
        Assert.False(rows[0].ClaimRewardButton!.GameObject.ActiveSelf);
        // The stored count follows completions, two here, and not the number of missions handed
        // out.
        Assert.Equal(2, run.Store.GetInt("NormalMissionIndex"));
    }

    [Fact]
    public void A_claim_still_on_its_way_when_the_map_changes_or_the_game_quits_is_paid()
    {
        foreach (bool quit in new[] { false, true })
        {
            using var run = new MissionHost();
            run.Slot(0).RewardAmount = 1000f;
            run.Report(MissionKind.Tap, 25);
            run.Game.Host.Frame();
            float before = Coins;
            run.Game.Host.Click("MissionPopupClaim");
            // Nothing runs between the click and the quit or the scene change, so the payment is
            // cut off while it is still under way.
            if (quit) run.Game.Host.Runtime.SendQuit();
            else run.Game.Host.LoadScene(2);
            // Reads the stored balance, not the live one, because the next map or session starts
            // from the store.
            Assert.InRange(run.Store.GetFloat(PrefKeys.CoinsCurrent), before + 1000f, before + 1020f);
        }
    }

    [Fact]
    public void The_popup_goes_after_ten_seconds_of_game_time_from_the_latest_message()
    {
        using var run = new MissionHost();
        run.Report(MissionKind.Tap, 25);
        run.Game.Host.Run(6f);
        run.Report(MissionKind.MoneySpent, 100);
        run.Game.Host.Run(6f);
        // Twelve seconds after the first message but only six after the second: the popup is still
        // up, so the second message restarted the ten seconds.
        Assert.True(Popup.ActiveSelf);
        // This makes 10.5 seconds since the second message, just past the limit.
        run.Game.Host.Run(4.5f);
        Assert.False(Popup.ActiveSelf);
        Assert.True(Badge.ActiveSelf); // the badge waits for the panel
    }

    [Fact]
    public void Opening_the_panel_shows_each_rows_progress_and_a_row_past_its_target_as_completed()
    {
        using var run = new MissionHost();
        var rows = run.Registry.missioncontainers!.missionContainers;
        run.Report(MissionKind.Tap, 10);
        run.Report(MissionKind.MoneySpent, 180);
        run.Game.Host.Click("MissionButton");

        // 10 of 25 taps fill 0.4 of the bar.
        Assert.Equal(10f / 25f, rows[0].fillBarImage!.FillAmount, 4);
        Assert.True(rows[0].Fillbar!.ActiveSelf);
        Assert.True(rows[2].ClaimRewardButton!.GameObject.ActiveSelf);
        Assert.False(rows[2].Fillbar!.ActiveSelf);
        // 180 spent against a target of 100 gives 1.8.
        Assert.Equal(1.8f, run.Slot(2).SliderFillamount(), 4); // not clamped
        Assert.Equal("点击屏幕 25 次", rows[0].MissionNametxt!.Value);
        Assert.Equal(run.Slot(0).RewardAmount.ToKMB(), rows[0].RewardsTxt!.Value);
        Assert.Same(run.Slot(0).SpriteIcon, rows[0].Icon_Image!.Sprite);

        // Closed, progress goes on; opening again brings the bars up to date.
        run.Game.Host.Click("MissionClose");
        // These taps arrive while the panel is closed; the bar is read only after it opens again,
        // at 15 / 25 = 0.6.
        run.Report(MissionKind.Tap, 5);
        run.Game.Host.Click("MissionButton");
        Assert.Equal(15f / 25f, rows[0].fillBarImage!.FillAmount, 4);
    }

    [Fact]
    public void A_strip_follows_its_mission_hides_on_completion_and_comes_back_with_the_next_one()
    {
        using var run = new MissionHost();
        var strip = Find("MissionStrip0").GetComponent<MissionDisplayer>()!;
        Assert.True(strip.missionDisplayer!.ActiveSelf);
        Assert.Equal("点击屏幕 25 次", strip.MissionName!.Value);

        run.Report(MissionKind.Tap, 5);
        Assert.Equal(0.2f, strip.MissionBar!.FillAmount, 4);
        // 5 + 20 reaches the target of 25, and the strip hides within the report, before any frame
        // runs.
        run.Report(MissionKind.Tap, 20);
        Assert.False(strip.missionDisplayer.ActiveSelf);

        // Claiming puts the next template into slot 0, and the strip has to pick up its name and
        // an empty bar.
        run.Game.Host.Click("MissionPopupClaim");
        Assert.True(strip.missionDisplayer.ActiveSelf);
        Assert.Equal(run.Slot(0).name, strip.MissionName.Value);
        Assert.Equal(0f, strip.MissionBar.FillAmount);
    }

    [Fact]
    public void The_first_session_marks_the_panel_until_it_is_closed_once_and_a_later_session_never()
    {
        using var run = new MissionHost();
        var anim = run.Registry.missioncontainers!.anim!;
        run.Game.Host.Click("MissionButton");
        // The animator flag is read a frame after the panel opens.
        run.Game.Host.Frame();
        Assert.True(anim.GetBool("isFirstTime"));
        // Escape closes the panel, and closing it is what ends the first-time mark: the second
        // opening in this same session no longer shows it.
        run.Game.Host.Key(Key.Escape);
        Assert.False(anim.GetBool("isFirstTime"));
        Assert.False(run.Registry.missionPanel!.ActiveSelf);
        run.Game.Host.Click("MissionButton");
        run.Game.Host.Frame();
        Assert.False(anim.GetBool("isFirstTime"));

        run.Manager.SaveData();
        // The new run gets a copy of the saved store, so the closed panel must be remembered there
        // and not only in memory.
        using var later = new MissionHost(MissionHost.CopyOf(run.Store));
        later.Game.Host.Click("MissionButton");
        later.Game.Host.Frame();
        Assert.False(later.Registry.missioncontainers!.anim!.GetBool("isFirstTime"));
    }

    [Fact]
    public void A_map_opened_with_a_completed_mission_waiting_shows_the_badge_and_the_popup()
    {
        MemoryPrefsStore saved;
        using (var first = new MissionHost())
        {
            first.Report(MissionKind.MoneySpent, 100);
            first.Manager.SaveData();
            saved = first.Store;
        }
        // No progress is reported in this run: the badge and the popup must come from the
        // completed slot read back at the start.
        using var run = new MissionHost(MissionHost.CopyOf(saved));
        Assert.True(Badge.ActiveSelf);
        Assert.Equal(run.Slot(2).name, PopupText);
    }

    [Fact]
    public void Before_play_starts_the_mission_button_is_not_on_the_screen()
    {
        // Uses GameHost directly because MissionHost already starts play in its constructor, which
        // would skip the state tested here.
        using var game = new Mintline.Tests.Game.Core.GameHost();
        game.Boot();
        Assert.Null(GameObject.Find("MissionButton"));
        Gamemanager.instance!.Startgame();
        Assert.NotNull(GameObject.Find("MissionButton"));
    }
}

/*
 * Checks how a mission slot counts progress, completes, takes a replacement and is restored from
 * stored keys. Each test boots its own MissionHost, sends progress through Report, a tap or a
 * purchase, then reads the slot, the registry's events and the store. In a new run slot 0 counts
 * 25 taps, slot 2 counts money spent and slot 4 holds the celebrity mission, so the slot numbers
 * used here depend on the order of the catalogue.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class ActivatedMissionTests
{
    [Fact]
    public void The_tap_mission_completes_on_its_25th_tap_and_ignores_the_26th()
    {
        using var run = new MissionHost();
        var tap = run.Slot(0);
        Assert.Equal((MissionKind.Tap, 25), (tap.mission.index, tap.AssignedTarget));
        var completed = new List<int>();
        int updates = 0;
        run.Registry.OnmissionCompleted += completed.Add;
        tap.MissionUpdated += () => updates++;

        // One tap below the target: the count stands at 24 and no completion event may have fired
        // yet.
        for (int i = 0; i < 24; i++) { run.Game.Tap(); run.Game.Host.Frame(); }
        Assert.Equal((24, 0), (tap.currentTarget, tap.iscompleted));
        Assert.Empty(completed);

        // No frame runs after this tap, so completion, its event and the stored count must all
        // happen inside the tap itself.
        run.Game.Tap();
        Assert.Equal((25, 1), (tap.currentTarget, tap.iscompleted));
        Assert.Equal(new[] { 0 }, completed);
        Assert.Equal(1, run.Store.GetInt("NormalMissionIndex"));

        // The count and the number of updates both stay at 25, so a completed slot drops progress
        // before it raises MissionUpdated.
        run.Game.Tap();
        Assert.Equal(25, tap.currentTarget);
        Assert.Equal(25, updates);
        Assert.Single(completed);
    }

    [Fact]
    public void Progress_before_the_onboarding_tutorial_is_over_changes_no_mission()
    {
        // The registry exists and play has started; only the tutorial flag holds progress back.
        // Reporting 1000 of each kind would move any slot that listened in spite of it.
        using var run = new MissionHost(tutorialPlayed: false);
        for (int kind = 0; kind < MissionKind.Count; kind++) run.Report(kind, 1000);
        run.Game.Tap();

        foreach (var m in run.Registry.activatedMissions) Assert.Equal((0, 0), (m.currentTarget, m.iscompleted));
        Assert.Equal(0, run.Store.GetInt("NormalMissionIndex"));

        // Setting the flag is enough to let progress through on the same run. The count becomes 1,
        // not more, because the earlier reports were dropped and not queued.
        run.Manager.isTutorialPlayed = true;
        run.Report(MissionKind.Tap, 1);
        Assert.Equal(1, run.Slot(0).currentTarget);
    }

    [Theory]
    [InlineData("点击屏幕 x 次", "25", "点击屏幕 25 次")]
    [InlineData("x 次之后再 x 次", "25", "25 次之后再 25 次")]
    [InlineData("max x", "7", "ma7 7")]           // every lowercase x, also one inside a word
    [InlineData("X 成为x", "报童", "X 成为报童")]    // a capital X is no placeholder
    public void Every_lowercase_x_of_a_kind_name_takes_the_target_or_title(string kindName, string value, string shown) =>
        Assert.Equal(shown, MissionTypes.ActivatedMission.DisplayText(kindName, value));

    [Fact]
    public void A_new_mission_shows_its_kind_name_with_the_target_and_a_character_one_with_the_title()
    {
        using var run = new MissionHost();
        Assert.Equal("点击屏幕 25 次", run.Slot(0).name);
        // The first celebrity: become the character reached after one, with that character's portrait.
        Assert.Equal("成为" + ProgressionContent.Get().Characters[0].Title, run.Slot(4).name);
        // The celebrity target is 1: its portrait is AvatarName(1), while its title comes from
        // Characters[0], so titles are indexed one below the target.
        Assert.Equal(ProgressionArt.AvatarName(1), run.Slot(4).SpriteIcon!.ArtKey);
        Assert.DoesNotContain("x", run.Slot(4).name);
    }

    [Fact]
    public void A_replaced_character_mission_already_reached_completes_before_it_is_announced_as_replaced()
    {
        using var run = new MissionHost();
        var celebrity = run.Slot(4);
        var events = new List<string>();
        run.Registry.OnmissionCompleted += slot => events.Add("completed " + slot);
        celebrity.missionReactivated += () => events.Add("reactivated");

        // Three characters reached at once: the first celebrity (one character) completes at the next character.
        run.Store.SetInt("CurrentTargetacheived0", 3);
        // The stored count of 3 does not complete the slot by itself; the mission looks at it when
        // a CharacterTarget report arrives.
        run.Report(MissionKind.CharacterTarget, 1);
        Assert.Equal(1, celebrity.iscompleted);
        Assert.Equal(1, run.Registry.CelebrityMissionIndex);

        // Its replacement asks for two characters, which are already there.
        events.Clear();
        // No report follows the replacement, so the new mission has to check the stored count on
        // its own while it is being set up.
        celebrity.resetThisMission();
        Assert.Equal(new[] { "completed 4", "reactivated" }, events);
        // The replacement starts from the 3 characters already reached, not from 0, and 3 passes
        // its target of 2.
        Assert.Equal((1, 3, 2), (celebrity.iscompleted, celebrity.currentTarget, celebrity.AssignedTarget));
        Assert.Equal(2, run.Registry.CelebrityMissionIndex);
        // Celebrity completions raise their own count, here from 1 to 2, and leave the normal one
        // at 0.
        Assert.Equal(0, run.Store.GetInt("NormalMissionIndex"));
    }

    [Fact]
    public void A_replaced_mission_listens_to_its_new_kind_only_and_stores_its_slot_at_once()
    {
        using var run = new MissionHost();
        var registry = run.Registry;
        var slot0 = run.Slot(0);
        run.Report(MissionKind.Tap, 25);
        // Taken after completion and before the replacement: a completed slot is still subscribed
        // to its kind, and only resetThisMission takes it off.
        int tapListeners = registry._MissionTypes[MissionKind.Tap].ListenerCount;

        slot0.resetThisMission(); // the fifth template: income upgrades
        Assert.Equal(MissionKind.IncomeUpgrade, slot0.mission.index);
        Assert.Equal(tapListeners - 1, registry._MissionTypes[MissionKind.Tap].ListenerCount);
        // Without the unsubscribe these five taps would count towards the income mission.
        run.Report(MissionKind.Tap, 5);
        Assert.Equal(0, slot0.currentTarget);
        run.Report(MissionKind.IncomeUpgrade, 1);
        Assert.Equal(1, slot0.currentTarget);
        // The stored progress is 0 although the slot already counts 1: the replacement writes the
        // fresh slot (progress 0, target 2, not completed), and the later report does not write
        // again.
        Assert.Equal((0, 2, 0), (run.Store.GetInt("Mission_CurrentTarget0"), run.Store.GetInt("Mission_AssignedTarget0"), run.Store.GetInt("Mission_Completed0")));
    }

    [Fact]
    public void One_purchase_can_complete_the_money_spent_mission_and_huge_spending_never_wraps()
    {
        // The balance must cover the 150, 3e9 and 1.5e9 spent below, a total just above 4.5e9.
        using var run = new MissionHost(s => s.SetFloat("CoinsCurrent", 5e9f));
        var spend = run.Slot(2);
        Assert.Equal(MissionKind.MoneySpent, spend.mission.index);

        CoinsManager.instance!.removeCoins(150f);
        // The whole price counts, so the progress ends at 150 and not at the target of 100.
        Assert.Equal((150, 1), (spend.currentTarget, spend.iscompleted));

        // A completed slot ignores progress, so it has to be reopened before the large purchases
        // can count.
        spend.resetValues();
        CoinsManager.instance.removeCoins(3e9f);
        CoinsManager.instance.removeCoins(1.5e9f);
        // 3e9 is already above int.MaxValue (2,147,483,647). The count stops there, and the second
        // purchase must not push it round to a negative number.
        Assert.Equal(int.MaxValue, spend.currentTarget);
    }

    [Fact]
    public void A_stored_slot_whose_kind_the_game_lacks_counts_money_and_says_so()
    {
        using var run = new MissionHost(s =>
        {
            s.SetInt("NewPlayer", 1);
            s.SetInt("UpdatedPlayer9", 1);
            s.SetInt("ActivatedMissions1", 99);
            s.SetInt("Mission_AssignedTarget1", 40);
        });
        // Valid kinds run from 0 to 10, so 99 falls back to MoneySpent. The stored target of 40 is
        // kept, not replaced by one from the catalogue.
        Assert.Equal(MissionKind.MoneySpent, run.Slot(1).mission.index);
        Assert.Equal(40, run.Slot(1).AssignedTarget);
        Assert.Contains(Mintline.Engine.Debug.Recent, l => l.Message.Contains("held kind 99", StringComparison.Ordinal));
    }
}

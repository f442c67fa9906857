/*
 * Tests how money moves a player up the character and achievement ladders, both of them
 * TargetsClass objects. checkForTarget compares the money with the target at the current index,
 * climbs at most one step, and stores the new index under a key ending in the ladder's own number.
 * Some tests call init and drive a bare ladder; others let MoneyMadeTillNowBar feed it through
 * AddMoney. The rest cover the transition panel that a character step opens, the bonus it pays,
 * and the fill range in which offers may open.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;
using Image = Mintline.Engine.Image;
using Text = Mintline.Engine.Text;

namespace Mintline.Tests.Game.Progression;

public class MoneyLadderTests
{
    /// <summary>
    /// The sprites are told apart by reference with Assert.Same, so their pixels do not matter.
    /// </summary>
    static readonly Sprite Broke = Sprite.FromPixels("broke", 1, 1, new uint[1]);
    static readonly Sprite[] Avatars = { Sprite.FromPixels("a0", 1, 1, new uint[1]), Sprite.FromPixels("a1", 1, 1, new uint[1]), Sprite.FromPixels("a2", 1, 1, new uint[1]) };

    /// <summary>A character ladder of three steps (100, 300, 600) with its title, avatar and bar.</summary>
    static MoneyMadeTillNowBar.TargetsClass Ladder()
    {
        // The range 0 to 200 makes the width easy to check: a fill of 0.5 gives 100.
        var slider = new GameObject("Fill").AddComponent<CustomImageSlider>(s => { s.startvalue = 0; s.endvalue = 200; });
        return new MoneyMadeTillNowBar.TargetsClass
        {
            targets = [100f, 300f, 600f],
            accomplishments = ["first", "second", "third"],
            AvatarSprites = Avatars,
            Brokesprite = Broke,
            TitleText = new GameObject("Title").AddComponent<Text>(),
            AvatarHolder = new GameObject("Avatar").AddComponent<Image>(),
            FillBar = slider,
        };
    }

    [Fact]
    public void A_new_player_starts_at_fifty_with_the_start_title_and_the_broke_avatar()
    {
        using var p = new ProgressionHost();
        var bar = new GameObject("Bar").AddComponent<MoneyMadeTillNowBar>(b => b.ProfessionTargets = Ladder());
        // The bar takes up its starting money and draws itself during this frame; the values below
        // are not there before it.
        p.Host.Frame();
        Assert.Equal(50f, bar.moneymadeTillnow);
        Assert.Equal((0, 0), (bar.ProfessionTargets.index, bar.AcheivementTargets.index));
        Assert.Equal("等级0", bar.ProfessionTargets.TitleText!.Value);
        Assert.Same(Broke, bar.ProfessionTargets.AvatarHolder!.Sprite);
        // 50 of the first target of 100. The first step is measured from zero, later ones from the
        // target before.
        Assert.Equal(0.5f, bar.ProfessionTargets.fillbarvalue);
        Assert.Equal(100f, Mintline.Engine.RectTransform.Of(bar.ProfessionTargets.FillBar!.GameObject).SizeDelta.X);
    }

    [Fact]
    public void A_threshold_is_passed_only_by_going_above_it_and_one_target_a_call()
    {
        using var p = new ProgressionHost();
        var ladder = Ladder();
        ladder.init();
        int upgrades = 0;
        ladder.Onupgrade += () => upgrades++;

        // The comparison is strict, so 100 does not pass a target of 100, yet the bar already
        // shows full.
        Assert.False(ladder.checkForTarget(100f));       // exactly on the threshold
        Assert.Equal(1f, ladder.fillbarvalue);
        // 700 is above every target here, but the call climbs a single step, from index 0 to 1,
        // and stores it.
        Assert.True(ladder.checkForTarget(700f));        // past two thresholds at once
        Assert.Equal((1, 1), (ladder.index, p.Store.GetInt("CurrentTargetacheived0")));
        Assert.True(ladder.playingtransition);
        Assert.Equal("first", ladder.TitleText!.Value);
        Assert.Same(Avatars[0], ladder.AvatarHolder!.Sprite);
        Assert.True(ladder.checkForTarget(700f));        // the second one on the next credit
        Assert.Equal((2, 2), (ladder.index, upgrades));
        Assert.Same(Avatars[1], ladder.AvatarHolder.Sprite);

        // The bar empties over two seconds and is drawn from money again after.
        p.Host.Run(2.1f);
        Assert.False(ladder.playingtransition);
        Assert.False(ladder.checkForTarget(450f));
        Assert.Equal(0.5f, ladder.fillbarvalue);          // (450 − 300) / (600 − 300)
    }

    [Fact]
    public void With_every_character_reached_the_ladder_reads_richest_and_stands_still()
    {
        // An index of 3 equals the number of targets, so there is no next target to compare with
        // or measure the bar against.
        using var p = new ProgressionHost(s => s.SetInt("CurrentTargetacheived0", 3));
        var ladder = Ladder();
        ladder.init();
        // A marker value set by hand: finding 0.25 again after the check shows that a finished
        // ladder leaves the bar alone.
        ladder.fillbarvalue = 0.25f;
        Assert.Equal("Richest", ladder.TitleText!.Value);
        Assert.Same(Avatars[2], ladder.AvatarHolder!.Sprite);
        Assert.False(ladder.checkForTarget(1e9f));
        Assert.Equal((3, 0.25f), (ladder.index, ladder.fillbarvalue));
    }

    [Fact]
    public void Reaching_a_character_fills_the_transition_panel_and_counts_for_missions()
    {
        using var p = new ProgressionHost();
        var ladder = Ladder();
        var panelGo = new GameObject("Transition");
        // The panel starts hidden, so finding it active later shows that the ladder opened it.
        panelGo.SetActive(false);
        var panel = panelGo.AddComponent<UpgradeAnimation>(u =>
        {
            u.fromImage = new GameObject("From").AddComponent<Image>();
            u.toImage = new GameObject("To").AddComponent<Image>();
            u.Leveltext = new GameObject("Level").AddComponent<Text>();
        });
        ladder.upgradeanim = panel;
        ladder.init();
        p.Gm.NotesValueTotal = 15;
        p.Gm.IncomeFactor = 2.7f;
        int progress = 0;
        // Sums only character-target progress, so the expected 1 means one step was reported once.
        RunEvents.Of(p.Host.Runtime).MissionProgress += (kind, amount) => { if (kind == MissionKind.CharacterTarget) progress += amount; };

        Assert.True(ladder.checkForTarget(101f));
        Assert.True(panelGo.ActiveSelf);
        Assert.Same(Broke, panel.fromImage!.Sprite);
        Assert.Same(Avatars[0], panel.toImage!.Sprite);
        Assert.Equal(300, panel.coinsToadd);           // 15 × 2 × 10
        Assert.Equal("等级 2", panel.Leveltext!.Value);
        Assert.Equal(2, p.Tracker.Level);
        // The open panel holds the game paused with the popup flag set; AwardPlayer has to undo
        // both as well as hide the panel.
        Assert.True(p.Gm.PauseGame && p.Gm.IsLevelPoppOpen);
        Assert.Equal(1, progress);
        Assert.Equal("CharacterTransition", Assert.Single(p.Events).GetProperty("name").GetString());

        panel.AwardPlayer();
        // The starting 50 plus the bonus of 300.
        Assert.Equal(350f, CoinsManager.instance!.coins);
        Assert.False(panelGo.ActiveSelf || p.Gm.PauseGame || p.Gm.IsLevelPoppOpen);
    }

    /// <summary>
    /// The income is cut to a whole number before multiplying: 15 × 2 × 10 = 300 for 2.7, and 0.9
    /// counts as 0, so nothing is paid. The last case would overflow an int and must stop at its
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(15, 2.7f, 300)]
    [InlineData(15, 0.9f, 0)]          // the income factor counts in whole steps
    [InlineData(40, 1f, 400)]
    [InlineData(int.MaxValue, 3f, int.MaxValue)] // kept within an int rather than wrapping negative
    public void Transition_bonus_is_note_total_times_whole_income_times_ten(int total, float income, int bonus) =>
        Assert.Equal(bonus, UpgradeAnimation.Bonus(total, income));

    [Fact]
    public void Achievements_count_without_a_bar_and_name_the_step_reached()
    {
        using var p = new ProgressionHost();
        var bar = new GameObject("Bar").AddComponent<MoneyMadeTillNowBar>(b =>
        {
            // indexofthis picks the stored key, here CurrentTargetacheived1. Reaching an
            // achievement must leave the character ladder's key 0 untouched, as checked below.
            b.AcheivementTargets = new MoneyMadeTillNowBar.TargetsClass { targets = [1000f, 5000f], accomplishments = ["grand", "five"], indexofthis = 1 };
            b.acheivementtext = new GameObject("Achievement").AddComponent<Text>();
            b.AcheivementAnim = b.acheivementtext.GameObject.AddComponent<Mintline.Engine.Animator>();
        });
        p.Host.Frame();
        bar.AddMoney(950f);                              // 1000 exactly: not yet
        Assert.Equal(0, p.Store.GetInt("CurrentTargetacheived1"));
        bar.AddMoney(1f);
        Assert.Equal("grand", bar.acheivementtext!.Value);
        Assert.Equal(1, p.Store.GetInt("CurrentTargetacheived1"));
        Assert.Equal(0, p.Store.GetInt("CurrentTargetacheived0"));
        bar.AddMoney(1e6f);
        bar.AddMoney(1e6f);                              // past the last step: nothing more
        // The first million passes 5000 and takes the index to 2, the number of targets; the
        // second finds no target left. Two steps also mean two animation triggers.
        Assert.Equal(2, bar.AcheivementTargets.index);
        Assert.Equal(["PlayAnim", "PlayAnim"], bar.AcheivementAnim!.LastTriggers);
        bar.saveValues();
        // 50 + 950 + 1 + two millions: money is still summed after the last achievement.
        Assert.Equal(2001001f, p.Store.GetFloat("MoneyMadeTillnow"));
    }

    /// <summary>
    /// Both ends belong to the range: exactly 0.1 and exactly 0.7 still allow an offer.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.71f, false)]
    public void Offers_may_open_while_the_bar_is_between_a_tenth_and_seven_tenths(float fill, bool show) =>
        Assert.Equal(show, new MoneyMadeTillNowBar.TargetsClass { fillbarvalue = fill }.ShowPopups());
}

/*
 * Tests what a bonus phase changes: a second knife that joins the row, and a background that
 * blends to another look. The knife test counts events from both knives and the row, since the
 * bonus knife enters and leaves on knife returns and not at the moment of the request. The
 * background tests go through the static DynamicBackground.instance that the machine host has set
 * up, and read the material colour between timed runs.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class BonusKnifeTests
{
    [Fact]
    public void The_bonus_knife_joins_at_the_main_knifes_return_and_leaves_reset_at_its_own()
    {
        using var m = new MachineHost();
        var nm = m.Row();
        var main = nm.knife!;
        var bonus = nm.BonusKnife!;
        int mainUps = 0, bonusDowns = 0, conveyorSteps = 0;
        main.nonDelayedKnifeUp += () => mainUps++;
        bonus.nondelayedknifedown += () => bonusDowns++;
        nm.onKnifeUp += () => conveyorSteps++;
        m.Host.Run(0.3f);

        nm.SubscribeBonusKnifeEvent();
        // Subscribing shows nothing yet; the knife appears with the main knife's next up, which
        // the loop below waits for.
        Assert.False(bonus.GameObject.ActiveSelf);
        while (mainUps == 0) m.Host.Frame();
        Assert.True(bonus.GameObject.ActiveSelf);
        Assert.Equal(2, nm.knifeFactor);
        m.Host.Frame();
        Assert.Equal(1, bonusDowns); // it starts its down-stroke while the main knife returns

        // Two sweeps and two conveyor steps for every cycle of the main knife.
        int ups0 = mainUps, steps0 = conveyorSteps;
        m.Host.Run(4f);
        // The window can open or close in mid-cycle, hence the slack of one: 2 main ups allow 3 to
        // 5 steps.
        Assert.InRange(conveyorSteps - steps0, 2 * (mainUps - ups0) - 1, 2 * (mainUps - ups0) + 1);

        nm.SubscribeKillBonusKnife();
        // The request takes effect at the bonus knife's own return, so the run leaves time for it
        // to get there.
        m.Host.Run(2f);
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.Equal(1, nm.knifeFactor);
        Assert.Equal(bonus.StartPos, bonus.Transform.LocalPosition);
        Assert.True(bonus.isAtStartpos && bonus.KnifeUP); // shown again, it starts with a full down-stroke
    }

    [Fact]
    public void A_background_blend_runs_for_its_duration_and_ends_near_the_target()
    {
        using var m = new MachineHost(start: false);
        var bg = DynamicBackground.instance!;
        var target = new Material("night", new Color(0f, 0f, 1f));
        // Replaces the map's looks with a single one, so index 0 below is the blue target.
        bg.materialSet = new[] { new DynamicBackground.MaterialSet { MatBg = target, MatBase = target } };
        var start = bg.Bg!.Material.Color;
        bg.changeBg(1f, 0);
        m.Host.Run(0.5f);
        var half = bg.Bg.Material.Color;
        Assert.True(half.b > start.b && half.b < 1f);
        // 0.5 and 0.6 make 1.1 s, just past the one-second blend.
        m.Host.Run(0.6f);
        var end = bg.Bg.Material.Color;
        m.Host.Run(1f);
        Assert.Equal(end, bg.Bg.Material.Color); // stopped after its second
        Assert.InRange(end.b, 0.75f, 0.999f);      // close to the target, not on it
    }

    [Fact]
    public void Each_map_blends_to_its_own_bonus_looks_and_an_unknown_look_changes_nothing()
    {
        using var m = new MachineHost(start: false);
        var bg = DynamicBackground.instance!;
        var palette = MachineContent.Get().Palette(1);
        Assert.Equal(palette.BonusLooks.Length, bg.materialSet.Length);
        var start = bg.Bg!.Material.Color;
        // 99 lies past the end of the set and -1 before its start; both must be ignored without an
        // exception or a colour change.
        bg.changeBg(1f, 99);
        bg.changeBg(1f, -1);
        m.Host.Run(0.5f);
        Assert.Equal(start, bg.Bg.Material.Color);
        bg.changeBg(2f, 0);
        m.Host.Run(2.5f);
        var target = palette.BonusLooks[0].Background;
        var end = bg.Bg.Material.Color;
        // The three channel differences are summed, with a small allowance because a blend stops
        // close to its target and not on it.
        Assert.True(MathF.Abs(end.r - target.r) + MathF.Abs(end.g - target.g) + MathF.Abs(end.b - target.b) < 0.05f);
    }
}

/*
 * Tests that animator triggers lead to visible motion and that the animated objects return to
 * rest. The first two tests listen to the static Debug.LineWritten for the warning an Animator
 * writes when a fired name has no clip. The others fire real effects on labels, box, knife and
 * income popup, sample them in mid-animation, then run on until they should be over. Rest values
 * are captured before an effect starts, since they are what the end state is compared with.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class MachineAnimationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_minute_of_heavy_play_fires_nothing_that_plays_nothing(int mapId)
    {
        var unmapped = new List<string>();
        void Hear(LogLevel level, string line) { if (level == LogLevel.Warning && line.Contains("nothing plays")) unmapped.Add(line); }
        // Attached before the game is built, so warnings raised while the map starts are caught as
        // well.
        Debug.LineWritten += Hear;
        try
        {
            using var game = new GameHost();
            var gm = game.StartMap(mapId);
            for (int i = 0; i < 49; i++) gm.addSheet();
            // 3600 frames, a minute at 60 frames a second.
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                // A tap every few frames keeps the machine boosted; now and then the upgrades' effects fire.
                if (frame % 4 == 0) game.Host.PointerDown(new Vector2(200 + frame % 100, 400));
                else if (frame % 4 == 2) game.Host.PointerUp(new Vector2(200 + frame % 100, 400));
                // True at frames 300, 900 and so on up to 3300: six rounds of upgrade effects in
                // the minute.
                if (frame % 600 == 300)
                {
                    gm.IncomeUpgrade();
                    gm.SpeedUpgrade();
                    gm.SheetUpgrade();
                    gm.MergeNotesVisualFeedback(0);
                }
                game.Host.Frame();
            }
            // At 12 s a cycle the box empties about five times in a minute. Requiring four
            // triggers shows that its animation was really exercised, so an empty warning list
            // means something.
            Assert.True(GameObject.Find("MoneyBox")!.GetComponent<Box>()!.BoxFX!.TriggerCount >= 4, "the box never emptied");
        }
        finally { Debug.LineWritten -= Hear; }
        Assert.Empty(unmapped);
    }

    [Fact]
    public void An_unmapped_name_is_warned_once_however_often_it_is_fired()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void Hear(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Debug.EchoToConsole = false;
        Debug.LineWritten += Hear;
        try
        {
            var a = new GameObject("Lamp").AddComponent<Animator>(x => x.MapTrigger("Blink", AnimationClip.PunchScale()));
            var b = new GameObject("Other").AddComponent<Animator>();
            for (int i = 0; i < 3; i++) { a.SetTrigger("Blink"); a.SetTrigger("Spin"); b.SetTrigger("Spin"); b.SetBool("Glow", i % 2 == 0); }
        }
        finally { Debug.LineWritten -= Hear; }
        // "Spin" is fired on both animators but expected only for the first, so a trigger name is
        // warned once across animators and not once for each. "Blink" has a clip and stays silent.
        Assert.Equal(["Animator on \"Lamp\": nothing plays the trigger \"Spin\".", "Animator on \"Other\": nothing plays the boolean \"Glow\"."], warnings);
    }

    [Fact]
    public void Cut_labels_rise_and_fade_then_rest_invisible_and_a_reused_label_starts_from_its_new_place()
    {
        using var m = new MachineHost(start: false); // no cuts of its own take the label meanwhile
        m.Host.Frame();
        var label = m.Machine.Labels!.BonusQueue.bonuses[0];
        // A method group, not a call: each group() below looks the component up again.
        var group = label.GetComponent<CanvasGroup>;
        // norandom turns off the random offset, so the position can be compared.
        label.playbonus(new Vector3(0f, 0f, 0f), 5, norandom: true);
        m.Host.Frame();
        var start = label.Transform.Position;
        Assert.Equal("+5", label.bonustext!.Value);

        m.Host.Run(0.7f);
        // Screen y grows downwards here, so rising means a smaller y.
        Assert.True(label.Transform.Position.Y < start.Y - 20f, "the label did not rise");
        Assert.InRange(group()!.Alpha, 0.01f, 0.99f);
        m.Host.Run(1f);
        Assert.Equal(0f, group()!.Alpha);
        Assert.False(label.bonusanimator!.IsPlaying);

        // Used again while still floating, somewhere else: it floats from there, fully visible at first.
        label.playbonus(new Vector3(0f, 0f, 0f), 5, norandom: true);
        m.Host.Run(0.3f);
        label.playbonus(new Vector3(0f, 1f, 1f), 7, norandom: true);
        // Read before the next frame, so it is the place playbonus set and not one the animation
        // has already moved.
        var moved = label.Transform.Position;
        m.Host.Frame();
        Assert.Equal(1f, group()!.Alpha);
        // A single frame of floating moves it only slightly; a larger distance would mean the
        // restart went back to the earlier place.
        Assert.True(Vector3.Distance(label.Transform.Position, moved) < 5f, $"restarted at {label.Transform.Position}, placed at {moved}");
    }

    [Fact]
    public void The_box_dances_the_knife_flashes_and_the_gain_pops_up_then_each_comes_back_to_rest()
    {
        using var m = new MachineHost();
        m.Host.Frame();
        var box = m.Machine.Box!;
        var knife = m.Row().knife!;
        var blade = knife.Transform.Find("Blade")!.GameObject.GetComponent<MeshRenderer>()!;
        var pop = m.Gm.mnoeyPersecVisualizer!;
        var boxScale = box.Transform.LocalScale;
        // Read from the shared material, before the flash changes the colour of the renderer's own
        // Material.
        var bladeColor = blade.SharedMaterial!.Color;

        box.EmptyTheBox();
        knife.UpgradeEffect();
        pop.PlayAnim(1.5f);
        // Short enough to catch all three effects while they are still playing.
        m.Host.Run(0.15f);
        Assert.NotEqual(boxScale, box.Transform.LocalScale);
        Assert.True(blade.Material.Color.r > bladeColor.r + 0.05f, "the knife did not light up");
        Assert.Equal("1.5", pop.text!.Value);
        Assert.True(pop.animation!.IsPlaying);

        m.Host.Run(2f);
        Assert.Equal(boxScale, box.Transform.LocalScale);
        Assert.Equal(bladeColor, blade.Material.Color);
        Assert.Equal(0f, pop.GetComponent<CanvasGroup>()!.Alpha);
    }
}

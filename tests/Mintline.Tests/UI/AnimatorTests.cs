/*
 * Drives Animator through the headless host of UiFixture. A test maps trigger or bool names to
 * clips, sets them, advances frames or seconds, and then reads scale, position or alpha. Setting a
 * trigger records it at once, but its clip plays as frames run. Clips work relative to the pose
 * the object rests in, so most tests end by checking that this pose is back or that the clip ended
 * at the right distance from it.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class AnimatorTests
{
    [Fact]
    public void Triggers_are_recorded_and_a_punch_returns_to_rest()
    {
        using var ui = new UiFixture();
        var box = ui.Box("buy", 0, 0, 100, 50);
        // Resting at 2 instead of 1 shows that the punch scales the object's own size and returns
        // to it.
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        var anim = box.GameObject.AddComponent<Animator>(a => a.MapTrigger("Pressed", AnimationClip.PunchScale(0.2f, 0.3f)));
        ui.Host.Frame();

        anim.SetTrigger("Pressed");
        // A name without a clip plays nothing, yet it still counts in LastTriggers and
        // TriggerCount.
        anim.SetTrigger("Unmapped");
        Assert.True(anim.IsTriggerSet("Pressed"));
        // Five frames are about 0.08 s: the trigger has been used up while its 0.3 s punch is
        // still running.
        ui.Host.Frames(5);
        Assert.False(anim.IsTriggerSet("Pressed"));
        Assert.True(anim.IsPlaying);
        Assert.True(box.Transform.LocalScale.X > 2f);

        ui.Host.Run(0.5f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(new Vector3(2, 2, 1), box.Transform.LocalScale);
        Assert.Equal(new[] { "Pressed", "Unmapped" }, anim.LastTriggers);
        Assert.Equal(("Unmapped", 2), (anim.LastTrigger, anim.TriggerCount));
    }

    [Fact]
    public void A_reset_or_inactive_trigger_does_not_play()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 0, 0, 100, 50);
        var anim = box.GameObject.AddComponent<Animator>(a => a.MapTrigger("Dance", AnimationClip.Shake()));
        ui.Host.Frame();

        anim.SetTrigger("Dance");
        // The reset comes before any frame has run, so the trigger is gone before it can start the
        // clip.
        anim.ResetTrigger("Dance");
        ui.Host.Frame();
        Assert.False(anim.IsPlaying);

        box.GameObject.SetActive(false);
        // A trigger set on an inactive object is logged but not saved up, so activating the object
        // again plays nothing.
        anim.SetTrigger("Dance");
        box.GameObject.SetActive(true);
        ui.Host.Frame();
        Assert.False(anim.IsPlaying);
        Assert.Equal(new[] { "Dance", "Dance" }, anim.LastTriggers);
    }

    [Fact]
    public void A_boolean_loops_its_clip_until_it_turns_false()
    {
        using var ui = new UiFixture();
        var box = ui.Box("money", 0, 0, 100, 50);
        var anim = box.GameObject.AddComponent<Animator>(a =>
            a.MapBool("Tapping", new[] { AnimationClip.Pulse(0.1f, 0.4f) }, new[] { AnimationClip.PunchScale() }));
        ui.Host.Frame();

        anim.SetBool("Tapping", true);
        Assert.True(anim.GetBool("Tapping"));
        float biggest = 1f;
        // The peak is 1 + 0.1 = 1.1. It is gathered over 60 frames, two and a half rounds of 0.4
        // s, and the lower bound of 1.09 allows for frames that fall beside the exact top.
        for (int i = 0; i < 60; i++) { ui.Host.Frame(); biggest = MathF.Max(biggest, box.Transform.LocalScale.X); }
        Assert.True(anim.IsPlaying); // still pulsing after a second: it loops
        Assert.InRange(biggest, 1.09f, 1.1001f);

        anim.SetBool("Tapping", false);
        Assert.False(anim.GetBool("Tapping"));
        ui.Host.Run(1f); // the "when false" punch plays, then all is at rest
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.False(anim.GetBool("Never set"));
    }

    [Fact]
    public void Float_label_rises_fades_and_replays_from_where_it_is_placed()
    {
        using var ui = new UiFixture();
        var label = RectTransform.Create("bonus", ui.Canvas.Transform, r => { r.SetAnchor(Vector2.Zero); r.AnchoredPosition = new Vector2(100, 500); })
            .GameObject.AddComponent<Text>();
        var anim = label.GameObject.AddComponent<Animator>(a => a.MapTrigger("Float", AnimationClip.FloatUpAndFade(80f, 1f)));
        // This is a delegate, not a result: the test adds no CanvasGroup itself, so the lookup
        // runs anew at each call.
        var group = label.GetComponent<CanvasGroup>;
        ui.Host.Frame();

        anim.SetTrigger("Float");
        ui.Host.Run(0.4f);
        Assert.Equal(1f, group()!.Alpha); // fully visible for the first half
        ui.Host.Run(1f);
        // Y grows downwards, so rising 80 from 500 ends at 420.
        Assert.Equal(new Vector2(100, 420), label.RectTransform.AnchoredPosition);
        Assert.Equal(0f, group()!.Alpha);

        anim.SetTrigger("Float"); // not moved: starts from the same place again
        ui.Host.Frame();
        // One frame into the replay the label is just above 500; a replay that went on from 420
        // would fall outside this range.
        Assert.InRange(label.RectTransform.AnchoredPosition.Y, 490f, 500f);
        ui.Host.Run(1.1f);

        // Moving the label while nothing plays makes the new position the starting point: 200 - 80
        // = 120.
        label.RectTransform.AnchoredPosition = new Vector2(300, 200); // reused somewhere else
        anim.SetTrigger("Float");
        ui.Host.Run(1.1f);
        Assert.Equal(new Vector2(300, 120), label.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_banner_shows_holds_and_hides_again()
    {
        using var ui = new UiFixture();
        var banner = ui.Box("banner", 50, 50, 100, 40);
        var anim = banner.GameObject.AddComponent<Animator>(a => a.MapTrigger("Show", AnimationClip.ShowThenHide(2f)));
        var group = banner.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        anim.SetTrigger("Show");
        ui.Host.Run(0.1f);
        // At 0.1 s the banner is partway through fading in. The later checks fall at 1.1 s, within
        // the hold, and at 2.1 s, when the two seconds are over.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        ui.Host.Run(1f);
        Assert.Equal(1f, group.Alpha);
        ui.Host.Run(1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Fades_and_slides_end_where_they_should_and_disabling_restores_rest()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 50, 50, 100, 100);
        // Two clips on one trigger run side by side, one changing alpha and the other position.
        var anim = panel.GameObject.AddComponent<Animator>(a => a
            .MapTrigger("Hide", AnimationClip.FadeOut(0.2f), AnimationClip.SlideOut(new Vector2(0, 300), 0.2f))
            .MapTrigger("Show", AnimationClip.FadeIn(0.2f), AnimationClip.SlideIn(new Vector2(0, 300), 0.2f)));
        ui.Host.Frame();

        anim.SetTrigger("Hide");
        ui.Host.Run(0.3f);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
        // The slide adds its offset to the resting place: 50 + 300 = 350. The faded group also
        // brings the panel's draw colour to zero alpha.
        Assert.Equal(new Vector2(50, 350), panel.RectTransform.AnchoredPosition);
        Assert.Equal(0f, panel.GetDrawColor().a);

        anim.SetTrigger("Show"); // slides back into its own place, not from where it was pushed
        ui.Host.Run(0.3f);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector2(50, 50), panel.RectTransform.AnchoredPosition);

        anim.SetTrigger("Hide");
        // Three frames are about 0.05 s of a 0.2 s hide, so the panel is switched off halfway
        // through. Both alpha and position must jump back to rest, or the panel would come back
        // faded and out of place.
        ui.Host.Frames(3);
        panel.GameObject.SetActive(false);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector2(50, 50), panel.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Rapid_taps_on_a_pulsing_punching_button_leave_its_scale_at_rest()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("next map", 0, 0, 200, 80);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Three effects share this one scale: the button's own pressed look, the punch and the
        // looping pulse. If one of them took another's momentary value for the resting scale, the
        // error would grow with each tap.
        var anim = button.GameObject.AddComponent<Animator>(a => a
            .MapTrigger("Pressed", AnimationClip.PunchScale(0.2f, 0.3f))
            .MapBool("Unlockable", AnimationClip.Pulse(0.1f, 0.5f)));
        int taps = 0;
        // The purchase makes the button unaffordable in the very frame of the click.
        button.OnClick.AddListener(() => { anim.SetTrigger("Pressed"); if (++taps == 3) anim.SetBool("Unlockable", false); });
        anim.SetBool("Unlockable", true);
        ui.Host.Frames(7);

        // A tap takes seven frames, about 0.12 s, so the next 0.3 s punch starts before the last
        // has ended. The third click also stops the pulse in mid-loop.
        for (int i = 0; i < 3; i++)
        {
            ui.Host.PointerDown(new Vector2(50, 40)); ui.Host.Frames(4);
            Assert.True(button.IsPressed);
            ui.Host.PointerUp(new Vector2(50, 40)); ui.Host.Frames(3);
        }
        ui.Host.Run(1f);

        Assert.Equal(3, taps);
        Assert.False(anim.IsPlaying);
        var s = button.Transform.LocalScale;
        Assert.Equal(1.5f, s.X, 4);
        Assert.Equal(1.5f, s.Y, 4);
    }

    [Fact]
    public void A_press_shows_on_a_button_with_an_idle_animator()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0);
        // With no clips mapped the animator must leave the scale alone; writing the resting scale
        // each frame would wipe out the button's 0.95.
        button.GameObject.AddComponent<Animator>();
        ui.Host.PointerDown(new Vector2(10, 10)); ui.Host.Frame();
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 4);
        ui.Host.PointerUp(new Vector2(10, 10)); ui.Host.Frame();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }
}

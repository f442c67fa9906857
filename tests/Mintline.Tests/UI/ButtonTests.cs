/*
 * Covers Button from its listener list to its looks. Some tests call OnClick.Invoke directly,
 * which needs no pointer or frame; the others send pointer events through the headless host, where
 * a frame handles the queued input and updates tint and scale. A click needs press and release on
 * the same usable button, and a hit on a child graphic counts for the button above it in the
 * hierarchy.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Listeners_are_added_removed_and_run_in_order()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0);
        var log = new List<string>();
        void A() => log.Add("A");
        void B() => log.Add("B");
        button.OnClick.AddListener(A);
        button.OnClick.AddListener(B);
        // A is added twice on purpose: duplicates are kept and run in the order they were added.
        button.OnClick.AddListener(A);

        button.OnClick.Invoke();
        Assert.Equal("A B A", string.Join(' ', log));

        log.Clear();
        button.OnClick.RemoveListener(A); // a method group made anew still matches, every copy goes
        button.OnClick.Invoke();
        Assert.Equal("B", string.Join(' ', log));

        log.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Empty(log);
    }

    [Fact]
    public void A_listener_may_remove_itself_and_add_others_while_running()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("step", 0, 0);
        var log = new List<string>();
        void Later() => log.Add("later");
        // Changing the list from inside a listener must not disturb the round in progress. The
        // first Invoke still reaches "always" and does not yet run Later; the second runs "always"
        // and then "later".
        void Once() { log.Add("once"); button.OnClick.RemoveListener(Once); button.OnClick.AddListener(Later); }
        button.OnClick.AddListener(Once);
        button.OnClick.AddListener(() => log.Add("always"));

        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(new[] { "once", "always", "always", "later" }, log);
    }

    [Fact]
    public void A_tap_clicks_only_a_usable_button()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(120, 120);
        Assert.Equal(1, clicks);

        // The button's own flag and that of a CanvasGroup on it each suffice to block a tap, and
        // IScriptClickable reports the combined state.
        button.Interactable = false;
        ui.Tap(120, 120);
        Assert.False(((IScriptClickable)button).Interactable);
        button.Interactable = true;

        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(120, 120);
        // Press tells its caller by returning false that no click took place.
        Assert.False(button.Press());
        Assert.False(((IScriptClickable)button).Interactable);
        group.Interactable = true;

        ((IScriptClickable)button).ScriptClick();
        ui.Tap(500, 500); // elsewhere
        // The two clicks are the first tap and ScriptClick; the blocked taps and the one elsewhere
        // add nothing.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Quick_clicks_inside_one_frame_each_reach_the_control_they_landed_on()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Frame();
        // Two clicks on the button, one beside it, all between two frames.
        foreach (var at in new[] { new Vector2(10, 10), new Vector2(20, 20), new Vector2(300, 300) })
        {
            // No frame runs between these events, so each has to be judged by its own position and
            // not by where the pointer is when the frame comes.
            ui.Host.PointerDown(at);
            ui.Host.PointerUp(at);
        }
        ui.Host.Frame();
        Assert.Equal(2, clicks);
        // Edges are numbered in order of arrival, a press and a release per click: 0 to 3 belong
        // to the two clicks on the button, 4 and 5 to the one beside it.
        Assert.Equal([true, true, true, true, false, false], Enumerable.Range(0, 6).Select(EventSystem.WasEdgeOverUI));
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_is_no_click()
    {
        using var ui = new UiFixture();
        var a = ui.ButtonAt("a", 0, 0);
        var b = ui.ButtonAt("b", 200, 0);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);

        // Press and release are handled in separate frames, so the button pressed first has to be
        // remembered. Neither a nor b may count the click.
        ui.Host.PointerDown(new Vector2(10, 10)); ui.Host.Frame();
        ui.Host.PointerUp(new Vector2(210, 10)); ui.Host.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_click_on_a_label_reaches_the_button_under_it()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0, 200, 80);
        var label = RectTransform.Create("label", button.Transform, r => r.Stretch()).GameObject.AddComponent<Text>();
        // As a raycast target the stretched label takes the hit itself, and the click must travel
        // up to its parent button.
        label.RaycastTarget = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(100, 40);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Held_button_looks_pressed_until_release()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0);
        var image = (Image)button.TargetGraphic!;
        ui.Host.Frame();

        ui.Host.PointerDown(new Vector2(10, 10)); ui.Host.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        // The press shrinks x and y to 95 % and leaves z at 1.
        Assert.Equal(new Vector3(0.95f, 0.95f, 1f), button.Transform.LocalScale);

        ui.Host.PointerUp(new Vector2(10, 10)); ui.Host.Frame();
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, image.Tint);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.Interactable = false;
        // The disabled tint is read after a frame has run, without any pointer event.
        ui.Host.Frame();
        Assert.Equal(button.DisabledColor, image.Tint);
    }
}

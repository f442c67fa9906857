/*
 * Checks which pointer callbacks reach a component on a box, and in what order. A nested Recorder
 * adds one word to its log per callback; the tests feed moves, presses and releases to the
 * headless host, step it by frames and compare the whole log, so an extra, missing or misplaced
 * callback fails.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class PointerEventTests
{
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData d) => Log.Add("down");
        public void OnPointerUp(PointerEventData d) => Log.Add("up");
        public void OnPointerClick(PointerEventData d) => Log.Add("click");
        public void OnPointerEnter(PointerEventData d) => Log.Add("enter");
        public void OnPointerExit(PointerEventData d) => Log.Add("exit");
    }

    [Fact]
    public void Handlers_hear_enter_down_up_click_and_exit()
    {
        using var ui = new UiFixture();
        var area = ui.Box("area", 0, 0, 100, 100);
        var child = ui.Box("child", 10, 10, 20, 20, area.Transform);
        var rec = area.GameObject.AddComponent<Recorder>();

        ui.Host.PointerMove(new Vector2(50, 50)); ui.Host.Frame();
        ui.Host.PointerMove(new Vector2(15, 15)); ui.Host.Frame(); // onto a child: still inside the area
        ui.Tap(15, 15);
        // The press starts on the area, so the area still gets its up at (300, 300), after the
        // exit, but no second click.
        ui.Host.PointerDown(new Vector2(50, 50)); ui.Host.Frame();
        ui.Host.PointerMove(new Vector2(300, 300)); ui.Host.Frame(); // leaves while held
        ui.Host.PointerUp(new Vector2(300, 300)); ui.Host.Frame();

        Assert.Equal(new[] { "enter", "down", "up", "click", "down", "exit", "up" }, rec.Log);
        Assert.NotNull(child);
    }

    [Fact]
    public void A_tap_within_one_frame_still_clicks()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("area", 0, 0, 100, 100).GameObject.AddComponent<Recorder>();
        // Press and release both come before the single Frame, with no move first, so the enter
        // has to come from the press itself.
        ui.Host.PointerDown(new Vector2(50, 50));
        ui.Host.PointerUp(new Vector2(50, 50));
        ui.Host.Frame();
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Log);
    }
}

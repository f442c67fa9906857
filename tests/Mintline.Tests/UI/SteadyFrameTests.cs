/*
 * Guards against per-frame garbage in a UI that is busy with changing text, an animator, button
 * presses and a masked scrolling list. The scene is built first, then PlayFrames runs the same
 * script twice: one pass to warm up buffers and first-call costs, one between two readings of the
 * thread's allocation counter. The closing asserts prove that the clicks and scrolling really took
 * place.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_busy_ui_frame_allocates_nothing_once_settled()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("buy", 0, 0, 200, 80);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pulse = button.GameObject.AddComponent<Animator>(a => a.MapBool("Unlockable", AnimationClip.Pulse()).MapTrigger("Pressed", AnimationClip.PunchScale()));
        var label = RectTransform.Create("money", ui.Canvas.Transform, r => r.SizeDelta = new Vector2(300, 60)).GameObject.AddComponent<Text>();
        var view = ui.Box("view", 0, 200, 300, 300);
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", view.Transform, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(0, 2000); });
        for (int i = 0; i < 20; i++) ui.Box("row" + i, 0, i * 100, 300, 100, content.Transform);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => s.Content = content);

        int money = 0;
        void PlayFrames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // A new amount in each frame makes the label format and lay out again, instead of
                // taking the path for unchanged text.
                money += 7;
                label.SetText("$", money, "");
                _ = label.GetLayout();
                pulse.SetBool("Unlockable", true);
                if (i % 20 == 0) { ui.Host.PointerDown(new Vector2(50, 40)); }
                if (i % 20 == 2) { ui.Host.PointerUp(new Vector2(50, 40)); pulse.SetTrigger("Pressed"); }
                if (i % 20 == 12) ui.Host.Input.AddScroll(-1f);
                // In a cycle of 20 frames the pointer spends ten on the button (y = 40) and ten
                // over the list (y = 300), so the wheel notch at step 12 lands on the list.
                ui.Host.PointerMove(new Vector2(50 + i % 5, i % 20 < 10 ? 40 : 300));
                ui.Host.Frame();
            }
        }

        PlayFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(clicks > 0);
        // Unscrolled content would sit at 200, the top of the view.
        Assert.True(content.ScreenRect.Y < 200);
    }
}

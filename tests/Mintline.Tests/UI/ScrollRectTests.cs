/*
 * Exercises a scrolling list by wheel, drag, momentum and direct request, and checks what can be
 * hit once rows are masked. ListFixture builds the list on a UiFixture, and the tests drive its
 * host and then read Top, the screen y of the content. The view starts at y = 0, so Top runs from
 * 0 at the top of the list down to 400 - 1000 = -600 at its end.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300×400 viewport at the top-left holding ten 100-high rows (1000 in all), row i at y = 100·i.</summary>
    sealed class ListFixture : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<Button> Rows = new();

        public ListFixture()
        {
            var view = Ui.Box("view", 0, 0, 300, 400);
            view.GameObject.AddComponent<RectMask>();
            Content = RectTransform.Create("content", view.Transform, r =>
            {
                // Anchored across the top edge of the view: a width delta of 0 gives the full 300,
                // and the pivot at the top makes the 1000 of height extend downwards.
                r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0);
                r.SizeDelta = new Vector2(0, 1000);
            });
            for (int i = 0; i < 10; i++) Rows.Add(Ui.ButtonAt("row" + i, 0, 100 * i, 300, 100, Content.Transform));
            Scroll = view.GameObject.AddComponent<ScrollRect>(s => s.Content = Content);
        }

        public float Top => Content.ScreenRect.Y;
        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Wheel_scrolls_and_stops_at_the_edges()
    {
        using var f = new ListFixture();
        f.Ui.Host.PointerMove(new Vector2(150, 200));

        f.Ui.Host.Input.AddScroll(-1f); f.Ui.Host.Frame();
        Assert.Equal(-40f, f.Top);
        // From -40, three notches of 40 up would give +80, so a Top of 0 shows the clamp.
        f.Ui.Host.Input.AddScroll(3f); f.Ui.Host.Frame(); // past the top: held at the top
        Assert.Equal(0f, f.Top);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition);

        f.Ui.Host.Input.AddScroll(-100f); f.Ui.Host.Frame();
        Assert.Equal(-600f, f.Top); // bottom of the content on the bottom of the view
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition);

        f.Scroll.Vertical = false;
        f.Ui.Host.Input.AddScroll(5f); f.Ui.Host.Frame();
        Assert.Equal(-600f, f.Top);
    }

    [Fact]
    public void Dragging_moves_the_content_and_is_not_a_click()
    {
        using var f = new ListFixture();
        int clicks = 0;
        f.Rows[3].OnClick.AddListener(() => clicks++);
        // With inertia on, the content could travel past the drag distance after release and the
        // exact -200 would not hold.
        f.Scroll.Inertia = false;

        f.Ui.Host.PointerDown(new Vector2(150, 350)); f.Ui.Host.Frame();
        f.Ui.Host.PointerMove(new Vector2(150, 340)); f.Ui.Host.Frame();
        // The content follows the pointer by 150 - 350 = -200, which puts row 3 at 100 to 200. The
        // release is therefore still over the pressed row, and only the drag can be what stops the
        // click.
        f.Ui.Host.PointerMove(new Vector2(150, 150)); f.Ui.Host.Frame();
        f.Ui.Host.PointerUp(new Vector2(150, 150)); f.Ui.Host.Frame();

        Assert.Equal(-200f, f.Top);
        Assert.Equal(0, clicks);
        Assert.False(f.Rows[3].IsPressed);
    }

    [Fact]
    public void Momentum_carries_on_after_release_and_dies_out()
    {
        using var f = new ListFixture();
        f.Ui.Host.PointerDown(new Vector2(150, 350)); f.Ui.Host.Frame();
        for (int y = 330; y >= 250; y -= 20) { f.Ui.Host.PointerMove(new Vector2(150, y)); f.Ui.Host.Frame(); }
        f.Ui.Host.PointerUp(new Vector2(150, 250)); f.Ui.Host.Frame();
        float atRelease = f.Top;
        f.Ui.Host.Run(3f);
        Assert.True(f.Top < atRelease);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Theory]
    [InlineData(7, 0f, -550f)]   // centred
    [InlineData(9, 0f, -600f)]   // as far as the content goes
    [InlineData(0, 0f, 0f)]
    [InlineData(7, 0.5f, -550f)] // animated, same end
    public void Scroll_into_view_centres_the_item_within_the_bounds(int row, float seconds, float expectedTop)
    {
        using var f = new ListFixture();
        // Row 7 has its centre at 750 and the view at 200, so Top becomes 200 - 750 = -550. Row 9
        // would need -750 and is held at -600; row 0 would need +150 and is held at 0.
        f.Scroll.ScrollIntoView(f.Rows[row].GetComponent<RectTransform>()!, seconds);
        if (seconds > 0f)
        {
            // An animated scroll has not moved anything until frames run.
            Assert.Equal(0f, f.Top);
            f.Ui.Host.Run(seconds + 0.1f);
        }
        Assert.Equal(expectedTop, f.Top, 3);
        Assert.True(f.Rows[row].GetComponent<RectTransform>()!.ScreenRect.Overlaps(f.Scroll.Viewport.ScreenRect));
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_hit()
    {
        using var f = new ListFixture();
        var es = EventSystem.Current!;
        Assert.Null(es.Raycast(new Vector2(150, 450))); // row 4 lies below the viewport
        f.Scroll.ScrollIntoView(f.Rows[4].GetComponent<RectTransform>()!);
        Assert.Same(f.Rows[4].TargetGraphic, es.Raycast(new Vector2(150, 200)));
    }
}

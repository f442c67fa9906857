using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → expected screen rect on a 540×960 and a 1080×960 canvas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Cases => new()
    {
        // fixed box at the top-left corner
        { new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new(10, 20, 100, 50), new(10, 20, 100, 50) },
        // centred box stays centred
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(0, 0), new(220, 455, 100, 50), new(490, 455, 100, 50) },
        // bottom-right corner, pivot at its own bottom-right, pulled in by 10
        { new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -10), new(430, 900, 100, 50), new(970, 900, 100, 50) },
        // full-width bar along the top, 80 high
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 80), new(0, 0), new(0, 0, 540, 80), new(0, 0, 1080, 80) },
        // stretched with 20 insets on every side
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-40, -40), new(0, 0), new(20, 20, 500, 920), new(20, 20, 1040, 920) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rect_on_two_canvas_sizes(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect narrow, Rect wide)
    {
        using var ui = new UiFixture();
        ui.Canvas.MatchWidthOrHeight = 1f; // keep the height: a wider screen gives a wider canvas
        var rt = RectTransform.Create("box", ui.Canvas.Transform, r =>
        {
            r.AnchorMin = aMin; r.AnchorMax = aMax; r.Pivot = pivot; r.SizeDelta = size; r.AnchoredPosition = pos;
        });
        Assert.Equal(narrow, rt.ScreenRect);

        ui.Canvas.ScreenSize = new Vector2(1080, 960);
        Assert.Equal(wide, rt.ScreenRect);
    }

    [Fact]
    public void Canvas_scale_maps_reference_units_to_a_larger_screen()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 10, 20, 100, 50);
        ui.Canvas.ScreenSize = new Vector2(1080, 1920);
        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), ui.Canvas.Size);
        Assert.Equal(new Rect(20, 40, 200, 100), box.RectTransform.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parent_and_scale()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 100, 100, 200, 200);
        var child = RectTransform.Create("child", panel.Transform, r => { r.Stretch(10, 10, 10, 10); });
        Assert.Equal(new Rect(110, 110, 180, 180), child.ScreenRect);

        panel.RectTransform.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Rect(110, 110, 280, 80), child.ScreenRect);

        panel.RectTransform.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Rect(10, 10, 280, 80), child.ScreenRect);

        // Scale works about the pivot (the panel's top-left here) and carries to children.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Rect(5, 5, 140, 40), child.ScreenRect);
    }

    [Fact]
    public void A_move_through_the_transform_becomes_the_anchored_position()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 10, 20, 100, 50).RectTransform;
        _ = box.ScreenRect;
        box.Transform.Position = new Vector3(200, 300, 0);
        Assert.Equal(new Vector2(200, 300), box.AnchoredPosition);
        Assert.Equal(new Rect(200, 300, 100, 50), box.ScreenRect);

        // A tween of the local y moves the rect too, and layout keeps it there at the end of the frame.
        box.Transform.TweenLocalMoveY(500, 0.1f).SetEase(Ease.Linear);
        ui.Host.Run(0.2f);
        Assert.Equal(new Rect(200, 500, 100, 50), box.ScreenRect);
        Assert.Equal(new Vector2(200, 500), box.AnchoredPosition);
    }

    [Fact]
    public void Builder_position_given_to_the_transform_is_kept()
    {
        using var ui = new UiFixture();
        var rt = RectTransform.Create("marker", ui.Canvas.Transform, r =>
        {
            r.SetAnchor(Vector2.Zero); r.Pivot = Vector2.Zero; r.SizeDelta = new Vector2(10, 10);
            r.Transform.LocalPosition = new Vector3(40, 60, 0);
        });
        Assert.Equal(new Rect(40, 60, 10, 10), rt.ScreenRect);
    }

    [Fact]
    public void Screen_rect_is_cached_until_something_changes()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 10, 20, 100, 50).RectTransform;
        _ = box.ScreenRect;
        int version = box.Transform.Version;
        for (int i = 0; i < 3; i++) _ = box.ScreenRect;
        ui.Host.Frames(2);
        Assert.Equal(version, box.Transform.Version); // nothing rewrote the transform

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = box.ScreenRect;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

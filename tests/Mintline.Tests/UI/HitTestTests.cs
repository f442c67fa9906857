/*
 * Checks which graphic a screen point hits. EventSystem.Raycast returns the frontmost one and
 * RaycastAll lists them from front to back, using canvas sort order first and hierarchy order
 * within a canvas. Raycast targets, enabled and active flags, filters, canvas groups and rect
 * masks can then take a graphic out of the running, so that the point falls through to what lies
 * behind. The last tests ask the same of the current pointer through IsPointerOverUI.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class HitTestTests
{
    sealed class HoleFilter : Component, IRaycastFilter
    {
        public Rect Hole;
        /// <summary>
        /// Returning false rejects the hit, so points inside Hole pass through and points outside
        /// it are caught as usual.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !Hole.Contains(screenPoint);
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_lies_under_them()
    {
        using var ui = new UiFixture();
        var back = ui.Box("back", 0, 0, 300, 300);
        var front = ui.Box("front", 100, 100, 300, 300);
        var child = ui.Box("child", 0, 0, 50, 50, back.Transform); // on top of back, but under front where they overlap
        var es = EventSystem.Current!;

        Assert.Same(back, es.Raycast(new Vector2(60, 60)));
        Assert.Same(child, es.Raycast(new Vector2(10, 10)));
        Assert.Same(front, es.Raycast(new Vector2(150, 150)));
        Assert.Null(es.Raycast(new Vector2(500, 500)));

        // First among its siblings means furthest back, so the overlap at (150,150) now belongs to
        // back.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, es.Raycast(new Vector2(150, 150)));

        var all = new List<Graphic>();
        es.RaycastAll(new Vector2(150, 150), all);
        // The child is missing from the list because it ends at 50 and the point lies at 150.
        Assert.Equal(new Graphic[] { back, front }, all);
    }

    [Fact]
    public void Canvases_are_hit_by_sort_order_then_creation()
    {
        using var ui = new UiFixture(sortOrder: 5);
        var low = ui.Box("low", 0, 0, 100, 100);
        var overlay = Canvas.Create("Overlay", sortOrder: 0);
        var high = ui.Box("high", 0, 0, 100, 100, overlay.Transform);
        var es = EventSystem.Current!;

        // The overlay was made later, but sort order counts first: 5 beats 0.
        Assert.Same(low, es.Raycast(new Vector2(50, 50)));
        overlay.SortOrder = 10;
        Assert.Same(high, es.Raycast(new Vector2(50, 50)));
        overlay.SortOrder = 5; // a tie goes to the canvas made later
        Assert.Same(high, es.Raycast(new Vector2(50, 50)));
        overlay.GameObject.SetActive(false);
        Assert.Same(low, es.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void What_cannot_be_hit_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var under = ui.Box("under", 0, 0, 200, 200);
        var over = ui.Box("over", 0, 0, 200, 200);
        var es = EventSystem.Current!;
        var p = new Vector2(50, 50);

        // Not being a target, being disabled and being inactive are tried one at a time, each
        // undone before the next, so that each is shown to suffice alone.
        over.RaycastTarget = false;
        Assert.Same(under, es.Raycast(p));
        over.RaycastTarget = true;
        over.Enabled = false;
        Assert.Same(under, es.Raycast(p));
        over.Enabled = true;
        over.GameObject.SetActive(false);
        Assert.Same(under, es.Raycast(p));
        over.GameObject.SetActive(true);
        Assert.Same(over, es.Raycast(p));
    }

    [Fact]
    public void A_filter_opens_a_hole_through_its_object_and_children()
    {
        using var ui = new UiFixture();
        var button = ui.Box("button", 100, 100, 50, 50);
        var mask = ui.Box("mask", 0, 0, 540, 960);
        var icon = ui.Box("icon", 100, 100, 20, 20, mask.Transform);
        var filter = mask.GameObject.AddComponent<HoleFilter>();
        // The hole matches the button's rectangle exactly, so (110,110) lies on the button, the
        // mask and the icon at once, while (300,300) meets just the mask.
        filter.Hole = new Rect(100, 100, 50, 50);
        var es = EventSystem.Current!;

        Assert.Same(button, es.Raycast(new Vector2(110, 110))); // through the icon too: it sits in the hole
        Assert.Same(mask, es.Raycast(new Vector2(300, 300)));
        // A disabled filter no longer counts, so the icon on top of the mask is hit again.
        filter.Enabled = false;
        Assert.Same(icon, es.Raycast(new Vector2(110, 110)));
    }

    [Fact]
    public void Canvas_group_blocks_or_passes_hits_and_multiplies_alpha()
    {
        using var ui = new UiFixture();
        var under = ui.Box("under", 0, 0, 200, 200);
        var panel = ui.Box("panel", 0, 0, 200, 200);
        var leaf = ui.Box("leaf", 0, 0, 100, 100, panel.Transform);
        leaf.Color = new Color(1, 1, 1, 0.8f);
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = leaf.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        var es = EventSystem.Current!;

        // The colour's own alpha is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2. Once the
        // inner group ignores its parents, 0.8 × 0.5 = 0.4 remains.
        Assert.Equal(0.2f, leaf.GetDrawColor().a, 5);
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.4f, leaf.GetDrawColor().a, 5);

        // An invisible group still catches hits unless it stops blocking them.
        outer.Alpha = 0f;
        Assert.Same(leaf, es.Raycast(new Vector2(50, 50)));
        // The leaf lets the point through as well, even though its own group still ignores parent
        // groups. At (150,150), beyond the leaf, it is the panel itself that no longer blocks.
        outer.BlocksRaycasts = false;
        Assert.Same(under, es.Raycast(new Vector2(50, 50)));
        Assert.Same(under, es.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void Rect_mask_clips_hits_to_its_rect()
    {
        using var ui = new UiFixture();
        var viewport = ui.Box("viewport", 0, 0, 100, 100);
        // The viewport must not be a target, or a hit on it could hide what the mask does to the
        // item.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        var item = ui.Box("item", 0, 50, 100, 100, viewport.Transform); // half of it hangs below the viewport
        var es = EventSystem.Current!;

        Assert.Same(item, es.Raycast(new Vector2(50, 75)));
        // The item reaches down to y = 150, so this point is inside its rectangle, but the mask
        // ends at 100.
        Assert.Null(es.Raycast(new Vector2(50, 125)));
        Assert.Equal(new Rect(0, 0, 100, 100), RectMask.GetClipRect(item.GameObject));
    }

    [Fact]
    public void Pointer_over_ui_follows_pointer_zero()
    {
        using var ui = new UiFixture();
        // The panel covers y from 800 to 960: the pointer at 400 misses it and at 900 is over it.
        ui.Box("panel", 0, 800, 540, 160);

        ui.Host.PointerMove(new Vector2(270, 400));
        ui.Host.Frame();
        Assert.False(EventSystem.IsPointerOverUI());
        ui.Host.PointerMove(new Vector2(270, 900));
        ui.Host.Frame();
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.False(EventSystem.IsPointerOverUI(1)); // another finger elsewhere
    }

    [Fact]
    public void Pointer_over_ui_is_false_without_any_canvas()
    {
        // A bare host takes the place of UiFixture here, because the fixture would bring a canvas
        // with it.
        using var host = new HeadlessHost();
        host.Frame();
        Assert.False(EventSystem.IsPointerOverUI());
    }
}

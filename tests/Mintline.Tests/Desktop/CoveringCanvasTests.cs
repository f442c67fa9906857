/*
 * Checks which canvas index UiRenderer.CoveringCanvas reports as hiding those beneath it on a 540
 * by 960 screen, with -1 for none.
 */
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Mintline.Tests.UI;
using Xunit;

namespace Mintline.Tests.Desktop;

public class CoveringCanvasTests
{
    // What hides the screen: a plain, opaque, active image over all of it among a canvas's top objects.
    public static TheoryData<string, bool> Overlays => new()
    {
        { "opaque", true },
        { "fading", false },
        { "picture", false },
        { "short", false },
        { "hidden", false },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Only_a_plain_opaque_full_screen_image_hides_what_is_under_it(string kind, bool covers)
    {
        using var ui = new UiFixture();
        // Only half the screen's height, so the lower canvas can never count as covering.
        ui.Box("under", 0, 0, 540, 480);
        var fade = Canvas.Create("Fade", sortOrder: 100);
        // The "short" case ends 60 above the bottom edge and so leaves a strip visible.
        var overlay = ui.Box("overlay", 0, 0, 540, kind == "short" ? 900 : 960, fade.Transform);
        overlay.Color = kind == "fading" ? new Color(0, 0, 0, 0.97f) : Color.black;
        // Full size and black, yet a sprite may have see-through pixels, so it must not count.
        if (kind == "picture") overlay.Sprite = new Sprite("dot", new Texture("dot", 2, 2));
        if (kind == "hidden") overlay.GameObject.SetActive(false);
        var canvases = EventSystem.Current!.Canvases;

        Assert.Equal(covers ? 1 : -1, UiRenderer.CoveringCanvas(canvases, 540, 960));
    }

    [Fact]
    public void The_highest_covering_canvas_is_the_one_drawn_from()
    {
        using var ui = new UiFixture();
        ui.Box("backdrop", 0, 0, 540, 960).Color = Color.white;
        Canvas.Create("Middle", sortOrder: 5);
        var top = Canvas.Create("Top", sortOrder: 10);
        ui.Box("fade", 0, 0, 540, 960, top.Transform).Color = Color.black;

        // The white backdrop covers the screen too, but Top, at index 2 after the empty Middle,
        // lies higher and wins.
        Assert.Equal(2, UiRenderer.CoveringCanvas(EventSystem.Current!.Canvases, 540, 960));
    }
}

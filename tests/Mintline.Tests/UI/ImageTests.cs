/*
 * Checks what Image, Sprite and Texture report for drawing: the filled part on screen and in the
 * sprite, radial angles, pixel packing and sizes. UIDrawOrder is tested last, with graphics on two
 * canvases. Nothing is rendered; the tests set properties and compare the computed rectangles,
 * angles, colours and lists.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class ImageTests
{
    // A 200×100 image at (0,0), filled 25 %: the visible part on screen and of the sprite.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 150, 0, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0, 75, 200, 25, 0, 0.75f, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0, 0, 200, 25, 0, 0, 1, 0.25f)]
    public void Linear_fill_shows_the_filled_share_from_its_origin(FillMethod method, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiFixture();
        var image = ui.Box("bar", 0, 0, 200, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // Origin 0 is left or bottom, 1 is right or top. A quarter of the width is 50, so from the
        // right it starts at x = 150 and u = 0.75; a quarter of the height is 25, so from the
        // bottom it starts at y = 75.
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        Assert.True(image.TryGetFillRect(out var screen, out var uv));
        Assert.Equal(new Rect(x, y, w, h), screen);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    [Fact]
    public void Fill_amount_is_kept_in_range_and_radial_and_empty_fills_report_no_rect()
    {
        using var ui = new UiFixture();
        var image = ui.Box("timer", 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        int version = image.Version;
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN becomes 0 and not 1, and an empty fill has no rectangle to report.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        Assert.True(image.Version > version);
        Assert.False(image.TryGetFillRect(out _, out _));

        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        Assert.False(image.TryGetFillRect(out _, out _));
        image.FillOrigin = 2;
        image.FillClockwise = false;
        image.GetRadialFill(out float start, out float sweep);
        // Origin 2 starts at 180 degrees, and a quarter turn anticlockwise is -0.25 × 360 = -90.
        Assert.Equal((180f, -90f), (start, sweep));
    }

    [Fact]
    public void Sprites_carry_their_pixels_and_size()
    {
        using var ui = new UiFixture();
        var pixels = new uint[4 * 2];
        // Rows are four pixels wide, so index 1 is x = 1, y = 0. Packed red is 0xFF0000FF: alpha
        // in the top byte, red in the lowest.
        pixels[1] = Texture.Pack(new Color(1, 0, 0, 1));
        var sprite = Sprite.FromPixels("dot", 4, 2, pixels, new Vector4(1, 0, 1, 0));
        Assert.Equal(0xFF0000FFu, sprite.Texture!.GetPixel(1, 0));
        Assert.Equal(new Color(1, 0, 0, 1), Texture.Unpack(sprite.Texture.GetPixel(1, 0)));
        Assert.True(sprite.HasBorder);
        // Nine pixels are needed for 3 × 3, and four are given.
        Assert.Throws<ArgumentException>(() => new Texture("bad", 3, 3, new uint[4]));

        var image = ui.Box("dot", 0, 0, 10, 10);
        image.Sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(4, 2), image.RectTransform.Size);

        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        // A 4 × 2 sprite fits a 100 × 100 box at 100 × 50, and centring leaves 25 above and below.
        Assert.Equal(new Rect(0, 25, 100, 50), image.GetDrawRect());
    }

    [Fact]
    public void Draw_order_is_canvas_order_then_hierarchy()
    {
        using var ui = new UiFixture(sortOrder: 1);
        var a = ui.Box("a", 0, 0, 10, 10);
        var a1 = ui.Box("a1", 0, 0, 10, 10, a.Transform);
        var b = ui.Box("b", 0, 0, 10, 10);
        var back = Canvas.Create("back", sortOrder: 0);
        var c = ui.Box("c", 0, 0, 10, 10, back.Transform);
        var hidden = ui.Box("hidden", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);

        var order = new List<Graphic>();
        UIDrawOrder.Collect(order);
        // The canvas with sort order 0 comes first although it was made later. Within a canvas a
        // parent precedes its child, and the child precedes the parent's next sibling; the
        // inactive box is left out.
        Assert.Equal(new Graphic[] { c, a, a1, b }, order);
    }
}

using Mintline.Engine;
using Mintline.Engine.Art;
using StbImageSharp;
using Xunit;

namespace Mintline.Tests.Rendering;

public class ArtTests
{
    static float Alpha(Texture t, int x, int y) => Texture.Unpack(t.GetPixel(x, y)).a;

    /// <summary>Pixels in a box that are much darker than the paper: the printed ink.</summary>
    static int Ink(Texture t, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = Texture.Unpack(t.GetPixel(x, y));
                if (c.r + c.g + c.b < 1.2f) n++;
            }
        return n;
    }

    [Fact]
    public void Buttons_are_rounded_white_shapes_to_tint()
    {
        var b = ProceduralArt.Button();
        Assert.Equal(0f, Alpha(b, 0, 0));
        Assert.Equal(0f, Alpha(b, b.Width - 1, b.Height - 1));
        var centre = Texture.Unpack(b.GetPixel(b.Width / 2, b.Height / 2));
        Assert.Equal(1f, centre.a);
        Assert.True(centre.r > 0.85f && centre.g > 0.85f && centre.b > 0.85f);
    }

    [Fact]
    public void Every_icon_is_drawn_and_leaves_its_corners_clear()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var t = ArtLibrary.Icon(kind);
            int opaque = 0;
            for (int i = 0; i < t.Pixels.Length; i++) if (t.Pixels[i] >> 24 > 200) opaque++;
            Assert.True(opaque > t.Pixels.Length / 8, $"{kind} is nearly empty");
            Assert.True(Alpha(t, 0, 0) == 0f || Alpha(t, t.Width - 1, 0) == 0f, $"{kind} fills its corners");
        }
    }

    [Fact]
    public void Note_faces_print_their_value_and_differ_by_level()
    {
        var one = ProceduralArt.NoteFace(0, "1");
        var hundred = ProceduralArt.NoteFace(0, "100");
        var other = ProceduralArt.NoteFace(3, "1");
        // The value sits in the oval in the middle-right of the face.
        int inkOne = Ink(one, 100, 30, 210, 100), inkHundred = Ink(hundred, 100, 30, 210, 100);
        Assert.True(inkOne > 150, "the figure 1 is printed");
        Assert.True(inkHundred > inkOne * 2, "three figures carry more ink than one");
        var a = Texture.Unpack(one.GetPixel(30, 100));
        var b = Texture.Unpack(other.GetPixel(30, 100));
        Assert.True(MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.3f, "levels have their own colour");
    }

    [Fact]
    public void The_library_draws_a_picture_once_and_refuses_unknown_names()
    {
        Assert.Same(ArtLibrary.Get("panel"), ArtLibrary.Get("panel"));
        Assert.Same(ArtLibrary.NoteFace(2, "10"), ArtLibrary.Get("note/2/10"));
        var e = Assert.Throws<ArgumentException>(() => ArtLibrary.Get("nope"));
        Assert.Contains("nope", e.Message);
    }

    [Fact]
    public void Png_files_read_back_pixel_for_pixel()
    {
        var t = ProceduralArt.Icon(IconKind.Coin, 48);
        using var ms = new MemoryStream();
        PngEncoder.Write(ms, t.Width, t.Height, System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
        var img = ImageResult.FromMemory(ms.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(48, img.Width);
        Assert.Equal(48, img.Height);
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan()).ToArray();
        Assert.Equal(bytes, img.Data);
    }
}

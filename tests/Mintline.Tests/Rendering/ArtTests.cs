/*
 * Checks the pictures drawn in code, the library that names and keeps them, and the PNG writer.
 * ArtLibrary is static and nothing here unregisters a name, so the tests register theirs under
 * "test/" and a new test needs names of its own. A picture is drawn through Get, or ahead of time
 * on worker threads through Prepare; the tests count painter calls and compare references to show
 * which of these happened.
 */
using Mintline.Engine;
using Mintline.Engine.Art;
using StbImageSharp;
using Xunit;

namespace Mintline.Tests.Rendering;

public class ArtTests
{
    /// <summary>
    /// Gives the unpacked alpha, where 0 is fully clear and 1 fully opaque.
    /// </summary>
    static float Alpha(Texture t, int x, int y) => Texture.Unpack(t.GetPixel(x, y)).a;

    [Fact]
    public void Buttons_are_rounded_white_shapes_to_tint()
    {
        var b = ProceduralArt.Button();
        // Rounding leaves the extreme corner pixels clear; a square picture would fail here.
        Assert.Equal(0f, Alpha(b, 0, 0));
        Assert.Equal(0f, Alpha(b, b.Width - 1, b.Height - 1));
        var centre = Texture.Unpack(b.GetPixel(b.Width / 2, b.Height / 2));
        Assert.Equal(1f, centre.a);
        // A tint that multiplies can only darken, so the centre has to be near white for the tint
        // to show its own colour.
        Assert.True(centre.r > 0.85f && centre.g > 0.85f && centre.b > 0.85f);
    }

    [Fact]
    public void The_library_draws_a_picture_once_and_refuses_unknown_names()
    {
        Assert.Same(ArtLibrary.Get("panel"), ArtLibrary.Get("panel"));
        var e = Assert.Throws<ArgumentException>(() => ArtLibrary.Get("nope"));
        Assert.Contains("nope", e.Message);
    }

    [Fact]
    public void Registered_pictures_and_families_are_drawn_by_their_owner_once()
    {
        int drawn = 0;
        ArtLibrary.Register("test/square", () => { drawn++; return ProceduralArt.RoundedRect(8, 8, 2f, Color.white); });
        // The painter gets what follows the prefix: "test/size/12" passes "12" and gives a 12 by
        // 12 texture, while "big" does not parse and gives null.
        ArtLibrary.RegisterFamily("test/size/", rest => int.TryParse(rest, out int n) ? new Texture("sized", n, n) : null);
        Assert.Same(ArtLibrary.Get("test/square"), ArtLibrary.Get("test/square"));
        Assert.Equal(1, drawn);
        Assert.Equal(12, ArtLibrary.Get("test/size/12").Width);
        // A family's painter that makes nothing of the name leaves it unknown.
        Assert.Throws<ArgumentException>(() => ArtLibrary.Get("test/size/big"));
        // Registering a name again replaces a picture drawn before.
        ArtLibrary.Register("test/square", () => new Texture("square2", 4, 4));
        Assert.Equal(4, ArtLibrary.Get("test/square").Width);
    }

    [Fact]
    public void Prepared_pictures_are_drawn_on_workers_once_and_a_painter_that_fails_there_fails_where_the_picture_is_used()
    {
        // The painter writes these from a worker thread. They are read only once IsPreparing has
        // turned false, when no painter is still running.
        int mainThread = Environment.CurrentManagedThreadId, drawnOn = -1, drawn = 0;
        ArtLibrary.Register("test/prepared", () => { drawnOn = Environment.CurrentManagedThreadId; drawn++; return new Texture("prepared", 3, 3); });
        ArtLibrary.RegisterFamily("test/broken/", _ => throw new InvalidOperationException("the broken painter"));

        // The list holds a repeated name, a painter that throws and a name nobody registered. None
        // of them may throw here; the failures surface at the later Get calls.
        ArtLibrary.Prepare(new[] { "test/prepared", "test/prepared", "test/broken/1", "test/none" });
        // (Asked for at once, a picture not yet started may be drawn by the thread that waits for it.)
        Assert.True(SpinWait.SpinUntil(() => !ArtLibrary.IsPreparing, 10_000));
        var first = ArtLibrary.Get("test/prepared");
        Assert.Same(first, ArtLibrary.Get("test/prepared"));
        Assert.Equal(1, drawn);
        Assert.NotEqual(mainThread, drawnOn);
        // The painter's own exception type and message must come through, not a wrapper such as
        // AggregateException.
        Assert.Equal("the broken painter", Assert.Throws<InvalidOperationException>(() => ArtLibrary.Get("test/broken/1")).Message);
        Assert.Throws<ArgumentException>(() => ArtLibrary.Get("test/none"));

        // A name registered again while its old picture is on a worker gets the new picture.
        ArtLibrary.Register("test/prepared", () => new Texture("old", 5, 5));
        ArtLibrary.Prepare(new[] { "test/prepared" });
        ArtLibrary.Register("test/prepared", () => new Texture("new", 7, 7));
        // The old painter may be waiting, running or done at this point. Whichever it is, its 5
        // pixel wide picture must not overwrite or stand in for the new one.
        Assert.Equal(7, ArtLibrary.Get("test/prepared").Width);
    }

    [Fact]
    public void Png_files_read_back_pixel_for_pixel()
    {
        var t = ProceduralArt.Circle(48);
        using var ms = new MemoryStream();
        // The pixel array is viewed as raw bytes without copying, so this relies on each pixel
        // lying in memory as red, green, blue, alpha, the order the decoder is asked for below.
        PngEncoder.Write(ms, t.Width, t.Height, System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
        var img = ImageResult.FromMemory(ms.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(48, img.Width);
        Assert.Equal(48, img.Height);
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan()).ToArray();
        Assert.Equal(bytes, img.Data);
    }
}

/*
 * Checks the game's drawn pictures and generated sounds by sampling them rather than comparing
 * them with stored files. Alpha and Ink unpack single pixels, and the tests hold the results
 * against loose thresholds, so small changes to the art pass while a nearly blank picture fails.
 * The lookup test changes static state in ArtLibrary and puts the loader back before it ends.
 */
using Mintline.Engine;
using Mintline.Engine.Art;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Art;

public class GameArtTests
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
                // The three channels are added, so the limit of 1.2 means an average below 0.4.
                if (c.r + c.g + c.b < 1.2f) n++;
            }
        return n;
    }

    [Fact]
    public void Every_icon_is_drawn_and_leaves_its_corners_clear()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var t = GameArt.Icon(kind);
            int opaque = 0;
            // The top byte of a packed pixel is its alpha. A 128 by 128 icon has 16384 pixels, so
            // more than 2048 of them need an alpha above 200.
            for (int i = 0; i < t.Pixels.Length; i++) if (t.Pixels[i] >> 24 > 200) opaque++;
            Assert.True(opaque > t.Pixels.Length / 8, $"{kind} is nearly empty");
            Assert.True(Alpha(t, 0, 0) == 0f || Alpha(t, t.Width - 1, 0) == 0f, $"{kind} fills its corners");
        }
    }

    [Fact]
    public void Note_faces_print_their_value_and_differ_by_level()
    {
        var one = NoteFaceArt.Draw(0, "1");
        var hundred = NoteFaceArt.Draw(0, "100");
        var other = NoteFaceArt.Draw(3, "1");
        // The value sits in the oval in the middle-right of the face.
        int inkOne = Ink(one, 100, 30, 210, 100), inkHundred = Ink(hundred, 100, 30, 210, 100);
        Assert.True(inkOne > 150, "the figure 1 is printed");
        Assert.True(inkHundred > inkOne * 2, "three figures carry more ink than one");
        var a = Texture.Unpack(one.GetPixel(30, 100));
        var b = Texture.Unpack(other.GetPixel(30, 100));
        Assert.True(MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.3f, "levels have their own colour");
    }

    [Fact]
    public void The_game_pictures_are_found_by_name_and_a_png_override_still_wins()
    {
        GameArt.Register();
        Assert.Same(GameArt.NoteFace(2, "10"), ArtLibrary.Get("note/2/10"));
        Assert.Same(GameArt.Icon(IconKind.Coin), ArtLibrary.Get("icon/coin"));
        Assert.Throws<ArgumentException>(() => ArtLibrary.Get("note/two/10"));

        var red = ProceduralArt.RoundedRect(4, 4, 0f, Color.red);
        var before = ArtLibrary.OverrideLoader;
        ArtLibrary.OverrideLoader = name => name == "icon/gear" ? red : null;
        try
        {
            // Emptied after the loader is set, because a gear already held by the library would
            // hide the override. The loader returns null for other names, so the star is still
            // drawn.
            ArtLibrary.Clear();
            Assert.Same(red, GameArt.Icon(IconKind.Gear));
            Assert.Equal(128, GameArt.Icon(IconKind.Star).Width);
        }
        finally { ArtLibrary.OverrideLoader = before; ArtLibrary.Clear(); }
    }

    [Fact]
    public void The_game_sounds_are_registered_short_and_not_silent()
    {
        GameSounds.Register();
        foreach (var name in new[] { GameSounds.CutName, GameSounds.ClickName, GameSounds.ChimeName })
        {
            var clip = Audio.GetClip(name)!;
            Assert.InRange(clip.Length, 0.02f, 1f);
            // Widened to int first because Math.Abs throws on the lowest short, -32768. The peak
            // must exceed 32767 / 3 = 10922.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 3, $"{name} is too quiet");
        }
    }
}

using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The pictures of the bonus break that the shared art does not have, registered by name: the progress ring
/// ("bonusbreak/ring") and the close cross ("bonusbreak/cross"), both white so the overlay tints them. A PNG in the
/// data folder's art/ replaces either.
/// </summary>
public static class BonusBreakArt
{
    public const string RingName = "bonusbreak/ring";
    public const string CrossName = "bonusbreak/cross";

    const int RingSize = 256;
    /// <summary>Width of the ring as a share of the picture.</summary>
    const float RingWidth = 0.085f;
    const int CrossSize = 64;

    static bool registered;

    static BonusBreakArt() => Register();

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtLibrary.Register(RingName, DrawRing);
        ArtLibrary.Register(CrossName, DrawCross);
    }

    /// <summary>A white ring filling the picture; drawn filled (radial) it is the progress ring, plain it is its track.</summary>
    public static Sprite Ring() => new(RingName, ArtLibrary.Get(RingName));

    /// <summary>A white cross with round ends, for the close button.</summary>
    public static Sprite Cross() => new(CrossName, ArtLibrary.Get(CrossName));

    static Texture DrawRing()
    {
        var t = new Texture(RingName, RingSize, RingSize);
        var c = new Vector2(RingSize / 2f);
        float half = RingSize * RingWidth / 2f;
        new Painter(t).Fill(p => Sdf.Ring(Sdf.Circle(p, c, RingSize / 2f - half - 1f), half), Color.white);
        return t;
    }

    static Texture DrawCross()
    {
        var t = new Texture(CrossName, CrossSize, CrossSize);
        float a = CrossSize * 0.24f, b = CrossSize * 0.76f, r = CrossSize * 0.07f;
        new Painter(t).Fill(q => MathF.Min(Sdf.Capsule(q, new Vector2(a, a), new Vector2(b, b), r),
                                           Sdf.Capsule(q, new Vector2(b, a), new Vector2(a, b), r)), Color.white);
        return t;
    }
}

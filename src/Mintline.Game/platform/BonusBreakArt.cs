using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The pictures of the bonus break that the shared art does not have: the progress ring and the close cross, both
/// white so the overlay tints them. Painted once per process and shared, like the other drawn art.
/// </summary>
public static class BonusBreakArt
{
    const int RingSize = 256;
    /// <summary>Width of the ring as a share of the picture.</summary>
    const float RingWidth = 0.085f;
    const int CrossSize = 64;

    static Sprite? ring, cross;
    static readonly object Gate = new();

    /// <summary>A white ring filling the picture; drawn filled (radial) it is the progress ring, plain it is its track.</summary>
    public static Sprite Ring()
    {
        lock (Gate)
        {
            if (ring != null) return ring;
            var t = new Texture("bonusbreak/ring", RingSize, RingSize);
            var c = new Vector2(RingSize / 2f);
            float half = RingSize * RingWidth / 2f;
            new Painter(t).Fill(p => Sdf.Ring(Sdf.Circle(p, c, RingSize / 2f - half - 1f), half), Color.white);
            return ring = new Sprite("bonusbreak/ring", t);
        }
    }

    /// <summary>A white cross with round ends, for the close button.</summary>
    public static Sprite Cross()
    {
        lock (Gate)
        {
            if (cross != null) return cross;
            var t = new Texture("bonusbreak/cross", CrossSize, CrossSize);
            float a = CrossSize * 0.24f, b = CrossSize * 0.76f, r = CrossSize * 0.07f;
            var p = new Painter(t);
            p.Fill(q => MathF.Min(Sdf.Capsule(q, new Vector2(a, a), new Vector2(b, b), r),
                                  Sdf.Capsule(q, new Vector2(b, a), new Vector2(a, b), r)), Color.white);
            return cross = new Sprite("bonusbreak/cross", t);
        }
    }
}

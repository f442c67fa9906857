/*
 * Draws the mission pictures from signed distance shapes and files them in the art library under
 * string names. Register ties each name to a drawing function, and Sprite later asks the library
 * for the texture by the same name, so Register has to run first. The icons and the board are
 * painted back to front, dark outline, coloured face, then signs, because a later fill covers an
 * earlier one. They are laid out on a 128-unit grid with y growing downward and scaled to the
 * requested size, while the bar is worked out directly in pixels.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The missions' pictures, registered by name: one "mission/NAME" per <see cref="MissionIcon"/> (a white sign on
/// a coloured tile, so the five rows read apart at a glance), "mission/board" for the mission button and
/// "mission/bar" for the progress bars.
/// </summary>
public static class MissionArt
{
    /// <summary>
    /// Shares the "mission/" prefix with the icon names, so an icon called Board or Bar would end
    /// up with the same key.
    /// </summary>
    public const string Board = "mission/board";
    public const string Bar = "mission/bar";

    static readonly Color Outline = new(0.17f, 0.13f, 0.22f);
    static readonly Color Sign = new(1f, 1f, 1f);

    /// <summary>
    /// Hands over functions rather than finished textures, and these draw at the default sizes.
    /// Looping over the enum means a new icon is registered without a change here.
    /// </summary>
    public static void Register()
    {
        foreach (var icon in Enum.GetValues<MissionIcon>())
        {
            var i = icon;
            ArtLibrary.Register(Name(i), () => Draw(i));
        }
        ArtLibrary.Register(Board, () => DrawBoard());
        ArtLibrary.Register(Bar, () => DrawBar());
    }

    public static string Name(MissionIcon icon) => "mission/" + icon.ToString().ToLowerInvariant();

    public static Sprite Sprite(MissionIcon icon) => new(Name(icon), ArtLibrary.Get(Name(icon)));

    /// <summary>One kind's icon in a <paramref name="size"/>-pixel square.</summary>
    public static Texture Draw(MissionIcon icon, int size = 128)
    {
        var t = new Texture("mission-" + icon.ToString().ToLowerInvariant(), size, size);
        var p = new Painter(t);
        float s = size / 128f;
        // Scales grid positions and half sizes to pixels: at size 64, s is 0.5 and P(64, 64) gives
        // (32, 32). Radii and line widths don't pass through it and must be multiplied by s by
        // hand.
        Vector2 P(float x, float y) => new(x * s, y * s);
        var (top, bottom) = TileColours(icon);
        float Tile(Vector2 q) => Sdf.RoundedBox(q, P(64, 64), P(56, 56), 22 * s);
        p.Fill(Tile, Outline, 4 * s);
        p.FillVertical(Tile, top, bottom);
        // A faint white gloss over the upper half, from y 16 to 56, laid before the switch so that
        // the signs stay on top of it.
        p.Fill(q => Sdf.RoundedBox(q, P(64, 36), P(46, 20), 16 * s), new Color(1, 1, 1, 0.14f));
        switch (icon)
        {
            case MissionIcon.Coin:
                // The shadow's centre is two units lower than the coin's, so it shows mostly
                // beneath.
                p.Fill(q => Sdf.Circle(q, P(64, 66), 34 * s), Outline.WithAlpha(0.35f), 3 * s);
                p.FillVertical(q => Sdf.Circle(q, P(64, 64), 34 * s), new Color(1f, 0.88f, 0.35f), new Color(0.95f, 0.62f, 0.12f));
                StrokeFont.DrawCentred(p, "$", P(64, 64), 38 * s, new Color(0.7f, 0.42f, 0.05f), 0.2f);
                break;
            case MissionIcon.Tap:
            {
                // A fingertip pressing, with the ripple it makes.
                p.Fill(q => Sdf.Ring(Sdf.Circle(q, P(58, 46), 24 * s), 3.5f * s), Sign.WithAlpha(0.7f));
                // The smaller of two signed distances is the union of the shapes, so finger and
                // hand fill as one piece with no seam or doubled alpha.
                float Finger(Vector2 q) => MathF.Min(Sdf.Capsule(q, P(58, 46), P(58, 86), 11 * s), Sdf.RoundedBox(q, P(66, 96), P(22, 16), 10 * s));
                p.Fill(Finger, Outline.WithAlpha(0.45f), 3 * s);
                p.Fill(Finger, Sign);
                break;
            }
            case MissionIcon.Merge:
                // Three arrows meeting in one point.
                foreach (var from in new[] { P(28, 34), P(100, 34), P(64, 104) })
                    p.Fill(q => Sdf.Capsule(q, from, P(64, 62), 7 * s), Sign);
                p.Fill(q => Sdf.Circle(q, P(64, 62), 15 * s), Sign);
                // The hole is paint, not a cut: it uses the tile's lower colour to look like the
                // background.
                p.Fill(q => Sdf.Circle(q, P(64, 62), 7 * s), bottom);
                break;
            case MissionIcon.Sheet:
                // The faint note goes first so that the solid one overlaps it.
                Note(p, P(58, 70), s, Sign.WithAlpha(0.55f));
                Note(p, P(70, 56), s, Sign);
                StrokeFont.DrawCentred(p, "+", P(96, 96), 30 * s, Sign, 0.22f);
                break;
            case MissionIcon.Star:
            {
                float Shape(Vector2 q) => IconArt.Star(q, P(64, 66), 42 * s);
                p.Fill(Shape, Outline.WithAlpha(0.4f), 3 * s);
                p.FillVertical(Shape, new Color(1f, 0.93f, 0.45f), new Color(1f, 0.7f, 0.15f));
                break;
            }
            case MissionIcon.Row:
                // A belt seen from above with a plus.
                p.Fill(q => Sdf.RoundedBox(q, P(64, 52), P(40, 12), 6 * s), Sign);
                p.Fill(q => Sdf.RoundedBox(q, P(64, 84), P(40, 12), 6 * s), Sign.WithAlpha(0.55f));
                StrokeFont.DrawCentred(p, "+", P(64, 84), 26 * s, bottom, 0.24f);
                break;
            case MissionIcon.Note2:
            case MissionIcon.Note3:
                Note(p, P(64, 60), s, Sign);
                StrokeFont.DrawCentred(p, icon == MissionIcon.Note2 ? "2" : "3", P(64, 60), 28 * s, bottom, 0.2f);
                p.Fill(q => Sdf.Capsule(q, P(40, 100), P(88, 100), 5 * s), Sign.WithAlpha(0.7f));
                break;
            case MissionIcon.Speed:
                // Two forward chevrons.
                foreach (float x in new[] { 44f, 74f })
                {
                    // Each chevron is two strokes meeting at its tip: for x = 44 they run (44, 38)
                    // to (66, 64) and back to (44, 90).
                    p.Fill(q => Sdf.Capsule(q, P(x, 38), P(x + 22, 64), 8 * s), Sign);
                    p.Fill(q => Sdf.Capsule(q, P(x + 22, 64), P(x, 90), 8 * s), Sign);
                }
                break;
            case MissionIcon.Income:
                // A rising arrow over bars.
                for (int i = 0; i < 3; i++)
                {
                    // Heights are 16, 30 and 44. Centring each bar at 104 - h / 2 keeps all three
                    // standing on y = 104.
                    float h = 16 + i * 14;
                    p.Fill(q => Sdf.RoundedBox(q, P(40 + i * 24, 104 - h / 2), P(8, h / 2), 3 * s), Sign.WithAlpha(0.6f));
                }
                p.Fill(q => Sdf.Capsule(q, P(30, 72), P(92, 34), 6 * s), Sign);
                // Subtracting 2 * s from the distance moves the edge outward, which enlarges the
                // arrowhead and rounds its corners. The corners are made inside the lambda because
                // a lambda can't capture a span.
                p.Fill(q => Sdf.Polygon(q, stackalloc[] { P(98, 28), P(74, 30), P(92, 50) }) - 2 * s, Sign);
                break;
            case MissionIcon.Map:
            {
                // A folded map with a pin.
                var fold = new[] { P(26, 40), P(50, 30), P(78, 40), P(102, 30), P(102, 94), P(78, 104), P(50, 94), P(26, 104) };
                p.Fill(q => Sdf.Polygon(q, fold), Sign);
                // The creases sit at x = 50 and 78, where the outline bends, so moving a fold
                // corner means moving its crease too.
                p.Fill(q => Sdf.Capsule(q, P(50, 32), P(50, 94), 1.5f * s), bottom.WithAlpha(0.5f));
                p.Fill(q => Sdf.Capsule(q, P(78, 40), P(78, 102), 1.5f * s), bottom.WithAlpha(0.5f));
                p.Fill(q => MathF.Min(Sdf.Circle(q, P(64, 56), 13 * s), Sdf.Polygon(q, stackalloc[] { P(53, 62), P(75, 62), P(64, 82) })), new Color(0.95f, 0.3f, 0.3f));
                p.Fill(q => Sdf.Circle(q, P(64, 56), 5 * s), Sign);
                break;
            }
        }
        return t;
    }

    /// <summary>The mission button's face: a clipboard with ticked lines.</summary>
    public static Texture DrawBoard(int size = 128)
    {
        var t = new Texture("mission-board", size, size);
        var p = new Painter(t);
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        float Board(Vector2 q) => Sdf.RoundedBox(q, P(64, 68), P(42, 52), 12 * s);
        p.Fill(Board, Outline, 5 * s);
        p.FillVertical(Board, new Color(0.98f, 0.72f, 0.35f), new Color(0.86f, 0.5f, 0.2f));
        p.Fill(q => Sdf.RoundedBox(q, P(64, 72), P(32, 40), 6 * s), new Color(1f, 0.98f, 0.93f));
        // Spans y 10 to 30 while the board begins at 16, so it must be painted after the board to
        // grip its top edge.
        float Clip(Vector2 q) => Sdf.RoundedBox(q, P(64, 20), P(20, 10), 5 * s);
        p.Fill(Clip, Outline, 4 * s);
        p.Fill(Clip, new Color(0.75f, 0.78f, 0.85f));
        var green = new Color(0.3f, 0.75f, 0.35f);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y = 50, 72 and 94; the first two get a tick, the last an empty box. A
            // fourth at 116 would drop off the page, which ends at 112.
            float y = 50 + i * 22;
            if (i < 2)
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(40, y), P(46, y + 6), 3.5f * s), Sdf.Capsule(q, P(46, y + 6), P(56, y - 6), 3.5f * s)), green);
            else p.Fill(q => Sdf.Ring(Sdf.RoundedBox(q, P(47, y), P(7, 7), 2 * s), 1.8f * s), Outline.WithAlpha(0.5f));
            p.Fill(q => Sdf.Capsule(q, P(64, y), P(86, y), 3.5f * s), Outline.WithAlpha(0.45f));
        }
        return t;
    }

    /// <summary>A rounded white bar the progress fills tint.</summary>
    public static Texture DrawBar(int width = 128, int height = 32)
    {
        var t = new Texture("mission-bar", width, height);
        // At 128 by 32 the half size is (63, 15) and the radius 15, giving fully round ends and
        // one clear pixel on each side. The bar must be wider than tall for this to hold.
        new Painter(t).Fill(q => Sdf.RoundedBox(q, new Vector2(width / 2f, height / 2f), new Vector2(width / 2f - 1, height / 2f - 1), height / 2f - 1), Color.white);
        return t;
    }

    /// <summary>
    /// Map has no arm of its own and takes the last one, as would a new icon. Draw also paints
    /// details in the bottom colour, so changing it alters more than the tile.
    /// </summary>
    static (Color Top, Color Bottom) TileColours(MissionIcon icon) => icon switch
    {
        MissionIcon.Coin => (new Color(0.98f, 0.62f, 0.3f), new Color(0.88f, 0.4f, 0.18f)),
        MissionIcon.Tap => (new Color(0.45f, 0.7f, 1f), new Color(0.25f, 0.45f, 0.9f)),
        MissionIcon.Merge => (new Color(0.78f, 0.5f, 1f), new Color(0.55f, 0.3f, 0.88f)),
        MissionIcon.Sheet => (new Color(0.45f, 0.85f, 0.5f), new Color(0.22f, 0.62f, 0.32f)),
        MissionIcon.Star => (new Color(1f, 0.55f, 0.6f), new Color(0.85f, 0.28f, 0.45f)),
        MissionIcon.Row => (new Color(0.4f, 0.82f, 0.85f), new Color(0.18f, 0.58f, 0.66f)),
        MissionIcon.Note2 => (new Color(0.55f, 0.78f, 0.45f), new Color(0.32f, 0.56f, 0.25f)),
        MissionIcon.Note3 => (new Color(0.42f, 0.62f, 0.9f), new Color(0.25f, 0.38f, 0.72f)),
        MissionIcon.Speed => (new Color(1f, 0.5f, 0.4f), new Color(0.86f, 0.25f, 0.25f)),
        MissionIcon.Income => (new Color(1f, 0.78f, 0.3f), new Color(0.9f, 0.55f, 0.1f)),
        _ => (new Color(0.5f, 0.6f, 0.95f), new Color(0.32f, 0.36f, 0.78f)),
    };

    /// <summary>
    /// The centre arrives already scaled, whereas the sizes inside are grid units multiplied by s;
    /// pass P(x, y) together with the same s.
    /// </summary>
    static void Note(Painter p, Vector2 centre, float s, Color color)
    {
        p.Fill(q => Sdf.RoundedBox(q, centre, new Vector2(34 * s, 19 * s), 5 * s), color);
        p.Fill(q => Sdf.Ring(Sdf.RoundedBox(q, centre, new Vector2(27 * s, 13 * s), 3 * s), 1.5f * s), Outline.WithAlpha(0.25f));
    }
}

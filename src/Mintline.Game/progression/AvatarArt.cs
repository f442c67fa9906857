/*
 * Portrait and Silhouette each paint a backdrop and a figure as two textures of equal size, then
 * Compose merges them pixel by pixel; a silhouette differs only in its backdrop colours and in
 * passing a shade. Shapes are distance functions, negative inside: MathF.Max intersects two
 * shapes, MathF.Min joins them, and adding to a distance shrinks the shape. Coordinates are
 * written for a 128-unit square with y growing downward, and s scales them to the real size. Later
 * fills cover earlier ones, so the order of calls is the layering.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Draws a character's portrait from its look: a round backdrop, shoulders in the outfit, the face with its mood,
/// the hair, the hat and one accessory. Also the dark silhouette shown for the next character still to reach.
/// Drawn once per character when the map scene is built.
/// </summary>
public static class AvatarArt
{
    public const int Size = 160;
    static readonly Color Ink = new(0.16f, 0.12f, 0.2f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color GoldDark = new(0.8f, 0.55f, 0.1f);

    /// <summary>
    /// The look's one backdrop colour gives both ends of the gradient: 35% toward white at the top,
    /// 12% toward black at the bottom. The null shade keeps the figure's own colours.
    /// </summary>
    public static Texture Portrait(string name, AvatarLook look, int size = Size) =>
        Compose(name, Backdrop(size, Color.Lerp(look.Backdrop, Color.white, 0.35f), Color.Lerp(look.Backdrop, Color.black, 0.12f)), Figure(look, size), null);

    /// <summary>The same figure as one dark shape on a dim backdrop: who comes next, without giving them away.</summary>
    public static Texture Silhouette(string name, AvatarLook look, int size = Size) =>
        Compose(name, Backdrop(size, new Color(0.5f, 0.55f, 0.7f), new Color(0.3f, 0.34f, 0.48f)), Figure(look, size), new Color(0.1f, 0.09f, 0.16f));

    static Texture Backdrop(int size, Color top, Color bottom)
    {
        var t = new Texture("avatar-back", size, size);
        var p = new Painter(t) { SkipFarBlocks = true };
        // At the default size of 160 the scale is 1.25, so the centre (64, 64) lands on pixel (80,
        // 80).
        float s = size / 128f;
        var centre = new Vector2(64 * s);
        float Disc(Vector2 q) => Sdf.Circle(q, centre, 61 * s);
        // Ink goes down first and wider than the disc; the gradient then covers the middle and
        // leaves only a rim. Radius 61 plus 2.5 is 63.5, which just fits the half width of 64.
        p.Fill(Disc, Ink, 2.5f * s);
        p.FillVertical(Disc, top, bottom);
        p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, centre, 48 * s), 1.2f * s), Disc(q)), Color.white.WithAlpha(0.25f));
        return t;
    }

    /// <summary>The figure over the backdrop, "over" blended; a <paramref name="shade"/> paints the whole figure in it.</summary>
    static Texture Compose(string name, Texture back, Texture figure, Color? shade)
    {
        var t = new Texture(name, back.Width, back.Height);
        // One index walks both pictures, so they must have the same dimensions; both callers pass
        // one size to Backdrop and Figure.
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            var b = Texture.Unpack(back.Pixels[i]);
            var f = Texture.Unpack(figure.Pixels[i]);
            // Only the colour is replaced. The figure's own alpha stays, so the silhouette keeps
            // the same soft edges as the portrait.
            if (shade is { } c) f = c.WithAlpha(f.a);
            // Colours are stored without alpha multiplied in, hence the division by the result's
            // alpha. With f.a = 0.5 over an opaque backdrop, a is 1 and the colour is half of
            // each.
            float a = f.a + b.a * (1f - f.a);
            // Where both layers are fully transparent, as in the corners outside the disc, a is 0
            // and the division would give NaN.
            var o = a <= 0f ? Color.clear : new Color(
                (f.r * f.a + b.r * b.a * (1f - f.a)) / a,
                (f.g * f.a + b.g * b.a * (1f - f.a)) / a,
                (f.b * f.a + b.b * b.a * (1f - f.a)) / a, a);
            t.Pixels[i] = Texture.Pack(o);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Shoulders, head, face, hair, accessory and hat on a clear picture, kept inside the round frame.</summary>
    static Texture Figure(AvatarLook look, int size)
    {
        var t = new Texture("avatar-figure", size, size);
        var p = new Painter(t) { SkipFarBlocks = true };
        float s = size / 128f;
        // P only scales and adds no offset, so it serves for half extents of boxes as well as for
        // points.
        Vector2 P(float x, float y) => new(x * s, y * s);
        var centre = P(64, 64);
        float Disc(Vector2 q) => Sdf.Circle(q, centre, 61 * s);
        // Intersects a shape with the round frame. The shoulders need it: their box is centred at
        // y 124 with half height 30, so it runs down to 154, beyond the picture.
        Func<Vector2, float> Clip(Func<Vector2, float> f) => q => MathF.Max(f(q), Disc(q));

        var skinShade = Color.Lerp(look.Skin, Color.black, 0.18f);
        var hairShade = Color.Lerp(look.Hair, Color.black, 0.25f);

        // Long hair falls behind the head and shoulders.
        if (look.HairStyle == AvatarHair.Long)
            p.Fill(Clip(q => Sdf.RoundedBox(q, P(64, 70), P(30, 30), 22 * s)), hairShade);

        // Shoulders and the collar.
        float Body(Vector2 q) => Sdf.RoundedBox(q, P(64, 124), P(44, 30), 26 * s);
        p.Fill(Clip(Body), Ink, 2f * s);
        p.FillVertical(Clip(Body), Color.Lerp(look.Outfit, Color.white, 0.12f), Color.Lerp(look.Outfit, Color.black, 0.2f), 94 * s, 128 * s);
        // The neck spans y 88 to 108. It is painted over the shoulders, which start at 94, and
        // before the collar, which overlaps it.
        p.Fill(Clip(q => Sdf.RoundedBox(q, P(64, 98), P(10, 10), 5 * s)), skinShade);
        // A V-shaped band: the first three points run down to y 112 and up again, the last three
        // return along the inner edge, whose lowest point is 104.
        var collar = new[] { P(50, 95), P(64, 112), P(78, 95), P(72, 94), P(64, 104), P(56, 94) };
        p.Fill(q => Sdf.Polygon(q, collar), Color.Lerp(look.Outfit, Color.white, 0.45f));

        // Head and ears.
        float Head(Vector2 q) => Sdf.Circle(q, P(64, 60), 26 * s);
        float Ears(Vector2 q) => MathF.Min(Sdf.Circle(q, P(38, 63), 6 * s), Sdf.Circle(q, P(90, 63), 6 * s));
        // Head and ears are outlined as one joined shape, so no ink line is left where they meet.
        // The ears are then filled before the head, which covers their inner halves.
        p.Fill(q => MathF.Min(Head(q), Ears(q)), Ink, 2f * s);
        p.Fill(Ears, skinShade);
        p.FillVertical(Head, Color.Lerp(look.Skin, Color.white, 0.15f), look.Skin, 34 * s, 86 * s);

        // The order matters: hair covers the forehead, the face stays above the fringe, glasses
        // cover the eyes, and the hat comes last to hide the hair beneath it.
        DrawHair(p, look, P, s, hairShade);
        DrawFace(p, look.Mood, P, s);
        DrawExtra(p, look, P, s);
        DrawHat(p, look, P, s);
        return t;
    }

    /// <summary>
    /// Paints the hair that lies in front of the head; the back part of long hair is already
    /// painted by Figure, behind the shoulders.
    /// </summary>
    static void DrawHair(Painter p, AvatarLook look, Func<float, float, Vector2> P, float s, Color hairShade)
    {
        var hair = look.Hair;
        switch (look.HairStyle)
        {
            case AvatarHair.Short:
            case AvatarHair.Long:
            case AvatarHair.Bun:
            {
                // A circle slightly wider than the head (28 against 26), cut off below y 50 so
                // that it leaves the face free.
                float Cap(Vector2 q) => MathF.Max(Sdf.Circle(q, P(64, 56), 28 * s), q.Y - 50 * s);
                float Fringe(Vector2 q) => Sdf.Capsule(q, P(46, 46), P(76, 42), 7 * s);
                p.Fill(q => MathF.Min(Cap(q), Fringe(q)), hairShade);
                // Adding 1.5 shrinks the same shape, so the darker shade painted before it remains
                // as a rim 1.5 units wide.
                p.Fill(q => MathF.Min(Cap(q), Fringe(q)) + 1.5f * s, hair);
                if (look.HairStyle == AvatarHair.Bun)
                {
                    p.Fill(q => Sdf.Circle(q, P(64, 26), 11 * s), hairShade);
                    p.Fill(q => Sdf.Circle(q, P(64, 26), 9.5f * s), hair);
                }
                // Two strands beside the face, from y 50 to 80, join the cap to the hair behind
                // the shoulders.
                if (look.HairStyle == AvatarHair.Long)
                    p.Fill(q => MathF.Min(Sdf.Capsule(q, P(39, 50), P(36, 80), 6 * s), Sdf.Capsule(q, P(89, 50), P(92, 80), 6 * s)), hair);
                break;
            }
            case AvatarHair.Spiky:
            {
                // The points zigzag over the head from left to right, then the last three run back
                // along the hairline at y 44 to 48.
                var spikes = new[] { P(36, 58), P(38, 40), P(44, 34), P(46, 24), P(54, 32), P(60, 18), P(66, 30), P(74, 20), P(78, 33), P(86, 28), P(86, 40), P(92, 58), P(82, 48), P(64, 44), P(46, 48) };
                p.Fill(q => Sdf.Polygon(q, spikes), hairShade, 1f * s);
                p.Fill(q => Sdf.Polygon(q, spikes), hair);
                break;
            }
            case AvatarHair.Bald:
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(39, 54), P(40, 66), 4 * s), Sdf.Capsule(q, P(89, 54), P(88, 66), 4 * s)), hair);
                p.Fill(q => Sdf.Capsule(q, P(52, 42), P(60, 38), 3 * s), Color.white.WithAlpha(0.45f));
                break;
        }
    }

    /// <summary>
    /// Eyes and cheeks are the same for each mood; the switch adds the mouth and brows. A mood
    /// without a case here gets no mouth.
    /// </summary>
    static void DrawFace(Painter p, AvatarMood mood, Func<float, float, Vector2> P, float s)
    {
        // The eye centres (54, 62) and (74, 62) are repeated in DrawExtra for glasses, sunglasses
        // and the monocle, so they must move together.
        p.Fill(q => MathF.Min(Sdf.Circle(q, P(54, 62), 3.4f * s), Sdf.Circle(q, P(74, 62), 3.4f * s)), Ink);
        p.Fill(q => MathF.Min(Sdf.Circle(q, P(55, 61), 1.1f * s), Sdf.Circle(q, P(75, 61), 1.1f * s)), Color.white);
        p.Fill(q => MathF.Min(Sdf.Circle(q, P(47, 71), 4.5f * s), Sdf.Circle(q, P(81, 71), 4.5f * s)), new Color(1f, 0.45f, 0.45f, 0.3f));
        switch (mood)
        {
            case AvatarMood.Smile:
                // Keeps only the part of the ring below y 70. The circle is centred at 66 with
                // radius 9, so the lower arc bottoms out near 75.
                p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 66), 9 * s), 1.8f * s), 70 * s - q.Y), Ink);
                break;
            case AvatarMood.Worried:
                p.Fill(q => Sdf.Capsule(q, P(58, 76), P(70, 75), 1.8f * s), Ink);
                // The inner ends of the brows sit lower than the outer ones (y 55 against 53); the
                // sad face reverses this.
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(49, 53), P(57, 55), 1.5f * s), Sdf.Capsule(q, P(71, 55), P(79, 53), 1.5f * s)), Ink);
                break;
            case AvatarMood.Sad:
                // The opposite cut to the smile: the circle sits lower, at y 84, and only its top
                // arc above 79 remains, with the corners turned down.
                p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 84), 9 * s), 1.8f * s), q.Y - 79 * s), Ink);
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(49, 55), P(57, 53), 1.5f * s), Sdf.Capsule(q, P(71, 53), P(79, 55), 1.5f * s)), Ink);
                // A few days of stubble.
                for (int i = 0; i < 9; i++)
                {
                    // Nine dots from x 52 to 76, with y alternating between 82 and 84.5 so that
                    // they form two staggered rows.
                    float x = 52 + i * 3f, y = 82 + (i % 2) * 2.5f;
                    p.Fill(q => Sdf.Circle(q, P(x, y), 0.9f * s), Ink.WithAlpha(0.45f));
                }
                break;
        }
    }

    /// <summary>
    /// Runs after the face and before the hat. An accessory without a case adds nothing.
    /// </summary>
    static void DrawExtra(Painter p, AvatarLook look, Func<float, float, Vector2> P, float s)
    {
        switch (look.Extra)
        {
            case AvatarExtra.Patch:
                p.Fill(q => Sdf.RoundedBox(q, P(84, 114), P(7, 6), 1.5f * s), Color.Lerp(look.Outfit, new Color(0.85f, 0.6f, 0.35f), 0.6f));
                for (int i = 0; i < 4; i++)
                {
                    // The stitches stand at x 78, 82, 86 and 90 and cross the patch's top edge,
                    // which lies at y 108.
                    float x = 78 + i * 4f;
                    p.Fill(q => Sdf.Capsule(q, P(x, 107), P(x, 109), 0.7f * s), Ink);
                }
                p.Fill(q => Sdf.RoundedBox(q, P(44, 118), P(5, 5), 1 * s), Color.Lerp(look.Outfit, Color.black, 0.35f));
                break;
            case AvatarExtra.Tie:
            {
                var tie = new[] { P(61, 104), P(67, 104), P(70, 126), P(64, 131), P(58, 126) };
                p.Fill(q => Sdf.Polygon(q, tie), new Color(0.85f, 0.18f, 0.22f));
                // The knot is painted second, over the top end of the strip.
                p.Fill(q => Sdf.RoundedBox(q, P(64, 104), P(4, 3), 1 * s), new Color(0.65f, 0.1f, 0.15f));
                break;
            }
            case AvatarExtra.Bowtie:
            {
                var left = new[] { P(64, 104), P(52, 98), P(52, 110) };
                var right = new[] { P(64, 104), P(76, 98), P(76, 110) };
                // The two triangles meet at a point at (64, 104). Subtracting 1 grows and rounds
                // them, and the knot painted next covers the joint.
                p.Fill(q => MathF.Min(Sdf.Polygon(q, left), Sdf.Polygon(q, right)) - 1 * s, new Color(0.15f, 0.15f, 0.2f));
                p.Fill(q => Sdf.Circle(q, P(64, 104), 3 * s), new Color(0.3f, 0.3f, 0.38f));
                break;
            }
            case AvatarExtra.Glasses:
                // The bridge runs from x 61 to 67, exactly between the two rings: 54 + 7 and 74 -
                // 7.
                p.Fill(q => MathF.Min(Sdf.Ring(Sdf.Circle(q, P(54, 62), 7 * s), 1.4f * s), MathF.Min(Sdf.Ring(Sdf.Circle(q, P(74, 62), 7 * s), 1.4f * s), Sdf.Capsule(q, P(61, 61), P(67, 61), 1.2f * s))), Ink);
                break;
            case AvatarExtra.Sunglasses:
                p.Fill(q => MathF.Min(MathF.Min(Sdf.RoundedBox(q, P(54, 62), P(8, 5.5f), 3 * s), Sdf.RoundedBox(q, P(74, 62), P(8, 5.5f), 3 * s)), Sdf.Capsule(q, P(60, 60), P(68, 60), 1.5f * s)), new Color(0.08f, 0.08f, 0.12f));
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(49, 60), P(53, 58), 1 * s), Sdf.Capsule(q, P(69, 60), P(73, 58), 1 * s)), Color.white.WithAlpha(0.6f));
                break;
            case AvatarExtra.Monocle:
                p.Fill(q => Sdf.Ring(Sdf.Circle(q, P(74, 62), 7.5f * s), 1.4f * s), Gold);
                // The cord starts at (80, 67), about 7.8 units from the lens centre, so it meets
                // the ring of radius 7.5.
                p.Fill(q => Sdf.Capsule(q, P(80, 67), P(86, 96), 0.8f * s), GoldDark);
                break;
            case AvatarExtra.Mustache:
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(64, 71), P(53, 73), 3.2f * s), Sdf.Capsule(q, P(64, 71), P(75, 73), 3.2f * s)), Color.Lerp(look.Hair, Ink, 0.3f));
                break;
            case AvatarExtra.Chain:
            {
                // Only the part of the circle below y 96 is kept. It hangs down to 92 + 18 = 110,
                // where the pendant, reaching up to 108, overlaps it; the thinner gold ring leaves
                // dark edges on this one.
                p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 92), 18 * s), 1.6f * s), 96 * s - q.Y), GoldDark);
                p.Fill(q => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 92), 18 * s), 1f * s), 96 * s - q.Y), Gold);
                p.Fill(q => Sdf.Circle(q, P(64, 114), 6 * s), GoldDark);
                p.Fill(q => Sdf.Circle(q, P(64, 114), 4.8f * s), Gold);
                StrokeFont.DrawCentred(p, "$", P(64, 114), 7 * s, GoldDark, 0.2f);
                break;
            }
        }
    }

    static void DrawHat(Painter p, AvatarLook look, Func<float, float, Vector2> P, float s)
    {
        // Only the cap takes its colour from the outfit; the other hats have fixed colours.
        var hatColor = Color.Lerp(look.Outfit, Color.black, 0.1f);
        switch (look.Hat)
        {
            case AvatarHat.Beanie:
            {
                // The dome is cut flat at y 46, and the band painted later, from y 40 to 50, hides
                // that cut.
                float Top(Vector2 q) => MathF.Max(Sdf.Circle(q, P(64, 50), 27 * s), q.Y - 46 * s);
                p.Fill(Top, Ink, 1.5f * s);
                p.Fill(Top, new Color(0.75f, 0.3f, 0.25f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 45), P(28, 5), 4 * s), new Color(0.6f, 0.22f, 0.2f));
                p.Fill(q => Sdf.Circle(q, P(64, 21), 5 * s), new Color(0.95f, 0.9f, 0.85f));
                break;
            }
            case AvatarHat.Cap:
            {
                float Top(Vector2 q) => MathF.Max(Sdf.Circle(q, P(64, 50), 27 * s), q.Y - 44 * s);
                // The peak reaches to the right only, from x 66 to 96, so the cap looks turned to
                // that side.
                float Brim(Vector2 q) => Sdf.Capsule(q, P(66, 44), P(96, 46), 4 * s);
                p.Fill(q => MathF.Min(Top(q), Brim(q)), Ink, 1.5f * s);
                p.Fill(Top, hatColor);
                p.Fill(Brim, Color.Lerp(hatColor, Color.black, 0.25f));
                p.Fill(q => Sdf.Circle(q, P(64, 24), 2.5f * s), Color.white.WithAlpha(0.6f));
                break;
            }
            case AvatarHat.Hardhat:
            {
                float Dome(Vector2 q) => MathF.Max(Sdf.Circle(q, P(64, 48), 28 * s), q.Y - 44 * s);
                float Brim(Vector2 q) => Sdf.RoundedBox(q, P(64, 44), P(34, 3.5f), 3 * s);
                p.Fill(q => MathF.Min(Dome(q), Brim(q)), Ink, 1.5f * s);
                // The gradient's range matches the dome: its top is 48 - 28 = 20 and it is cut at
                // 44. Change these together.
                p.FillVertical(Dome, new Color(1f, 0.88f, 0.3f), new Color(0.95f, 0.7f, 0.1f), 20 * s, 44 * s);
                p.Fill(Brim, new Color(0.95f, 0.7f, 0.1f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 32), P(3, 12), 2 * s), Color.white.WithAlpha(0.35f));
                break;
            }
            case AvatarHat.Chef:
            {
                // Three circles and a box joined into one shape, so a single outline surrounds
                // them without inner lines.
                float Puff(Vector2 q) => MathF.Min(MathF.Min(Sdf.Circle(q, P(50, 24), 12 * s), Sdf.Circle(q, P(78, 24), 12 * s)), MathF.Min(Sdf.Circle(q, P(64, 18), 14 * s), Sdf.RoundedBox(q, P(64, 36), P(22, 10), 3 * s)));
                p.Fill(Puff, Ink, 1.5f * s);
                p.Fill(Puff, new Color(0.98f, 0.98f, 1f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 42), P(23, 4), 2 * s), new Color(0.85f, 0.87f, 0.92f));
                break;
            }
            case AvatarHat.Beret:
            {
                // The corner radius equals the half height of 9, giving fully round ends; the
                // centre at x 60 shifts the beret left of the head.
                float Shape(Vector2 q) => Sdf.RoundedBox(q, P(60, 36), P(30, 9), 9 * s);
                p.Fill(Shape, Ink, 1.5f * s);
                p.Fill(Shape, new Color(0.75f, 0.15f, 0.25f));
                p.Fill(q => Sdf.Capsule(q, P(62, 27), P(64, 22), 1.5f * s), Ink);
                break;
            }
            case AvatarHat.Tophat:
            {
                // The crown's top is at y 4, and its ink reaches about 2.5, so little room is left
                // to make the hat taller.
                float Crown(Vector2 q) => Sdf.RoundedBox(q, P(64, 22), P(17, 18), 2 * s);
                float Brim(Vector2 q) => Sdf.RoundedBox(q, P(64, 40), P(30, 4), 3 * s);
                p.Fill(q => MathF.Min(Crown(q), Brim(q)), Ink, 1.5f * s);
                p.Fill(Crown, new Color(0.1f, 0.1f, 0.14f));
                p.Fill(Brim, new Color(0.1f, 0.1f, 0.14f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 34), P(17, 3), 0.5f * s), new Color(0.75f, 0.15f, 0.2f));
                p.Fill(q => Sdf.Capsule(q, P(53, 10), P(53, 28), 1.5f * s), Color.white.WithAlpha(0.18f));
                break;
            }
            case AvatarHat.Cowboy:
            {
                float Crown(Vector2 q) => Sdf.RoundedBox(q, P(64, 30), P(16, 12), 7 * s);
                // Cuts a round notch from the brim so its sides seem to curl up. At distance d
                // from (64, 26) the second term is 16 - d, which removes points nearer than 16; in
                // the middle the brim therefore starts at y 42 instead of 36.
                float Brim(Vector2 q) => MathF.Max(Sdf.RoundedBox(q, P(64, 42), P(38, 6), 6 * s), -Sdf.Circle(q, P(64, 26), 18 * s) - 2 * s);
                p.Fill(q => MathF.Min(Crown(q), Brim(q)), Ink, 1.5f * s);
                p.Fill(Crown, new Color(0.62f, 0.4f, 0.22f));
                p.Fill(Brim, new Color(0.55f, 0.34f, 0.18f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 38), P(16, 2.5f), 1 * s), new Color(0.3f, 0.18f, 0.1f));
                break;
            }
            case AvatarHat.Helmet:
            {
                // Shares the head's centre (64, 60), with radius 36 against 26, so the shell
                // leaves 10 units around the face.
                float Dome(Vector2 q) => Sdf.Circle(q, P(64, 60), 36 * s);
                p.Fill(q => Sdf.Ring(Dome(q), 3.5f * s), new Color(0.85f, 0.88f, 0.95f));
                p.Fill(q => Sdf.Ring(Dome(q), 1.2f * s), Ink.WithAlpha(0.6f));
                // A crescent of tinted glass: inside radius 32 around the dome's centre but
                // outside a circle of radius 30 centred 4 units lower. It is 6 units thick at the
                // top (y 28 to 34) and vanishes at the bottom.
                p.Fill(q => MathF.Max(Dome(q) + 4 * s, -Sdf.Circle(q, P(64, 64), 30 * s)), new Color(0.6f, 0.8f, 1f, 0.25f));
                p.Fill(q => Sdf.Capsule(q, P(40, 40), P(48, 32), 2.5f * s), Color.white.WithAlpha(0.7f));
                break;
            }
            case AvatarHat.Crown:
            {
                // Three peaks, the middle one highest at y 12, above a flat base at 44. The
                // gradient below uses these two heights as its range.
                var crown = new[] { P(40, 44), P(40, 18), P(52, 30), P(64, 12), P(76, 30), P(88, 18), P(88, 44) };
                p.Fill(q => Sdf.Polygon(q, crown), Ink, 1.5f * s);
                p.FillVertical(q => Sdf.Polygon(q, crown), new Color(1f, 0.9f, 0.4f), GoldDark, 12 * s, 44 * s);
                p.Fill(q => Sdf.Circle(q, P(64, 34), 4 * s), new Color(0.85f, 0.15f, 0.3f));
                p.Fill(q => MathF.Min(Sdf.Circle(q, P(50, 37), 2.8f * s), Sdf.Circle(q, P(78, 37), 2.8f * s)), new Color(0.2f, 0.55f, 0.95f));
                p.Fill(q => Sdf.RoundedBox(q, P(64, 43), P(24, 2), 1 * s), GoldDark);
                break;
            }
        }
    }
}

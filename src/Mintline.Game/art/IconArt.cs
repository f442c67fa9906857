/*
 * Paints each icon from signed distance functions, which give a pixel's distance to a shape's edge
 * and are negative inside it. Draw builds a new texture on every call, and the case for the
 * requested kind stacks fills on it from back to front, so the order of the calls decides what
 * stays visible. Shapes combine by arithmetic: the minimum of two distances joins them, the
 * maximum keeps their overlap, and the maximum with a negated distance cuts a hole. Star is the
 * one shape helper shared between cases.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>Draws the game's icons (<see cref="IconKind"/>): bold shapes with a dark outline, lit from the top.</summary>
public static class IconArt
{
    static readonly Color Outline = new(0.17f, 0.13f, 0.22f);

    /// <summary>One of the game's icons, drawn in a <paramref name="size"/>-pixel square.</summary>
    public static Texture Draw(IconKind kind, int size = 128)
    {
        var t = new Texture("icon-" + kind.ToString().ToLowerInvariant(), size, size);
        var p = new Painter(t);
        // Shapes are laid out on a 128-unit grid. P scales points, but every bare length (radius,
        // half size, offset) needs its own factor s: at size 64, s is 0.5 and P(64, 64) lands on
        // (32, 32).
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        float outline = 5f * s;
        // There is no default case, so a kind without one returns a texture with nothing painted
        // on it.
        switch (kind)
        {
            case IconKind.Coin:
            {
                var c = P(64, 64);
                // The dark pass comes first because the coloured fills of the same shape paint
                // over it, leaving only the rim.
                p.Fill(q => Sdf.Circle(q, c, 56 * s), Outline, outline);
                p.FillVertical(q => Sdf.Circle(q, c, 56 * s), new Color(1f, 0.86f, 0.3f), new Color(0.93f, 0.6f, 0.1f));
                // The gradient runs the opposite way to the disc beneath, so the middle looks
                // sunken.
                p.FillVertical(q => Sdf.Circle(q, c, 42 * s), new Color(0.95f, 0.66f, 0.12f), new Color(1f, 0.84f, 0.32f));
                StrokeFont.DrawCentred(p, "$", c, 52 * s, new Color(0.7f, 0.42f, 0.05f), 0.2f);
                p.Fill(q => Sdf.Capsule(q, P(34, 42), P(44, 30), 4 * s), new Color(1, 1, 1, 0.7f));
                break;
            }
            case IconKind.Ticket:
            {
                // Negating the joined circles bites a notch out of each short side, centred on the
                // box edges at x = 8 and x = 120.
                float Shape(Vector2 q) => MathF.Max(Sdf.RoundedBox(q, P(64, 64), P(56, 36), 10 * s),
                    -MathF.Min(Sdf.Circle(q, P(8, 64), 13 * s), Sdf.Circle(q, P(120, 64), 13 * s)));
                p.Fill(Shape, Outline, outline);
                p.FillVertical(Shape, new Color(1f, 0.55f, 0.45f), new Color(0.9f, 0.28f, 0.38f));
                for (int i = 0; i < 5; i++)
                {
                    // Kept in grid units because P scales it; the dashes start at 38, 51, 64, 77
                    // and 90.
                    float y = 38 + i * 13;
                    p.Fill(q => Sdf.Capsule(q, P(88, y), P(88, y + 5), 2.5f * s), new Color(1, 1, 1, 0.8f));
                }
                p.Fill(q => Star(q, P(50, 64), 22 * s), new Color(1f, 0.93f, 0.6f));
                break;
            }
            case IconKind.Lock:
            {
                // The second term keeps only the part of the ring above y = 60; the legs at 64 ±
                // 26 carry it on downwards.
                float Shackle(Vector2 q) => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 52), 26 * s), 7 * s), q.Y - 60 * s);
                float Legs(Vector2 q) => MathF.Min(Sdf.Capsule(q, P(38, 50), P(38, 66), 7 * s), Sdf.Capsule(q, P(90, 50), P(90, 66), 7 * s));
                float Arc(Vector2 q) => MathF.Min(Shackle(q), Legs(q));
                p.Fill(Arc, Outline, outline);
                p.Fill(Arc, new Color(0.75f, 0.78f, 0.85f));
                float Body(Vector2 q) => Sdf.RoundedBox(q, P(64, 86), P(42, 32), 10 * s);
                p.Fill(Body, Outline, outline);
                // 54 and 118 are the body's top and bottom edges (86 ± 32), so they must move with
                // the box.
                p.FillVertical(Body, new Color(1f, 0.82f, 0.3f), new Color(0.92f, 0.58f, 0.12f), 54 * s, 118 * s);
                p.Fill(q => MathF.Min(Sdf.Circle(q, P(64, 80), 9 * s), Sdf.Capsule(q, P(64, 82), P(64, 100), 4.5f * s)), Outline);
                break;
            }
            case IconKind.Tick:
            {
                var c = P(64, 64);
                p.Fill(q => Sdf.Circle(q, c, 56 * s), Outline, outline);
                p.FillVertical(q => Sdf.Circle(q, c, 56 * s), new Color(0.45f, 0.88f, 0.4f), new Color(0.2f, 0.66f, 0.3f));
                p.Fill(q => MathF.Min(Sdf.Capsule(q, P(36, 66), P(56, 86), 9 * s), Sdf.Capsule(q, P(56, 86), P(94, 44), 9 * s)), Color.white);
                break;
            }
            case IconKind.Gear:
            {
                float Gear(Vector2 q)
                {
                    var d = q - P(64, 64);
                    float a = MathF.Atan2(d.Y, d.X);
                    float sector = MathF.Tau / 8f;
                    // Snaps to the nearest of eight tooth directions, so one tooth serves for all:
                    // a pixel at 100° gets k = 90° and is turned back to 10°.
                    float k = MathF.Round(a / sector) * sector;
                    var local = new Vector2(MathF.Cos(-k) * d.X - MathF.Sin(-k) * d.Y, MathF.Sin(-k) * d.X + MathF.Cos(-k) * d.Y);
                    float tooth = Sdf.RoundedBox(local, new Vector2(44 * s, 0), new Vector2(14 * s, 10 * s), 4 * s);
                    float body = Sdf.Circle(q, P(64, 64), 42 * s);
                    return MathF.Max(MathF.Min(body, tooth), -Sdf.Circle(q, P(64, 64), 16 * s));
                }
                p.Fill(Gear, Outline, outline);
                p.FillVertical(Gear, new Color(0.82f, 0.85f, 0.92f), new Color(0.52f, 0.57f, 0.68f));
                break;
            }
            case IconKind.Star:
            {
                // Subtracting a constant grows the star by 3 units and rounds its points.
                float Shape(Vector2 q) => Star(q, P(64, 68), 58 * s) - 3 * s;
                p.Fill(Shape, Outline, outline);
                p.FillVertical(Shape, new Color(1f, 0.9f, 0.35f), new Color(0.98f, 0.62f, 0.1f));
                p.Fill(q => Star(q, P(64, 68), 30 * s), new Color(1f, 0.97f, 0.7f, 0.55f));
                break;
            }
            case IconKind.Hand:
            {
                float Hand(Vector2 q) => MathF.Min(MathF.Min(
                        Sdf.RoundedBox(q, P(68, 88), P(26, 24), 14 * s),
                        Sdf.Capsule(q, P(56, 20), P(56, 72), 10 * s)),
                    MathF.Min(Sdf.Capsule(q, P(42, 80), P(30, 66), 9 * s),
                        MathF.Min(Sdf.Capsule(q, P(74, 62), P(74, 72), 9.5f * s), Sdf.Capsule(q, P(90, 66), P(90, 76), 9 * s))));
                p.Fill(Hand, Outline, outline);
                p.FillVertical(Hand, new Color(1f, 0.89f, 0.78f), new Color(0.97f, 0.74f, 0.6f));
                p.Fill(q => Sdf.RoundedBox(q, P(68, 118), P(24, 6), 3 * s), new Color(0.35f, 0.55f, 0.95f));
                break;
            }
            case IconKind.Knife:
            {
                var bladePts = new[] { P(20, 96), P(96, 20), P(110, 18), P(108, 32), P(38, 110) };
                float Blade(Vector2 q) => Sdf.Polygon(q, bladePts) - 2 * s;
                float Handle(Vector2 q) => Sdf.Capsule(q, P(22, 106), P(40, 88), 11 * s);
                // Outlining the joined shape keeps a dark line from showing where blade and handle
                // meet.
                p.Fill(q => MathF.Min(Blade(q), Handle(q)), Outline, outline);
                // Shades across the blade, along x + y: at size 128 it is lightest up to 90,
                // halfway at 110 and darkest from 130.
                p.Fill(Blade, (x, y) => Color.Lerp(new Color(0.95f, 0.97f, 1f), new Color(0.6f, 0.66f, 0.76f), Mathf.Clamp01((x + y - 110 * s) / (40 * s) + 0.5f)));
                p.Fill(Handle, new Color(0.55f, 0.32f, 0.18f));
                break;
            }
        }
        return t;
    }

    /// <summary>A five-pointed star of outer radius r, point up.</summary>
    internal static float Star(Vector2 q, Vector2 centre, float r)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90°, which is up because y grows downwards, and steps by 36°; even points
            // lie at r, odd ones at 0.45 r.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        return Sdf.Polygon(q, pts);
    }
}

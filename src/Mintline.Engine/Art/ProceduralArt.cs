using System.Numerics;

namespace Mintline.Engine.Art;

/// <summary>
/// Draws every picture the game needs at run time: rounded buttons and panels (white, tinted by the widget),
/// the icons, one bank-note face per note level with its value printed on it, the belt and effect textures.
/// </summary>
public static class ProceduralArt
{
    static readonly Color Outline = new(0.17f, 0.13f, 0.22f);

    /// <summary>A white rounded rectangle, lighter at the top with a darker lip at the bottom: tint it for any button.</summary>
    public static Texture Button(int width = 96, int height = 96, float radius = 30f)
    {
        var t = new Texture("button", width, height);
        var p = new Painter(t);
        var c = new Vector2(width / 2f, height / 2f);
        float lip = height * 0.08f;
        p.Fill(q => Sdf.RoundedBox(q, c, new Vector2(width / 2f - 1, height / 2f - 1), radius), new Color(0.72f, 0.72f, 0.76f));
        p.FillVertical(q => Sdf.RoundedBox(q, c - new Vector2(0, lip / 2), new Vector2(width / 2f - 1, height / 2f - 1 - lip / 2), radius),
            Color.white, new Color(0.9f, 0.9f, 0.93f));
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(c.X, height * 0.28f), new Vector2(width / 2f - radius * 0.6f, height * 0.12f), height * 0.12f),
            new Color(1, 1, 1, 0.35f));
        return t;
    }

    /// <summary>A white rounded panel with a soft edge line; tint it for windows and cards.</summary>
    public static Texture Panel(int width = 96, int height = 96, float radius = 26f)
    {
        var t = new Texture("panel", width, height);
        var p = new Painter(t);
        var c = new Vector2(width / 2f, height / 2f);
        var half = new Vector2(width / 2f - 1, height / 2f - 1);
        p.Fill(q => Sdf.RoundedBox(q, c, half, radius), new Color(0.86f, 0.87f, 0.92f));
        p.Fill(q => Sdf.RoundedBox(q, c, half - new Vector2(3), radius - 3), Color.white);
        return t;
    }

    /// <summary>A plain filled rounded rectangle of one colour.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Color fill)
    {
        var t = new Texture("rounded", width, height);
        new Painter(t).Fill(q => Sdf.RoundedBox(q, new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f), radius), fill);
        return t;
    }

    /// <summary>A solid white disc (toggles, badges, fill bar ends).</summary>
    public static Texture Circle(int size = 64)
    {
        var t = new Texture("circle", size, size);
        new Painter(t).Fill(q => Sdf.Circle(q, new Vector2(size / 2f), size / 2f - 1f), Color.white);
        return t;
    }

    /// <summary>A white dot that fades to its rim: particles and glows.</summary>
    public static Texture SoftDot(int size = 32)
    {
        var t = new Texture("dot", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                float a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, Texture.Pack(new Color(1, 1, 1, a * a * (3f - 2f * a))));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A grey rubber belt with ridges across it; repeats along u so "_Speed" can scroll it.</summary>
    public static Texture Belt(int size = 64)
    {
        var t = new Texture("belt", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float ridge = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 4f);
                float v = 0.2f + 0.12f * ridge * ridge;
                float edge = y < 3 || y >= size - 3 ? 0.6f : 1f;
                t.SetPixel(x, y, Texture.Pack(new Color(v * edge, v * edge * 1.02f, v * edge * 1.08f)));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>The face of a bank note of <paramref name="level"/> showing <paramref name="valueText"/> (digits and K/M/B/T).</summary>
    public static Texture NoteFace(int level, string valueText, int width = 256, int height = 128)
    {
        var t = new Texture($"note{level}", width, height);
        var p = new Painter(t);
        var baseColor = NotePalette.ForLevel(level);
        var light = Color.Lerp(baseColor, Color.white, 0.55f);
        var dark = Color.Lerp(baseColor, Color.black, 0.45f);
        var c = new Vector2(width / 2f, height / 2f);
        var half = new Vector2(width / 2f - 1, height / 2f - 1);

        p.Fill(q => Sdf.RoundedBox(q, c, half, 10f), dark);
        p.Fill(q => Sdf.RoundedBox(q, c, half - new Vector2(5), 7f), (x, y) =>
        {
            // Fine engraved waves across the paper.
            float wave = 0.5f + 0.5f * MathF.Sin(x * 0.21f + MathF.Sin(y * 0.09f) * 3f);
            return Color.Lerp(Color.Lerp(light, baseColor, y / height), light, wave * 0.25f);
        });
        p.Fill(q => Sdf.Ring(Sdf.RoundedBox(q, c, half - new Vector2(14), 6f), 1.3f), dark.WithAlpha(0.7f));

        // Portrait medallion on the left, the value in the middle, small values in the corners.
        var medal = new Vector2(width * 0.2f, height * 0.5f);
        p.Fill(q => Sdf.Circle(q, medal, height * 0.28f), dark.WithAlpha(0.35f));
        p.Fill(q => Sdf.Ring(Sdf.Circle(q, medal, height * 0.28f), 1.5f), dark);
        p.Fill(q => MathF.Min(Sdf.Circle(q, medal - new Vector2(0, height * 0.07f), height * 0.09f),
            Sdf.RoundedBox(q, medal + new Vector2(0, height * 0.15f), new Vector2(height * 0.15f, height * 0.08f), height * 0.08f)), dark.WithAlpha(0.8f));

        var oval = new Vector2(width * 0.6f, height * 0.5f);
        p.Fill(q => Sdf.RoundedBox(q, oval, new Vector2(width * 0.27f, height * 0.3f), height * 0.3f), Color.Lerp(light, Color.white, 0.5f));
        p.Fill(q => Sdf.Ring(Sdf.RoundedBox(q, oval, new Vector2(width * 0.27f, height * 0.3f), height * 0.3f), 1.6f), dark);

        float textHeight = height * 0.36f;
        float maxWidth = width * 0.46f;
        float w = StrokeFont.Measure(valueText, textHeight);
        if (w > maxWidth) textHeight *= maxWidth / w;
        StrokeFont.DrawCentred(p, valueText, oval, textHeight, dark, 0.16f);
        StrokeFont.DrawCentred(p, valueText, new Vector2(width * 0.12f, height * 0.2f), MathF.Min(height * 0.12f, textHeight * 0.4f), dark, 0.16f);
        StrokeFont.DrawCentred(p, valueText, new Vector2(width * 0.88f, height * 0.8f), MathF.Min(height * 0.12f, textHeight * 0.4f), dark, 0.16f);
        return t;
    }

    /// <summary>One of the game's icons, drawn in a <paramref name="size"/>-pixel square.</summary>
    public static Texture Icon(IconKind kind, int size = 128)
    {
        var t = new Texture("icon-" + kind.ToString().ToLowerInvariant(), size, size);
        var p = new Painter(t);
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        float outline = 5f * s;
        switch (kind)
        {
            case IconKind.Coin:
            {
                var c = P(64, 64);
                p.Fill(q => Sdf.Circle(q, c, 56 * s), Outline, outline);
                p.FillVertical(q => Sdf.Circle(q, c, 56 * s), new Color(1f, 0.86f, 0.3f), new Color(0.93f, 0.6f, 0.1f));
                p.FillVertical(q => Sdf.Circle(q, c, 42 * s), new Color(0.95f, 0.66f, 0.12f), new Color(1f, 0.84f, 0.32f));
                StrokeFont.DrawCentred(p, "$", c, 52 * s, new Color(0.7f, 0.42f, 0.05f), 0.2f);
                p.Fill(q => Sdf.Capsule(q, P(34, 42), P(44, 30), 4 * s), new Color(1, 1, 1, 0.7f));
                break;
            }
            case IconKind.Ticket:
            {
                float Shape(Vector2 q) => MathF.Max(Sdf.RoundedBox(q, P(64, 64), P(56, 36), 10 * s),
                    -MathF.Min(Sdf.Circle(q, P(8, 64), 13 * s), Sdf.Circle(q, P(120, 64), 13 * s)));
                p.Fill(Shape, Outline, outline);
                p.FillVertical(Shape, new Color(1f, 0.55f, 0.45f), new Color(0.9f, 0.28f, 0.38f));
                for (int i = 0; i < 5; i++)
                {
                    float y = 38 + i * 13;
                    p.Fill(q => Sdf.Capsule(q, P(88, y), P(88, y + 5), 2.5f * s), new Color(1, 1, 1, 0.8f));
                }
                p.Fill(q => Star(q, P(50, 64), 22 * s), new Color(1f, 0.93f, 0.6f));
                break;
            }
            case IconKind.Lock:
            {
                float Shackle(Vector2 q) => MathF.Max(Sdf.Ring(Sdf.Circle(q, P(64, 52), 26 * s), 7 * s), q.Y - 60 * s);
                float Legs(Vector2 q) => MathF.Min(Sdf.Capsule(q, P(38, 50), P(38, 66), 7 * s), Sdf.Capsule(q, P(90, 50), P(90, 66), 7 * s));
                float Arc(Vector2 q) => MathF.Min(Shackle(q), Legs(q));
                p.Fill(Arc, Outline, outline);
                p.Fill(Arc, new Color(0.75f, 0.78f, 0.85f));
                float Body(Vector2 q) => Sdf.RoundedBox(q, P(64, 86), P(42, 32), 10 * s);
                p.Fill(Body, Outline, outline);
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
                p.Fill(q => MathF.Min(Blade(q), Handle(q)), Outline, outline);
                p.Fill(Blade, (x, y) => Color.Lerp(new Color(0.95f, 0.97f, 1f), new Color(0.6f, 0.66f, 0.76f), Mathf.Clamp01((x + y - 110 * s) / (40 * s) + 0.5f)));
                p.Fill(Handle, new Color(0.55f, 0.32f, 0.18f));
                break;
            }
        }
        return t;
    }

    /// <summary>A five-pointed star of outer radius r, point up.</summary>
    static float Star(Vector2 q, Vector2 centre, float r)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        return Sdf.Polygon(q, pts);
    }
}

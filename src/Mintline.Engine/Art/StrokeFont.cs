using System.Numerics;

namespace Mintline.Engine.Art;

/// <summary>
/// A tiny built-in font of round strokes for the figures printed on note faces and badges: digits, the
/// suffixes K M B T, "$", "+", "x" and ".". Glyphs sit on a 4×6 grid (y down); anything else is left blank.
/// </summary>
public static class StrokeFont
{
    const float GlyphWidth = 4f, GlyphHeight = 6f, Gap = 1.6f;

    // Each glyph is a set of polylines; arcs are approximated by short segments.
    static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['0'] = new[] { Oval(2, 3, 2, 3) },
        ['1'] = new[] { L(0.8f, 1.2f, 2.2f, 0, 2.2f, 6), L(0.8f, 6, 3.6f, 6) },
        ['2'] = new[] { Concat(Arc(2, 1.9f, 1.9f, 1.9f, 200, 360 + 20), L(3.7f, 2.6f, 0.2f, 6, 3.9f, 6)) },
        ['3'] = new[] { Arc(2, 1.55f, 1.8f, 1.55f, 200, 450), Arc(2, 4.4f, 2f, 1.6f, 270, 520) },
        ['4'] = new[] { L(3, 6, 3, 0, 0, 4.2f, 4, 4.2f) },
        ['5'] = new[] { Concat(L(3.8f, 0, 0.5f, 0, 0.3f, 2.7f), Arc(1.9f, 4, 2f, 2f, 235, 495)) },
        ['6'] = new[] { Oval(2, 4.1f, 1.9f, 1.9f), Arc(3.6f, 4.1f, 3.6f, 4.1f, 180, 258) },
        ['7'] = new[] { L(0.1f, 0, 3.9f, 0, 1.4f, 6) },
        ['8'] = new[] { Oval(2, 1.5f, 1.6f, 1.5f), Oval(2, 4.4f, 1.9f, 1.6f) },
        ['9'] = new[] { Oval(2, 1.9f, 1.9f, 1.9f), Arc(0.4f, 1.9f, 3.6f, 4.1f, 0, 78) },
        ['.'] = new[] { L(2, 5.9f, 2, 5.9f) },
        ['K'] = new[] { L(0.3f, 0, 0.3f, 6), L(3.8f, 0, 0.3f, 3.6f), L(1.5f, 2.5f, 3.9f, 6) },
        ['M'] = new[] { L(0, 6, 0.3f, 0, 2, 4, 3.7f, 0, 4, 6) },
        ['B'] = new[] { Concat(L(0.3f, 3, 0.3f, 0, 2.1f, 0), Arc(2.1f, 1.5f, 1.5f, 1.5f, 270, 450), L(2.1f, 3, 0.3f, 3, 0.3f, 6, 2.1f, 6)),
                        Arc(2.1f, 4.5f, 1.7f, 1.5f, 270, 450) },
        ['T'] = new[] { L(0, 0, 4, 0), L(2, 0, 2, 6) },
        ['$'] = new[] { Concat(Arc(2, 1.6f, 1.7f, 1.5f, 20, 270), Arc(2, 4.4f, 1.7f, 1.5f, -90, 160)), L(2, -0.7f, 2, 6.7f) },
        ['+'] = new[] { L(0.2f, 3.2f, 3.8f, 3.2f), L(2, 1.4f, 2, 5) },
        ['x'] = new[] { L(0.5f, 2.3f, 3.5f, 5.8f), L(3.5f, 2.3f, 0.5f, 5.8f) },
    };

    /// <summary>Width of <paramref name="text"/> in pixels at a glyph height of <paramref name="height"/>.</summary>
    public static float Measure(string text, float height)
    {
        float unit = height / GlyphHeight;
        float w = 0f;
        foreach (char c in text) w += (c == '.' ? 1.5f : GlyphWidth) * unit + Gap * unit;
        return MathF.Max(0f, w - Gap * unit);
    }

    public static bool Supports(char c) => Glyphs.ContainsKey(c) || c == ' ';

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>, glyphs <paramref name="height"/> pixels tall.</summary>
    public static void DrawCentred(Painter painter, string text, Vector2 centre, float height, Color color, float weight = 0.12f)
    {
        float unit = height / GlyphHeight;
        float x = centre.X - Measure(text, height) / 2f;
        float top = centre.Y - height / 2f;
        float radius = MathF.Max(0.8f, weight * height * 0.5f);
        foreach (char c in text)
        {
            float advance = (c == '.' ? 1.5f : GlyphWidth) * unit;
            if (Glyphs.TryGetValue(c, out var lines))
            {
                float ox = c == '.' ? x - 1.25f * unit : x;
                var origin = new Vector2(ox, top);
                painter.Fill(p => Distance(lines, (p - origin) / unit) * unit - radius, color);
            }
            x += advance + Gap * unit;
        }
    }

    static float Distance(Vector2[][] lines, Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var line in lines)
        {
            if (line.Length == 1) { d = MathF.Min(d, Vector2.Distance(p, line[0])); continue; }
            for (int i = 0; i + 1 < line.Length; i++) d = MathF.Min(d, Sdf.Capsule(p, line[i], line[i + 1], 0f));
        }
        return d;
    }

    static Vector2[] L(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    static Vector2[] Oval(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0, 360);

    /// <summary>An arc from angle a0 to a1 in degrees, 0 pointing right and angles turning clockwise on screen.</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        int n = Math.Max(4, (int)(MathF.Abs(a1 - a0) / 12f));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (a0 + (a1 - a0) * i / n) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    static Vector2[] Concat(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();
}

using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The printed face of a bank note: its level's colour from <see cref="NotePalette"/>, engraved paper, a portrait
/// medallion and the value in the middle and the corners, printed with the engine's stroke font.
/// </summary>
public static class NoteFaceArt
{
    /// <summary>The face of a bank note of <paramref name="level"/> showing <paramref name="valueText"/> (digits and K/M/B/T).</summary>
    public static Texture Draw(int level, string valueText, int width = 256, int height = 128)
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

        // The value's ink (glyphs plus the stroke's width) stays clear of the oval's rounded ends, so "50K" or
        // "10M" does not run into its ring; a longer value prints smaller.
        float textHeight = FitHeight(valueText, height * 0.36f, width * 0.40f);
        StrokeFont.DrawCentred(p, valueText, oval, textHeight, dark, Weight);

        // The corner values keep inside the inner frame: a long one grows inwards from the frame, not across it.
        float inset = 18f;
        float small = FitHeight(valueText, MathF.Min(height * 0.12f, textHeight * 0.4f), width * 0.17f);
        float reach = Inked(valueText, small) / 2f;
        StrokeFont.DrawCentred(p, valueText, new Vector2(MathF.Max(width * 0.12f, inset + reach), height * 0.2f), small, dark, Weight);
        StrokeFont.DrawCentred(p, valueText, new Vector2(MathF.Min(width * 0.88f, width - inset - reach), height * 0.8f), small, dark, Weight);
        return t;
    }

    const float Weight = 0.16f;

    /// <summary>Width of the printed value: the glyphs and the stroke's round ends on either side.</summary>
    static float Inked(string text, float height) => StrokeFont.Measure(text, height) + Weight * height;

    /// <summary><paramref name="height"/>, or less so that the printed value is at most <paramref name="maxWidth"/> wide.</summary>
    static float FitHeight(string text, float height, float maxWidth)
    {
        float w = Inked(text, height);
        return w > maxWidth ? height * maxWidth / w : height;
    }
}

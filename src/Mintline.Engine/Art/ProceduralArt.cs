using System.Numerics;

namespace Mintline.Engine.Art;

/// <summary>
/// The widget shapes every screen uses, drawn at run time: rounded buttons and panels (white, tinted by the
/// widget), discs and a soft dot for particles and glows. The game draws its own pictures and registers them
/// with <see cref="ArtLibrary"/>.
/// </summary>
public static class ProceduralArt
{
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
}

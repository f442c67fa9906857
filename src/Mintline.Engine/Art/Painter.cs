using System.Numerics;
using System.Runtime.InteropServices;

namespace Mintline.Engine.Art;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="Texture"/>: each shape is a signed-distance function, and a
/// pixel is covered by the share of it inside the edge. Colours blend "over" what is already there.
/// Runs once when the art is made, never per frame.
/// </summary>
public sealed class Painter
{
    public Painter(Texture target) { Target = target; }

    /// <summary>Side of the blocks <see cref="SkipFarBlocks"/> tests at once, in pixels.</summary>
    const int Block = 8;

    /// <summary>
    /// Promises that every shape given is a true distance bound (it changes by at most one per pixel moved), so a
    /// block of pixels whose centre lies far enough outside is skipped whole. Pictures made of many small shapes
    /// paint several times faster.
    /// </summary>
    public bool SkipFarBlocks { get; init; }

    public Texture Target { get; }
    public int Width => Target.Width;
    public int Height => Target.Height;

    /// <summary>Fills the shape with one colour. <paramref name="grow"/> widens (positive) or shrinks it, in pixels.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float grow = 0f) =>
        Fill(shape, (_, _) => color, grow);

    /// <summary>Fills with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the image.</summary>
    public void FillVertical(Func<Vector2, float> shape, Color top, Color bottom, float y0 = 0f, float y1 = -1f)
    {
        if (y1 < 0f) y1 = Height;
        Fill(shape, (_, y) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(1f, y1 - y0)));
    }

    /// <summary>A soft shadow: the shape blurred by <paramref name="softness"/> pixels.</summary>
    public void Shadow(Func<Vector2, float> shape, Color color, float softness)
    {
        var px = MemoryMarshal.AsBytes(Target.Pixels.AsSpan());
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Mathf.Clamp01(0.5f - d / MathF.Max(1f, softness));
                cover = cover * cover * (3f - 2f * cover);
                if (cover > 0f) Blend(px, (y * Width + x) * 4, color, cover);
            }
        Target.MarkChanged();
    }

    public void Fill(Func<Vector2, float> shape, Func<float, float, Color> paint, float grow = 0f)
    {
        var px = MemoryMarshal.AsBytes(Target.Pixels.AsSpan());
        if (!SkipFarBlocks)
        {
            FillRect(px, shape, paint, grow, 0, 0, Width, Height);
            Target.MarkChanged();
            return;
        }
        // No pixel of a block is closer to its centre than half its diagonal.
        float reach = Block * 0.7072f + 0.5f;
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                int x1 = Math.Min(Width, bx + Block), y1 = Math.Min(Height, by + Block);
                if (shape(new Vector2((bx + x1) * 0.5f, (by + y1) * 0.5f)) - grow >= reach) continue;
                FillRect(px, shape, paint, grow, bx, by, x1, y1);
            }
        Target.MarkChanged();
    }

    void FillRect(Span<byte> px, Func<Vector2, float> shape, Func<float, float, Color> paint, float grow, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p) - grow;
                if (d >= 0.5f) continue;
                float cover = Mathf.Clamp01(0.5f - d);
                Blend(px, (y * Width + x) * 4, paint(p.X, p.Y), cover);
            }
    }

    public void Clear(Color color)
    {
        var px = MemoryMarshal.AsBytes(Target.Pixels.AsSpan());
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        Target.MarkChanged();
    }

    /// <summary>Straight-alpha "over": the source with alpha × cover onto the destination.</summary>
    static void Blend(Span<byte> px, int i, Color c, float cover)
    {
        float sa = Mathf.Clamp01(c.a * cover);
        if (sa <= 0f) return;
        float da = px[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa);
        px[i] = ToByte((c.r * sa + px[i] / 255f * k) / oa);
        px[i + 1] = ToByte((c.g * sa + px[i + 1] / 255f * k) / oa);
        px[i + 2] = ToByte((c.b * sa + px[i + 2] / 255f * k) / oa);
        px[i + 3] = ToByte(oa);
    }

    static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}

using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Texture = Mintline.Engine.Texture;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// One large GPU texture holding the small pictures of baked meshes (note faces, plain colours), so a group
/// of meshes with different pictures is still one draw call. Pictures are packed in shelves with their edge
/// pixels repeated around them, so filtering never bleeds a neighbour in; a changed picture is uploaded again
/// in place. The page starts at 1024² (a map's note faces and the small pictures fit) and doubles once when
/// full, placing every picture afresh (<see cref="Generation"/> tells its users); a picture too large, or
/// arriving when the largest page is full, is simply not taken.
/// </summary>
sealed class TextureAtlas : IDisposable
{
    public const int StartSize = 1024, MaxSize = 2048;
    const int Pad = 2, MaxSide = 512;

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = Array.Empty<byte>();
    readonly GraphicsDevice device;
    readonly List<Texture> placed = new();
    int shelfX, shelfY, shelfHeight, size;

    public TextureAtlas(GraphicsDevice device)
    {
        this.device = device;
        NewPage(StartSize);
    }

    public Texture2D Page { get; private set; } = null!;
    /// <summary>Bumped whenever pictures move to a new page: what was built with the old places is stale.</summary>
    public int Generation { get; private set; }

    void NewPage(int side)
    {
        Page?.Dispose();
        size = side;
        Page = new Texture2D(device, side, side);
        // A white corner stands in for "no picture", so plain and pictured meshes share a buffer.
        var white = new Microsoft.Xna.Framework.Color[8 * 8];
        Array.Fill(white, Microsoft.Xna.Framework.Color.White);
        Page.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, 0, 8, 8), white, 0, white.Length);
        shelfX = 8 + Pad; shelfY = 0; shelfHeight = 8;
        Generation++;
    }

    /// <summary>The shelf place for a picture of w×h, or false when this page has no room for it.</summary>
    bool Reserve(int width, int height, out int x, out int y)
    {
        int w = width + 2 * Pad, h = height + 2 * Pad;
        int sx = shelfX, sy = shelfY, sh = shelfHeight;
        if (sx + w > size) { sy += sh + 1; sx = 0; sh = 0; }
        x = y = 0;
        if (sy + h > size || w > size) return false;
        x = sx + Pad; y = sy + Pad;
        shelfX = sx + w; shelfY = sy; shelfHeight = Math.Max(sh, h);
        return true;
    }

    /// <summary>Where <paramref name="texture"/> sits in the page, as offset and size in 0..1; false when it is not in it.</summary>
    public bool TryGet(Texture? texture, out Vector4 uvRect)
    {
        if (texture == null) { uvRect = new Vector4(4f / size, 4f / size, 0f, 0f); return true; }
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version) { Upload(texture, e.X, e.Y); entries[texture] = e with { Version = texture.Version }; }
            uvRect = Rect(e.X, e.Y, texture);
            return true;
        }
        uvRect = default;
        if (texture.Width > MaxSide || texture.Height > MaxSide) return false;
        int x, y;
        if (!Reserve(texture.Width, texture.Height, out x, out y))
        {
            if (size >= MaxSize) return false;
            // Full: a page twice the side, every picture placed on it again in the order it came.
            NewPage(size * 2);
            foreach (var t in placed)
            {
                Reserve(t.Width, t.Height, out int px, out int py);
                Upload(t, px, py);
                entries[t] = new Entry(px, py, t.Version);
            }
            if (!Reserve(texture.Width, texture.Height, out x, out y)) return false;
        }
        Upload(texture, x, y);
        entries[texture] = new Entry(x, y, texture.Version);
        placed.Add(texture);
        uvRect = Rect(x, y, texture);
        return true;
    }

    /// <summary>Uploads again every picture whose pixels changed since (once a frame; the atlas holds few).</summary>
    public void Refresh()
    {
        foreach (var (texture, e) in entries)
            if (e.Version != texture.Version) { Upload(texture, e.X, e.Y); stale.Add(texture); }
        foreach (var t in stale) entries[t] = entries[t] with { Version = t.Version };
        stale.Clear();
    }

    readonly List<Texture> stale = new();

    Vector4 Rect(int x, int y, Texture t) => new((float)x / size, (float)y / size, (float)t.Width / size, (float)t.Height / size);

    /// <summary>Writes the picture, premultiplied, with its border pixels repeated <see cref="Pad"/> times round it.</summary>
    void Upload(Texture texture, int x, int y)
    {
        int w = texture.Width, h = texture.Height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (scratch.Length < pw * ph * 4) scratch = new byte[pw * ph * 4];
        var src = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        for (int py = 0; py < ph; py++)
        {
            int sy = Math.Clamp(py - Pad, 0, h - 1);
            for (int px = 0; px < pw; px++)
            {
                int sx = Math.Clamp(px - Pad, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (py * pw + px) * 4;
                int a = src[s + 3];
                scratch[d] = (byte)((src[s] * a + 127) / 255);
                scratch[d + 1] = (byte)((src[s + 1] * a + 127) / 255);
                scratch[d + 2] = (byte)((src[s + 2] * a + 127) / 255);
                scratch[d + 3] = (byte)a;
            }
        }
        Page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x - Pad, y - Pad, pw, ph), scratch, 0, pw * ph * 4);
    }

    public void Dispose() => Page.Dispose();

    readonly record struct Entry(int X, int Y, int Version);
}

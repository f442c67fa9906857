namespace Mintline.Engine;

/// <summary>
/// Pixel data for sprites. Each pixel is one <see cref="uint"/> holding R in the lowest byte, then G, B and A
/// (so the bytes in memory read R, G, B, A); rows run top to bottom. The host uploads it and keeps its own
/// handle in <see cref="HostHandle"/>; change the pixels, then call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(string name, int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}×{height}.");
        if (pixels != null && pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' is {width}×{height} but has {pixels.Length} pixels.", nameof(pixels));
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new uint[width * height];
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host uploads again when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the drawing host keeps for this texture (e.g. its GPU texture).</summary>
    public object? HostHandle { get; set; }

    public void MarkChanged() => Version++;

    public uint GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, uint rgba) => Pixels[y * Width + x] = rgba;

    /// <summary>Packs a colour into the pixel layout above.</summary>
    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)MathF.Round(Mathf.Clamp01(v) * 255f);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }

    public static Color Unpack(uint p) =>
        new((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}

namespace Mintline.Engine;

/// <summary>
/// An image as RGBA bytes (straight alpha, rows top to bottom). The art module draws into these at run time;
/// the host uploads a texture again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Repeat (belts, tiles) or clamp (icons, faces) outside 0..1.</summary>
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    /// <summary>Call after drawing into <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    public static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);

    public override string ToString() => $"{Name} {Width}×{Height}";
}

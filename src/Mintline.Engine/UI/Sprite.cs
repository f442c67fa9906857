using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A picture for UI images: a region of a <see cref="Texture"/>, or a named piece of procedural art the host
/// draws itself (<see cref="ArtKey"/>). <see cref="Border"/> (left, top, right, bottom, in pixels) marks the
/// edges that stay unstretched when the image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Size = Region.Size;
        Border = border;
    }

    public Sprite(string name, string artKey, Vector2 size, Vector4 border = default)
    {
        Name = name;
        ArtKey = artKey;
        Size = size;
        Region = new Rect(0, 0, size.X, size.Y);
        Border = border;
    }

    /// <summary>A sprite over a new texture made from <paramref name="rgba"/> (see <see cref="Texture"/> for the layout).</summary>
    public static Sprite FromPixels(string name, int width, int height, uint[] rgba, Vector4 border = default) =>
        new(name, new Texture(name, width, height, rgba), null, border);

    public string Name { get; }
    public Texture? Texture { get; }
    public string? ArtKey { get; }

    /// <summary>The part of the texture this sprite shows, in pixels from the texture's top-left.</summary>
    public Rect Region { get; }

    /// <summary>The sprite's natural size in canvas units.</summary>
    public Vector2 Size { get; }

    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}

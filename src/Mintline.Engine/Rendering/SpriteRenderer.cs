using System.Numerics;

namespace Mintline.Engine;

/// <summary>A textured, unlit, alpha-blended quad in the world (coins in flight, icons over the machine).</summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    /// <summary>Size in world units before the transform's scale; zero means the texture's size at 100 pixels a unit.</summary>
    public Vector2 Size { get; set; }
    /// <summary>Turns to face the camera instead of following the transform's rotation.</summary>
    public bool Billboard { get; set; }
    public int SortingOrder { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            if (Size != Vector2.Zero) return Size;
            return Sprite == null ? Vector2.One : new Vector2(Sprite.Width / 100f, Sprite.Height / 100f);
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameObject).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameObject).Remove(this);
}

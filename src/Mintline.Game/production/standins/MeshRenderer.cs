using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the engine's Rendering/MeshRenderer; delete when it lands.
public sealed class MeshRenderer : Component
{
    Material? own;
    public Material? SharedMaterial { get; set; }
    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material Material
    {
        get => own ??= SharedMaterial == null ? new Material() : new Material(SharedMaterial);
        set { own = value; SharedMaterial = value; }
    }
}

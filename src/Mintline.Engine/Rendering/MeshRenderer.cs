namespace Mintline.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="Material"/> gives this renderer its own
/// copy on first use (so a belt can scroll alone); <see cref="SharedMaterial"/> is the one others may share.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material? shared;
    bool ownsMaterial;
    Mesh mesh = Mesh.Box;

    public Mesh Mesh { get => mesh; set { mesh = value ?? Mesh.Box; ContentVersion++; } }

    public Material? SharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; ContentVersion++; }
    }

    /// <summary>This renderer's own material instance, copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared == null ? new Material(Name) : new Material(shared);
                ownsMaterial = true;
                ContentVersion++;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; ContentVersion++; }
    }

    /// <summary>Bumped when the mesh or material reference changes (the material's own changes have its Version).</summary>
    public int ContentVersion { get; private set; }

    /// <summary>A slot for the host's batching; the engine never reads it.</summary>
    public object? HostData { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(GameObject).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameObject).Remove(this);
}

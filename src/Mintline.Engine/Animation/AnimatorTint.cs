namespace Mintline.Engine;

/// <summary>
/// The meshes a flash lights up: the object's own and its children's, found once. Each renderer gets its own
/// material (so a flash on one knife leaves the others alone); its colour at the start of a flash is what it
/// returns to.
/// </summary>
internal sealed class AnimatorTint
{
    static readonly Color White = new(1f, 1f, 1f);
    readonly List<MeshRenderer> renderers = new();
    Color[] rest = Array.Empty<Color>();

    public AnimatorTint(GameObject go)
    {
        Collect(go);
        rest = new Color[renderers.Count];
    }

    void Collect(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] is MeshRenderer r) renderers.Add(r);
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }

    /// <summary>Moves the flash from <paramref name="from"/> to <paramref name="to"/> (0 is each mesh's own colour).</summary>
    public void Apply(float from, float to)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDestroyed) continue;
            var m = r.Material;
            if (from <= 0f) rest[i] = m.Color; // a new flash starts from what the mesh shows now
            var c = Color.Lerp(rest[i], White, Mathf.Clamp01(to));
            m.Color = new Color(c.r, c.g, c.b, rest[i].a);
        }
    }
}

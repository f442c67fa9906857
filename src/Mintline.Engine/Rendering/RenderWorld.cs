namespace Mintline.Engine;

/// <summary>
/// Everything a runtime has to draw: cameras and enabled renderers, each list in the order they were enabled.
/// The host reads these lists every frame; <see cref="Version"/> changes whenever one of them does, so a
/// host can keep its own batches and rebuild them only then.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> meshes = new();
    readonly List<SpriteRenderer> sprites = new();
    readonly List<TrailRenderer> trails = new();
    readonly List<ParticleSystem> particles = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public IReadOnlyList<ParticleSystem> Particles => particles;

    /// <summary>Bumped when a renderer or camera joins or leaves.</summary>
    public int Version { get; private set; }

    /// <summary>The world of the running runtime, or null when none runs.</summary>
    public static RenderWorld? Current => Runtime.Current is { } rt ? For(rt) : null;

    /// <summary>The lists of <paramref name="runtime"/>, one of its services.</summary>
    public static RenderWorld For(Runtime runtime) => runtime.Services.Get<RenderWorld>();

    internal static RenderWorld Of(GameObject go) => For(go.Runtime);

    internal void AddCamera(Camera c) => Add(cameras, c);
    internal void RemoveCamera(Camera c) => Remove(cameras, c);
    internal void Add(MeshRenderer r) => Add(meshes, r);
    internal void Remove(MeshRenderer r) => Remove(meshes, r);
    internal void Add(SpriteRenderer r) => Add(sprites, r);
    internal void Remove(SpriteRenderer r) => Remove(sprites, r);
    internal void Add(TrailRenderer r) => Add(trails, r);
    internal void Remove(TrailRenderer r) => Remove(trails, r);
    internal void Add(ParticleSystem p) => Add(particles, p);
    internal void Remove(ParticleSystem p) => Remove(particles, p);

    void Add<T>(List<T> list, T item) where T : class
    {
        list.Add(item);
        Version++;
    }

    void Remove<T>(List<T> list, T item) where T : class
    {
        // Pools switch the newest objects on and off most often; search from the end.
        int i = list.LastIndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
        Version++;
    }
}

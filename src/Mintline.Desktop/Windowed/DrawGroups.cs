using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Decides which transform a still mesh is baked under: the highest ancestor below its scene root that has
/// moved on its own in the last few seconds and carries enough meshes to be worth buffers of its own (a
/// conveyor's carrier with its sheets of notes), else the scene root. Baked that way, a note resting in a sheet
/// on a stepping carrier keeps its buffer and is drawn with the carrier's matrix; a move further down (a sheet
/// sliding down, a note coming back) only bakes that mesh again. An ancestor that has kept still for a while
/// hands its meshes back to the root's group.
/// </summary>
sealed class DrawGroups
{
    /// <summary>How long an ancestor counts as moving after its last move of its own (real seconds).</summary>
    public const double MoverSeconds = 5.0;
    /// <summary>Fewer meshes than this under a moving ancestor (a knife, a flying note) are drawn as movers.</summary>
    public const int MinMeshes = 16;

    readonly Dictionary<Transform, Ancestor> ancestors = new(ReferenceEqualityComparer.Instance);
    int frame;
    double now;

    /// <summary>Starts a frame at <paramref name="seconds"/> of real time; ancestors are looked at again once in it.</summary>
    public void BeginFrame(double seconds) { frame++; now = seconds; }

    /// <summary>
    /// The transform whose matrix a still mesh at <paramref name="t"/> is baked and drawn with (null: the world).
    /// <paramref name="chain"/> caches the mesh's ancestors below its root between calls, and counts the mesh
    /// under each of them.
    /// </summary>
    public Transform? GroupOf(Transform t, ref Ancestor[] chain, ref int depth)
    {
        if (t.Parent == null) { Release(chain, ref depth); return null; }
        var p = t.Parent;
        int i = 0;
        while (p.Parent != null)
        {
            if (i >= depth || chain[i].Transform != p)
            {
                // The chain changed from here up: the mesh leaves the old ancestors and joins the new ones.
                for (int k = i; k < depth; k++) chain[k].Meshes--;
                depth = i;
                if (i >= chain.Length) Array.Resize(ref chain, Math.Max(4, chain.Length * 2));
                chain[i] = Find(p);
                chain[i].Meshes++;
                depth = i + 1;
            }
            i++;
            p = p.Parent;
        }
        for (int k = i; k < depth; k++) chain[k].Meshes--;
        depth = i;
        for (int k = depth - 1; k >= 0; k--)
            if (chain[k].Meshes >= MinMeshes && chain[k].MovedRecently(frame, now)) return chain[k].Transform;
        return p;
    }

    /// <summary>The mesh is gone: it no longer counts under its ancestors.</summary>
    public static void Release(Ancestor[] chain, ref int depth)
    {
        for (int k = 0; k < depth; k++) chain[k].Meshes--;
        depth = 0;
    }

    Ancestor Find(Transform t)
    {
        if (!ancestors.TryGetValue(t, out var a)) ancestors[t] = a = new Ancestor(t);
        return a;
    }

    /// <summary>Forgets every ancestor (a new scene).</summary>
    public void Clear() => ancestors.Clear();

    /// <summary>A transform above meshes and when it last moved within its own parent.</summary>
    public sealed class Ancestor
    {
        public readonly Transform Transform;
        /// <summary>Meshes whose chain holds this ancestor.</summary>
        public int Meshes;
        int ownVersion, checkedFrame;
        double movedAt = double.NegativeInfinity;

        public Ancestor(Transform t) { Transform = t; ownVersion = Own(t); }

        public bool MovedRecently(int frame, double now)
        {
            if (checkedFrame != frame)
            {
                checkedFrame = frame;
                int own = Own(Transform);
                if (own != ownVersion) { ownVersion = own; movedAt = now; }
            }
            return now - movedAt < MoverSeconds;
        }

        static int Own(Transform t) => t.Parent == null ? t.Version : t.Version - t.Parent.Version;
    }
}

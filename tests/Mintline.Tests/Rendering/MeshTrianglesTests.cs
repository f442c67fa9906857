/*
 * Checks the two ways a mesh becomes triangles: MeshEmitter.Emit, which builds them afresh from a
 * transform, and MeshCache.AppendTo, which keeps them between calls and counts its Rebuilds. Emit
 * serves as the reference, so the cached result must match it vertex for vertex in position and
 * colour. The rotation tests read texture coordinates off a box's top face, and the last test
 * moves, recolours and turns a carried mesh to see which changes force a rebuild.
 */
using System.Numerics;
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

/// <summary>The triangles the desktop host makes from meshes: picture turns and the kept triangles of movers.</summary>
public class MeshTrianglesTests
{
    /// <summary>
    /// Both routes are given the same eye point, so a difference in their output cannot come from
    /// the viewpoint.
    /// </summary>
    static readonly Vector3 Eye = new(0f, 10f, -10f);

    /// <summary>
    /// Turns the graphics library's vertex position into a System.Numerics vector for Distance.
    /// </summary>
    static Vector3 P(Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y, v.Position.Z);

    // Where the picture lands on a box's top face (x, z in -0.5..0.5) for each number of quarter turns.
    public static TheoryData<int, int> Turns => new() { { 0, 0 }, { 1, 1 }, { 2, 2 }, { 3, 3 }, { -1, 3 }, { 5, 1 } };

    /// <summary>
    /// The picture coordinates wanted at corner (x, z) after q quarter turns. For the corner (-0.5,
    /// -0.5) they are (0, 1), (0, 0), (1, 0) and (1, 1) for q = 0 to 3. Callers pass the reduced
    /// number, so the last arm stands for 3.
    /// </summary>
    static Vector2 Expected(int q, float x, float z) => q switch
    {
        0 => new(x + 0.5f, 0.5f - z),
        1 => new(z + 0.5f, x + 0.5f), // the picture's u runs along +Z: a note lying long side along Z
        2 => new(0.5f - x, z + 0.5f),
        _ => new(0.5f - z, 0.5f - x),
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turned_picture_lands_the_same_way_in_baked_buffers_and_in_the_per_frame_batch(int set, int turns)
    {
        using var host = new HeadlessHost();
        var material = new Material("note", Color.white) { TextureRotation = set };
        // Turns wrap into 0 to 3: -1 becomes 3 and 5 becomes 1.
        Assert.Equal(turns, material.TextureRotation);
        var note = new GameObject("note").AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        host.Frame();

        var baked = new VertexBatch();
        MeshEmitter.Emit(baked, Mesh.Box, material, note.Transform.LocalToWorld, Matrix4x4.Identity, 0f, Eye, 1f, MeshEmitter.WholePicture);
        var perFrame = new VertexBatch();
        // A new cache holds nothing, so this tests the triangles as it first builds them.
        new MeshCache().AppendTo(perFrame, note, material, Eye, 1f, 0);

        foreach (var batch in new[] { baked, perFrame })
        {
            // The top face: triangles whose corners all lie at y = 0.5.
            var corners = new HashSet<int>();
            // Walks the indices three at a time. The box is unscaled at the origin, so a side
            // triangle has at least one corner at y = -0.5 and drops out. The set merges the
            // corners that the two top triangles share, turning six indices into four vertices.
            for (int i = 0; i < batch.IndexCount; i += 3)
                if (Enumerable.Range(i, 3).All(k => MathF.Abs(batch.Vertices[batch.Indices[k]].Position.Y - 0.5f) < 1e-5f))
                    for (int k = i; k < i + 3; k++) corners.Add(batch.Indices[k]);
            int top = 0;
            foreach (int c in corners)
            {
                var v = batch.Vertices[c];
                var want = Expected(turns, v.Position.X, v.Position.Z);
                Assert.True(Vector2.Distance(new Vector2(v.TextureCoordinate.X, v.TextureCoordinate.Y), want) < 1e-5f,
                    $"corner ({v.Position.X}, {v.Position.Z}) shows the picture at {v.TextureCoordinate}, not {want}");
                top++;
            }
            // Without this count the loop above would pass on an empty set, having checked
            // nothing.
            Assert.True(top == 4, $"{top} of the top face's corners carry the turned picture");
        }
    }

    [Fact]
    public void Turning_is_part_of_a_materials_look_and_of_its_copies()
    {
        var m = new Material("note");
        int v = m.Version;
        m.TextureRotation = 1;
        Assert.NotEqual(v, m.Version);
        v = m.Version;
        m.TextureRotation = 5;
        // Five turns equal the one already set, so the look is unchanged and the version must
        // stay, or users of the version would redo work for nothing.
        Assert.Equal(v, m.Version);
        Assert.Equal(1, new Material(m).TextureRotation);
    }

    [Fact]
    public void A_carried_mesh_reuses_its_triangles_until_it_moves_in_its_parent_or_its_look_changes()
    {
        using var host = new HeadlessHost();
        var material = new Material("note", new Color(0.2f, 0.8f, 0.3f));
        var sheet = new GameObject("sheet");
        var noteGo = new GameObject("note", sheet.Transform);
        noteGo.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        noteGo.Transform.LocalScale = new Vector3(0.44f, 0.012f, 0.9f);
        var note = noteGo.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        host.Frame();
        var cache = new MeshCache();

        // Compares the cache's output with freshly emitted triangles for the note as it stands
        // now. It may itself cause a rebuild, so Rebuilds is read before and after it.
        void Matches(string when)
        {
            var cached = new VertexBatch();
            cache.AppendTo(cached, note, material, Eye, 1f, 0);
            var fresh = new VertexBatch();
            MeshEmitter.Emit(fresh, Mesh.Box, material, note.Transform.LocalToWorld, Matrix4x4.Identity, 0f, Eye, 1f, MeshEmitter.WholePicture);
            Assert.True(fresh.VertexCount == cached.VertexCount && fresh.IndexCount == cached.IndexCount, when + ": other triangles");
            for (int i = 0; i < fresh.VertexCount; i++)
            {
                // Positions may differ slightly, because kept triangles are carried along with the
                // parent, but colours and indices must be equal.
                Assert.True(Vector3.Distance(P(fresh.Vertices[i]), P(cached.Vertices[i])) < 1e-4f, $"{when}: vertex {i} at {P(cached.Vertices[i])}, not {P(fresh.Vertices[i])}");
                Assert.True(fresh.Vertices[i].Color == cached.Vertices[i].Color, $"{when}: vertex {i} lit {cached.Vertices[i].Color}, not {fresh.Vertices[i].Color}");
            }
            for (int i = 0; i < fresh.IndexCount; i++) Assert.Equal(fresh.Indices[i], cached.Indices[i]);
        }

        Matches("first");
        Assert.Equal(1, cache.Rebuilds);
        sheet.Transform.Position = new Vector3(-0.3f, 0f, 0f); // one conveyor step
        Matches("after the parent stepped");
        // A small step of the parent alone reuses the kept triangles, though their positions in
        // the world have changed.
        Assert.Equal(1, cache.Rebuilds);

        // The changes add up, each starting from the state the previous one left. Carrying the
        // parent to -3 forces a rebuild where the step to -0.3 did not, so reuse holds only for
        // short distances.
        foreach (var (change, what) in new (Action, string)[]
        {
            (() => noteGo.Transform.LocalPosition += new Vector3(0f, 0.02f, 0f), "moved within its parent"),
            (() => material.Color = new Color(0.9f, 0.1f, 0.1f), "recoloured"),
            (() => sheet.Transform.Position = new Vector3(-3f, 0f, 0f), "carried far"),
            (() => sheet.Transform.EulerAngles = new Vector3(0f, 0f, 40f), "turned with its parent"),
        })
        {
            int before = cache.Rebuilds;
            change();
            Matches(what);
            // Exactly one rebuild is expected: none would mean stale triangles, and more would
            // mean wasted work.
            Assert.True(cache.Rebuilds == before + 1, what + ": the triangles were not made again");
        }
    }
}

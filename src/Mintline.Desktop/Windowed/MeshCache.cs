using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The triangles of one mesh drawn from the per-frame batch, kept in its parent's space. A note riding in a
/// sheet on a stepping conveyor keeps its light, texture and faces: each frame only its positions follow the
/// parent. It is made again when the mesh moves within its parent, its material or mesh changes, the camera
/// moves, or the parent turns, scales or travels far enough that a face left out could come into view.
/// </summary>
sealed class MeshCache
{
    /// <summary>How far the parent may travel before the faces are chosen again; below the cull margin used.</summary>
    public const float Drift = 0.5f;

    readonly VertexBatch local = new(24, 36);
    VertexPositionColorTexture[] world = new VertexPositionColorTexture[24];
    Transform? parent;
    Material? material;
    Matrix4x4 parentWorld;
    int ownVersion, materialVersion, contentVersion, cameraStamp, parentVersion;
    bool valid, worldValid;

    /// <summary>Times the triangles were made afresh (tests, benchmarks).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Appends the mesh's triangles, in world space, to <paramref name="into"/>.</summary>
    public void AppendTo(VertexBatch into, MeshRenderer r, Material m, Vector3 eye, float margin, int camera)
    {
        var t = r.Transform;
        var p = t.Parent;
        int own = p == null ? t.Version : t.Version - p.Version;
        var pw = p?.LocalToWorld ?? Matrix4x4.Identity;
        if (!valid || p != parent || own != ownVersion || m != material || m.Version != materialVersion
            || r.ContentVersion != contentVersion || camera != cameraStamp || !SameLinear(pw, parentWorld)
            || Vector3.DistanceSquared(pw.Translation, parentWorld.Translation) > Drift * Drift)
        {
            Matrix4x4.Invert(pw, out var toParent);
            local.Clear();
            MeshEmitter.Emit(local, r.Mesh, m, t.LocalToWorld, toParent, 0f, eye, margin, MeshEmitter.WholePicture);
            parent = p; material = m; parentWorld = pw;
            ownVersion = own; materialVersion = m.Version; contentVersion = r.ContentVersion; cameraStamp = camera;
            valid = true; worldValid = false;
            Rebuilds++;
        }
        int n = local.VertexCount;
        if (p == null)
        {
            Append(into, local.Vertices, n);
            return;
        }
        if (!worldValid || p.Version != parentVersion)
        {
            if (world.Length < n) world = new VertexPositionColorTexture[local.Vertices.Length];
            var src = local.Vertices;
            for (int i = 0; i < n; i++)
            {
                var v = src[i];
                var q = Vector3.Transform(new Vector3(v.Position.X, v.Position.Y, v.Position.Z), pw);
                v.Position = new Microsoft.Xna.Framework.Vector3(q.X, q.Y, q.Z);
                world[i] = v;
            }
            parentVersion = p.Version;
            worldValid = true;
        }
        Append(into, world, n);
    }

    void Append(VertexBatch into, VertexPositionColorTexture[] vertices, int n)
    {
        int ni = local.IndexCount;
        into.Reserve(n, ni);
        int b = into.VertexCount;
        Array.Copy(vertices, 0, into.Vertices, b, n);
        var src = local.Indices; var dst = into.Indices;
        int o = into.IndexCount;
        for (int i = 0; i < ni; i++) dst[o + i] = src[i] + b;
        into.VertexCount += n;
        into.IndexCount += ni;
    }

    /// <summary>Forgets the triangles, so the next append makes them afresh.</summary>
    public void Invalidate() => valid = false;

    static bool SameLinear(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;
}

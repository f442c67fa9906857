using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Mintline.Desktop.Windowed;

/// <summary>Turns a mesh with its material into coloured, textured triangles for a <see cref="VertexBatch"/>.</summary>
static class MeshEmitter
{
    static int[] remapScratch = new int[64];

    /// <summary>The whole picture: no atlas placement.</summary>
    public static readonly Vector4 WholePicture = new(0, 0, 1, 1);

    /// <summary>
    /// Writes a mesh's triangles: positions by <paramref name="world"/> then <paramref name="toSpace"/> (the
    /// group's inverse for baked buffers), light from world normals, the picture's quarter turns, scale, offset
    /// and scroll, and a "_Value" fill that keeps only the first share of the mesh along its local x. With a
    /// <paramref name="margin"/> above zero, triangles seen from behind by more than it are left out.
    /// </summary>
    public static void Emit(VertexBatch into, Mesh mesh, Material m, Matrix4x4 world, Matrix4x4 toSpace, float time, Vector3 eye, float margin, Vector4 uvRect)
    {
        float fill = m.FillAmount;
        if (fill <= 0f) return;
        var pos = mesh.Positions; var nor = mesh.Normals; var uvs = mesh.Uvs; var idx = mesh.Indices;
        bool two = mesh.DoubleSided;
        into.Reserve(pos.Length * (two ? 2 : 1), idx.Length * (two ? 2 : 1));
        var full = world * toSpace;
        var color = m.Color;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset + new Vector2(m.IsScrolling ? m.ScrollAt(time == 0f ? Time.Elapsed : time) : 0f, 0f);
        var remap = Remap(pos.Length);
        for (int pass = 0; pass < (two ? 2 : 1); pass++)
        {
            Array.Fill(remap, -1, 0, pos.Length);
            for (int i = 0; i < idx.Length; i += 3)
            {
                int a = idx[i], b = idx[pass == 0 ? i + 1 : i + 2], c = idx[pass == 0 ? i + 2 : i + 1];
                if (margin > 0f)
                {
                    // Leave out a triangle the camera sees from behind (checked in world space).
                    var fn = Vector3.TransformNormal(pass == 0 ? nor[a] : -nor[a], world);
                    var centre = Vector3.Transform((pos[a] + pos[b] + pos[c]) / 3f, world);
                    float len = fn.Length();
                    if (len > 0f && Vector3.Dot(fn / len, eye - centre) < -margin) continue;
                }
                // The back side reverses the winding so the GPU keeps it when seen from behind.
                into.Indices[into.IndexCount++] = Vertex(a);
                into.Indices[into.IndexCount++] = Vertex(b);
                into.Indices[into.IndexCount++] = Vertex(c);
            }

            // Only the vertices of kept triangles are written.
            int Vertex(int i)
            {
                if (remap[i] >= 0) return remap[i];
                var p = pos[i];
                if (fill < 1f) p.X = (p.X + 0.5f) * fill - 0.5f;
                var n = Vector3.Normalize(Vector3.TransformNormal(pass == 0 ? nor[i] : -nor[i], world));
                var shade = m.Unlit ? Engine.Color.white : RenderSettings.Shade(n);
                var lit = new Engine.Color(color.r * shade.r, color.g * shade.g, color.b * shade.b, color.a);
                var uv = m.RotateUv(uvs[i]) * scale + offset;
                uv = new Vector2(uvRect.X + uv.X * uvRect.Z, uvRect.Y + uv.Y * uvRect.W);
                into.Vertices[into.VertexCount] = new VertexPositionColorTexture(
                    Vector3.Transform(p, full).ToXna(), m.Transparent ? lit.ToPremultiplied() : ClampColor(lit), uv.ToXna());
                remap[i] = into.VertexCount;
                return into.VertexCount++;
            }
        }
    }

    static int[] Remap(int n) => remapScratch.Length >= n ? remapScratch : remapScratch = new int[n * 2];

    static XColor ClampColor(Engine.Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
}

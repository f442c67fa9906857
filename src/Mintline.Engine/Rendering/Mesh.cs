using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Triangles with a normal and a texture coordinate per vertex. The shared <see cref="Box"/> and
/// <see cref="Quad"/> are unit sized and centred on the origin; a renderer's transform scales them.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, bool doubleSided = false)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        Name = name; Positions = positions; Normals = normals; Uvs = uvs; Indices = indices; DoubleSided = doubleSided;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>u to the right, v down the image.</summary>
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    /// <summary>Seen from behind, the triangles are drawn too (lit as their back side).</summary>
    public bool DoubleSided { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A 1×1×1 cube; its texture shows upright on the four sides and on the top seen from the front.</summary>
    public static Mesh Box { get; } = MakeBox();

    /// <summary>A 1×1 square in the XY plane facing −Z (towards a camera that looks along +Z); double sided.</summary>
    public static Mesh Quad { get; } = MakeQuad();

    static Mesh MakeQuad()
    {
        var p = new[] { new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, -0.5f, 0) };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        return new Mesh("Quad", p, n, uv, new[] { 0, 1, 2, 0, 2, 3 }, doubleSided: true);
    }

    static Mesh MakeBox()
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        // Each face: its normal, and the directions of u (right) and v (down) seen from outside.
        void Face(Vector3 n, Vector3 right, Vector3 down)
        {
            int b = pos.Count;
            var c = n * 0.5f;
            pos.Add(c - right * 0.5f - down * 0.5f); uvs.Add(new Vector2(0, 0));
            pos.Add(c + right * 0.5f - down * 0.5f); uvs.Add(new Vector2(1, 0));
            pos.Add(c + right * 0.5f + down * 0.5f); uvs.Add(new Vector2(1, 1));
            pos.Add(c - right * 0.5f + down * 0.5f); uvs.Add(new Vector2(0, 1));
            for (int i = 0; i < 4; i++) nor.Add(n);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY);   // front
        Face(Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY);   // back
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);    // top: far edge at the top of the image
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);    // bottom
        Face(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY);    // right
        Face(-Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY);  // left
        return new Mesh("Box", pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }
}

using Microsoft.Xna.Framework.Graphics;

namespace Mintline.Desktop.Windowed;

/// <summary>Triangles gathered this frame for one texture, drawn in one call. Arrays grow once and are reused.</summary>
sealed class VertexBatch
{
    public VertexPositionColorTexture[] Vertices;
    public int[] Indices;
    public int VertexCount, IndexCount;
    public Texture2D Texture = null!;

    public VertexBatch(int vertices = 1024, int indices = 1536)
    {
        Vertices = new VertexPositionColorTexture[vertices];
        Indices = new int[indices];
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public void Reserve(int vertices, int indices)
    {
        if (VertexCount + vertices > Vertices.Length) Array.Resize(ref Vertices, Math.Max(Vertices.Length * 2, VertexCount + vertices));
        if (IndexCount + indices > Indices.Length) Array.Resize(ref Indices, Math.Max(Indices.Length * 2, IndexCount + indices));
    }

    /// <summary>Adds a quad from four corners (clockwise on screen when facing the camera).</summary>
    public void Quad(in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        Reserve(4, 6);
        int v = VertexCount;
        Vertices[v] = a; Vertices[v + 1] = b; Vertices[v + 2] = c; Vertices[v + 3] = d;
        Indices[IndexCount++] = v; Indices[IndexCount++] = v + 1; Indices[IndexCount++] = v + 2;
        Indices[IndexCount++] = v; Indices[IndexCount++] = v + 2; Indices[IndexCount++] = v + 3;
        VertexCount += 4;
    }
}

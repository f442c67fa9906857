/*
 * Get looks a texture up by reference and uploads its pixels only when its Version differs from
 * the one last uploaded, so a pixel change shows only once Version changes too. Uploads share one
 * scratch buffer, so calls must not overlap.
 */
using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;
using Texture = Mintline.Engine.Texture;

namespace Mintline.Desktop.Windowed;

/// <summary>The GPU copies of the engine's textures, premultiplied for alpha blending, uploaded again when a texture changes.</summary>
sealed class GpuTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly Dictionary<Texture, (Texture2D Gpu, int Version)> map = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public Texture2D White { get; }

    public Texture2D Get(Texture? texture)
    {
        if (texture == null) return White;
        if (map.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        var gpu = entry.Gpu;
        // A failed lookup leaves gpu null, so one is created. A changed picture of the same size
        // is refilled in place; a new size disposes the old copy, so callers should not keep a
        // result across changes.
        if (gpu == null || gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            gpu?.Dispose();
            gpu = new Texture2D(device, texture.Width, texture.Height);
        }
        var src = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        // Only grows, so it may be longer than this picture; SetData is therefore given
        // src.Length.
        if (scratch.Length < src.Length) scratch = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            // Adding 127 rounds to nearest: 201 at alpha 128 gives 101, not 100.
            scratch[i] = (byte)((src[i] * a + 127) / 255);
            scratch[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            scratch[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            scratch[i + 3] = (byte)a;
        }
        gpu.SetData(scratch, 0, src.Length);
        map[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in map.Values) e.Gpu.Dispose();
        map.Clear();
        // White is not in the map, so it is released separately.
        White.Dispose();
    }
}

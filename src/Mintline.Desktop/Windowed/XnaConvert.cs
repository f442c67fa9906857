/*
 * Copies engine vectors, matrices and colours component by component into MonoGame values, holding
 * no state.
 */
using System.Numerics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;

namespace Mintline.Desktop.Windowed;

/// <summary>Conversions between the engine's math types and MonoGame's (same row-vector layout).</summary>
static class XnaConvert
{
    /// <summary>
    /// Passed row by row without a transpose, so translation stays in M41 to M43.
    /// </summary>
    public static XMatrix ToXna(this Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);

    public static Microsoft.Xna.Framework.Vector3 ToXna(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Microsoft.Xna.Framework.Vector2 ToXna(this Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Leaves r, g and b unmultiplied by alpha, unlike ToPremultiplied.
    /// </summary>
    public static XColor ToXna(this Mintline.Engine.Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>Premultiplied by alpha, as the blend states expect.</summary>
    public static XColor ToPremultiplied(this Mintline.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        // Channels are clamped before multiplying: r = 2 with a = 0.5 gives 0.5, not 1, so no
        // channel exceeds alpha.
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}

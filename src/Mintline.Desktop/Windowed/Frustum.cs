using System.Numerics;

namespace Mintline.Desktop.Windowed;

/// <summary>The six planes of a camera's view, to skip whole groups of geometry that lie outside it.</summary>
readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f) { left = l; right = r; bottom = b; top = t; near = n; far = f; }

    /// <summary>Planes of a row-vector view-projection with depth 0..w (a point is inside when every plane gives ≥ 0).</summary>
    public static Frustum From(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    /// <summary>False only when the box (in a space placed by <paramref name="toWorld"/>) lies wholly outside one plane.</summary>
    public bool MayContain(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), toWorld);
        return Inside(left, corners) && Inside(right, corners) && Inside(bottom, corners) && Inside(top, corners) && Inside(near, corners) && Inside(far, corners);
    }

    static bool Inside(Vector4 plane, ReadOnlySpan<Vector3> corners)
    {
        foreach (var c in corners) if (plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= 0f) return true;
        return false;
    }
}

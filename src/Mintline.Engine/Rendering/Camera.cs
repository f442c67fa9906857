using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z), with +X to the right of the screen and
/// +Y up. Screen points are in the logical screen (540×960 by default): origin top-left, y down, and z the
/// distance in front of the camera. The host draws with exactly <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/>, so the conversions here land on the drawn pixels.
/// </summary>
public sealed class Camera : Component
{
    static Camera? main;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 200f;
    public Color BackgroundColor { get; set; } = new(0.16f, 0.18f, 0.24f);
    /// <summary>Size of the screen the camera draws to, in screen units.</summary>
    public Vector2 ViewportSize { get; set; } = new(540, 960);

    /// <summary>The first enabled camera, like a phone game's main camera.</summary>
    public static Camera? Main
    {
        get
        {
            // A camera cached from an earlier run in this process (tests) is not this run's.
            if (main != null && main.IsActiveAndEnabled && main.GameObject.Runtime == Runtime.Current) return main;
            main = null;
            var world = RenderWorld.Current;
            if (world == null) return null;
            foreach (var c in world.Cameras) if (c.IsActiveAndEnabled) { main = c; break; }
            return main;
        }
    }

    public float Aspect => ViewportSize.X / ViewportSize.Y;

    /// <summary>World to camera space: +Z forward, +X right, +Y up (scale of the transform ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with depth 0 at the near plane and 1 at the far plane (w = z).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float ys = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
            float xs = ys / Aspect;
            float n = NearClipPlane, f = FarClipPlane;
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, f / (f - n), 1,
                0, 0, -n * f / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Screen position (x, y) of a world point, and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float ys = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float xs = ys / Aspect;
        float z = v.Z;
        // Behind the camera the point is mirrored, as perspective does; callers check z.
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = v.X * xs / w, ny = v.Y * ys / w;
        return new Vector3((nx + 1f) * 0.5f * ViewportSize.X, (1f - ny) * 0.5f * ViewportSize.Y, z);
    }

    /// <summary>The world point at screen (x, y) that lies <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ys = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float xs = ys / Aspect;
        float nx = screen.X / ViewportSize.X * 2f - 1f;
        float ny = 1f - screen.Y / ViewportSize.Y * 2f;
        var local = new Vector3(nx * screen.Z / xs, ny * screen.Z / ys, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameObject).AddCamera(this);
    protected internal override void OnDisable()
    {
        RenderWorld.Of(GameObject).RemoveCamera(this);
        if (main == this) main = null;
    }
}

using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the engine's Rendering/Camera; delete when it lands.
public sealed class Camera : Component
{
    static Camera? main;
    public float FieldOfView { get; set; } = 60f;
    public Vector2 ViewportSize { get; set; } = new(540, 960);
    public static Camera? Main => main != null && !main.IsDestroyed ? main : null;
    protected override void Awake() { if (Main == null) main = this; }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Matrix4x4.Invert(Transform.LocalToWorld, out var view);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, ViewportSize.X / ViewportSize.Y, 0.1f, 200f);
        // The camera looks down its +Z; System.Numerics projects along -Z, so flip Z first.
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v.X, v.Y, -v.Z, 1f), proj);
        if (MathF.Abs(clip.W) < 1e-6f) return Vector3.Zero;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * ViewportSize.X;
        float y = (0.5f - clip.Y / clip.W * 0.5f) * ViewportSize.Y;
        return new Vector3(x, y, v.Z);
    }
}

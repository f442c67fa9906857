using System.Numerics;

namespace Mintline.Engine;

/// <summary>The scene's light: one directional light and an ambient term, shared by every lit material.</summary>
public static class RenderSettings
{
    /// <summary>Direction the light travels (from the light into the scene).</summary>
    public static Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));
    public static Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);
    public static Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Brightness factor of a surface with normal <paramref name="n"/> (unit length): ambient plus diffuse.</summary>
    public static Color Shade(Vector3 n)
    {
        float d = MathF.Max(0f, -Vector3.Dot(n, LightDirection));
        var a = AmbientColor; var l = LightColor;
        return new Color(a.r + l.r * d, a.g + l.g * d, a.b + l.b * d, 1f);
    }

    public static void Reset()
    {
        LightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));
        LightColor = new(1f, 0.97f, 0.92f);
        AmbientColor = new(0.45f, 0.47f, 0.55f);
    }
}

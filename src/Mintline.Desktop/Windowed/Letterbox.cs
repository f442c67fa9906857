using System.Numerics;

namespace Mintline.Desktop.Windowed;

/// <summary>Where the fixed-shape game screen sits inside a window of any size: scaled to fit, centred, bars around.</summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1, screenWidth, screenHeight);
        float scale = MathF.Min(windowWidth / (float)screenWidth, windowHeight / (float)screenHeight);
        int w = Math.Max(1, (int)MathF.Round(screenWidth * scale)), h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, scale, w, h);
    }

    /// <summary>A window pixel to game screen units.</summary>
    public Vector2 ToScreen(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}

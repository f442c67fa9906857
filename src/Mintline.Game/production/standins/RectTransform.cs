using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the UI model's RectTransform; delete when it lands.
public sealed class RectTransform : Component
{
    public Vector2 ScreenMin { get; set; }
    public Vector2 ScreenSize { get; set; }
    public bool Contains(Vector2 screenPoint) =>
        screenPoint.X >= ScreenMin.X && screenPoint.Y >= ScreenMin.Y
        && screenPoint.X <= ScreenMin.X + ScreenSize.X && screenPoint.Y <= ScreenMin.Y + ScreenSize.Y;
}

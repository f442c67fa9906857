using System.Numerics;

namespace Mintline.Game;

/// <summary>
/// Where a screen element sits: anchor in its parent (0..1, top-left origin), offset, size, font size and the
/// size of its icon (0 when it has none).
/// </summary>
public readonly record struct UiPlacement(Vector2 Anchor, Vector2 Position, Vector2 Size, float FontSize, float Icon = 0f)
{
    public static UiPlacement Read(ContentNode node, string field)
    {
        var o = node.Object(field);
        var size = o.Vector2("size");
        if (size.X <= 0f || size.Y <= 0f) throw o.Fail("size", "must be wider and taller than 0");
        return new UiPlacement(o.Vector2("anchor"), o.Vector2("pos"), size,
            o.Has("font") ? o.Float("font", 4f, 200f) : 0f,
            o.Has("icon") ? o.Float("icon", 1f, 400f) : 0f);
    }
}

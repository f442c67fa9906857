using System.Numerics;

namespace Mintline.Game;

/// <summary>Where a screen element sits: anchor in its parent (0..1, top-left origin), offset, size and font size.</summary>
public readonly record struct UiPlacement(Vector2 Anchor, Vector2 Position, Vector2 Size, float FontSize)
{
    public static UiPlacement Read(ContentNode node, string field)
    {
        var o = node.Object(field);
        return new UiPlacement(o.Vector2("anchor"), o.Vector2("pos"), o.Vector2("size"), o.Has("font") ? o.Float("font", 4f, 200f) : 0f);
    }
}

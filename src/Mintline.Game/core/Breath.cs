namespace Mintline.Game;

/// <summary>How much a screen element grows and shrinks while it breathes, and the seconds of one beat.</summary>
public readonly record struct Breath(float Amount, float Beat)
{
    public static Breath Read(ContentNode node, string field)
    {
        var o = node.Object(field);
        return new Breath(o.Float("amount", 0f, 1f), o.Float("beat", 0.05f, 60f));
    }
}

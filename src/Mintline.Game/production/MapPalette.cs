using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One map's colours for its machine and scenery, and the background looks its bonuses blend to.</summary>
public sealed record MapPalette(Color Floor, Color Background, Color Belt, Color Frame, Color Box, MapPalette.BonusLook[] BonusLooks)
{
    public sealed record BonusLook(Color Floor, Color Background);

    internal static MapPalette Read(ContentNode n)
    {
        var looks = n.Objects("bonusLooks");
        return new MapPalette(n.Color("floor"), n.Color("background"), n.Color("belt"), n.Color("frame"), n.Color("box"),
            Array.ConvertAll(looks, l => new BonusLook(l.Color("floor"), l.Color("background"))));
    }
}

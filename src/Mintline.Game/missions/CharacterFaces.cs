using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The title and portrait a character mission shows for a number of characters reached.</summary>
public static class CharacterFaces
{
    public static CharacterFace Of(int charactersReached) =>
        new(charactersReached.ToString(CultureInfo.InvariantCulture), MissionArt.Sprite(MissionIcon.Star));
}

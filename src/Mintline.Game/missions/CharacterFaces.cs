namespace Mintline.Game;

/// <summary>
/// The title and portrait a character mission shows: those of the character reached after a number of characters,
/// as the character ladder holds them (the start character at 0). A number past the ladder shows its last character.
/// </summary>
public static class CharacterFaces
{
    public static CharacterFace Of(int charactersReached)
    {
        var ladder = ProgressionContent.Get();
        int n = Math.Clamp(charactersReached, 0, ladder.Characters.Length);
        return new CharacterFace(n == 0 ? ladder.StartTitle : ladder.Characters[n - 1].Title, ProgressionArt.Avatar(n));
    }
}

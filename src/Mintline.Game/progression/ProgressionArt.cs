using System.Globalization;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The progression pictures, registered by name with <see cref="ArtLibrary"/>: "avatar/N" is the portrait of
/// character N (0 is the one a new player starts as), "avatar/N/next" its silhouette, "progression/note-locked" a
/// note not reached yet. They are drawn when first shown, so a long character list costs nothing until it is
/// opened, and a PNG in the data folder's art/ replaces any of them.
/// </summary>
public static class ProgressionArt
{
    public const string AvatarFamily = "avatar/";
    public const string NextSuffix = "/next";
    public const string LockedNote = "progression/note-locked";

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtLibrary.RegisterFamily(AvatarFamily, DrawAvatar);
        ArtLibrary.Register(LockedNote, () => NotePictures.Locked(ProgressionLayout.Get().NoteLockedPaper));
    }

    public static string AvatarName(int character) => AvatarFamily + character.ToString(CultureInfo.InvariantCulture);
    public static string SilhouetteName(int character) => AvatarName(character) + NextSuffix;

    public static Sprite Avatar(int character) => new(AvatarName(character), AvatarName(character), new(AvatarArt.Size, AvatarArt.Size));
    public static Sprite Silhouette(int character) => new(SilhouetteName(character), SilhouetteName(character), new(AvatarArt.Size, AvatarArt.Size));

    /// <summary>"N" or "N/next" after the family's prefix, for a character the ladder has; anything else is no avatar.</summary>
    static Texture? DrawAvatar(string rest)
    {
        bool next = rest.EndsWith(NextSuffix, StringComparison.Ordinal);
        var number = next ? rest[..^NextSuffix.Length] : rest;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        var ladder = ProgressionContent.Get();
        if (n > ladder.Characters.Length) return null;
        var look = n == 0 ? ladder.StartLook : ladder.Characters[n - 1].Look!;
        string name = AvatarFamily + rest;
        return next ? AvatarArt.Silhouette(name, look) : AvatarArt.Portrait(name, look);
    }
}

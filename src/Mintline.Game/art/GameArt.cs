using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The game's own pictures, registered by name with the engine's <see cref="ArtLibrary"/>: "belt", one
/// "icon/NAME" per <see cref="IconKind"/> and the note faces "note/LEVEL/VALUE". A subsystem with pictures of its
/// own registers them the same way from its own folder (<c>ArtLibrary.Register("plinko/peg", ...)</c>).
/// A PNG in the data folder's art/ replaces any of them by name.
/// </summary>
public static class GameArt
{
    public const string Belt = "belt";
    public const string NoteFamily = "note/";

    static bool registered;

    static GameArt() => Register();

    /// <summary>Registers the game's pictures (once; start-up calls it, and every use here makes sure of it).</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtLibrary.Register(Belt, () => BeltArt.Draw());
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var k = kind;
            ArtLibrary.Register(IconName(k), () => IconArt.Draw(k));
        }
        ArtLibrary.RegisterFamily(NoteFamily, NoteFace);
    }

    /// <summary>The picture name of an icon ("icon/coin").</summary>
    public static string IconName(IconKind kind) => "icon/" + kind.ToString().ToLowerInvariant();

    public static Texture Icon(IconKind kind) => ArtLibrary.Get(IconName(kind));

    /// <summary>The face of note <paramref name="level"/> printed with <paramref name="valueText"/>.</summary>
    public static Texture NoteFace(int level, string valueText) => ArtLibrary.Get(NoteFaceName(level, valueText));

    public static string NoteFaceName(int level, string valueText) => $"{NoteFamily}{level}/{valueText}";

    /// <summary>How many note faces a map with these note values shows (one at least).</summary>
    public static int NoteFaceCount(int[] notesValue) => Math.Max(1, notesValue.Length);

    /// <summary>The figure printed on note <paramref name="level"/>'s face of a map with these note values ("" past them).</summary>
    public static string NoteFaceText(int[] notesValue, int level) => level < notesValue.Length ? ((float)notesValue[level]).ToKMB() : "";

    /// <summary>
    /// Starts drawing, on worker threads, every picture map <paramref name="mapId"/> shows when it is built: its
    /// note faces and every picture registered by name. Called when a map scene is about to load (during the
    /// start-up delay and the fade), so the build finds them made.
    /// </summary>
    public static void PrepareMap(int mapId)
    {
        int[] values = CoreContent.Map(mapId).NotesValue;
        var names = new List<string>(ArtLibrary.RegisteredNames());
        for (int level = 0; level < NoteFaceCount(values); level++) names.Add(NoteFaceName(level, NoteFaceText(values, level)));
        ArtLibrary.Prepare(names);
    }

    public static Texture BeltTexture() => ArtLibrary.Get(Belt);

    /// <summary>"LEVEL/VALUE" after the family's prefix; anything else is no note.</summary>
    static Texture? NoteFace(string rest)
    {
        int slash = rest.IndexOf('/');
        return slash > 0 && int.TryParse(rest.AsSpan(0, slash), out int level) ? NoteFaceArt.Draw(level, rest[(slash + 1)..]) : null;
    }
}

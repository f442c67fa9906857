using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The start-up and map values of the game core, read from content/core/ and checked once at start.
/// </summary>
public static class CoreContent
{
    public const string MapsFile = "core/maps.json";
    public const string StartupFile = "core/startup.json";
    public const string MapScreenFile = "core/map_screen.json";

    static MapSettings[]? maps;
    static Color? fadeColor;
    static MapScreenLayout? mapScreen;

    /// <summary>Reads and checks every core file now (start-up calls it so a bad file stops the game at once).</summary>
    public static void Load()
    {
        maps = ReadMaps();
        fadeColor = ReadFadeColor();
        mapScreen = ContentFile.Read(MapScreenFile, MapScreenLayout.Read);
    }

    /// <summary>Forgets what was read, so the next use reads the files again (tests).</summary>
    public static void Reset() { maps = null; fadeColor = null; mapScreen = null; }

    public static MapSettings Map(int mapId)
    {
        maps ??= ReadMaps();
        return maps[mapId - 1];
    }

    public static Color FadeColor => fadeColor ??= ReadFadeColor();

    public static MapScreenLayout MapScreen => mapScreen ??= ContentFile.Read(MapScreenFile, MapScreenLayout.Read);

    static MapSettings[] ReadMaps() => ContentFile.Read(MapsFile, ReadMaps);

    static MapSettings[] ReadMaps(ContentNode root)
    {
        var list = root.Objects("maps", GameSetup.MapCount);
        if (list.Length != GameSetup.MapCount) throw root.Fail("maps", $"must hold exactly {GameSetup.MapCount} maps, found {list.Length}");
        var result = new MapSettings[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var m = list[i];
            int id = m.Int("mapId", i + 1, i + 1);
            int[] values = m.IntArray("notesValue", 2, 1);
            // A merge makes a note one level up, so the highest merged level must still have a value.
            int maxMerge = m.Int("maxNoteLevelToMerge", 1, values.Length - 1);
            float expire = m.Float("expireTimerDefault", 0.01f, 60f);
            result[i] = new MapSettings(id, values, maxMerge, expire, m.Vector3("idleGravity"), m.Vector3("speedUpGravity"));
        }
        return result;
    }

    static Color ReadFadeColor() => ContentFile.Read(StartupFile, root => root.Color("fadeColor"));
}

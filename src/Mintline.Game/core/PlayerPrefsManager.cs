using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Reads and writes keys that are separate for each map: the base key followed by the current map's id
/// (the loaded scene's <see cref="Gamemanager.MapId"/>). Reads never write a default back.
/// </summary>
public sealed class PlayerPrefsManager : Component
{
    static int CurrentMapId =>
        Gamemanager.instance?.MapId
        ?? throw new InvalidOperationException("A map-scoped key was used with no map scene loaded.");

    static string Key(string baseKey) => PrefKeys.WithSuffix(baseKey, CurrentMapId);

    public static int GetInt(string baseKey, int defaultValue) => PlayerPrefs.GetInt(Key(baseKey), defaultValue);
    public static float GetFloat(string baseKey, float defaultValue) => PlayerPrefs.GetFloat(Key(baseKey), defaultValue);
    public static string GetString(string baseKey, string defaultValue) => PlayerPrefs.GetString(Key(baseKey), defaultValue);
    public static bool HasKey(string baseKey) => PlayerPrefs.HasKey(Key(baseKey));

    public static void SetInt(string baseKey, int value) => PlayerPrefs.SetInt(Key(baseKey), value);
    public static void SetFloat(string baseKey, float value) => PlayerPrefs.SetFloat(Key(baseKey), value);
    /// <summary>Stores a string under the map-scoped key (kept under this name for its callers).</summary>
    public static void SetInt(string baseKey, string value) => PlayerPrefs.SetString(Key(baseKey), value);

    public static void SetInt(string baseKey, int value, int mapId) => PlayerPrefs.SetInt(PrefKeys.WithSuffix(baseKey, mapId), value);
    public static void SetFloat(string baseKey, float value, int mapId) => PlayerPrefs.SetFloat(PrefKeys.WithSuffix(baseKey, mapId), value);
    public static void SetInt(string baseKey, string value, int mapId) => PlayerPrefs.SetString(PrefKeys.WithSuffix(baseKey, mapId), value);
}

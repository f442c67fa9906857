/*
 * Keeps integer preferences apart per map by adding the current map id to each key, so "level" on
 * map 2 is stored as "level2".
 */
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for core/PlayerPrefsManager.cs; delete when it lands.
public sealed class PlayerPrefsManager : Component
{
    /// <summary>
    /// With no game manager instance the id is 1, so calls made before its Awake use map 1's keys.
    /// </summary>
    static string Key(string baseKey) => baseKey + (Gamemanager.instance?.MapId ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static int GetInt(string baseKey, int defaultValue) => PlayerPrefs.GetInt(Key(baseKey), defaultValue);
    public static bool HasKey(string baseKey) => PlayerPrefs.HasKey(Key(baseKey));
    public static void SetInt(string baseKey, int value) => PlayerPrefs.SetInt(Key(baseKey), value);
}

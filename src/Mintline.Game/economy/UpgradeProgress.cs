using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The two progress counters the upgrades read and raise, and the events they send, in one place: the row level
/// (the "lastMissionID" of every power-up event, raised when a row opens) and the character level (which gates the
/// add-row button). The progression tracker takes these over when it arrives; until then they read and write the
/// store directly, so saves made now carry over.
/// </summary>
public static class UpgradeProgress
{
    public const string AnalyticsKind = "analytics";
    public const string ProgressionKind = "progression";
    public const string PowerUpEvent = "powerUp";

    /// <summary>Raised with the new character level after it rises.</summary>
    public static event Action<int>? OnLevelUp;

    /// <summary>The row level: rows opened and maps reached, from 1.</summary>
    public static int LevelRowBased
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelBasedOnRows, PrefKeys.Defaults.RowLevel);
        set => PlayerPrefs.SetInt(PrefKeys.LevelBasedOnRows, value);
    }

    /// <summary>The character level: characters reached, from 1.</summary>
    public static int Level => PlayerPrefs.GetInt(PrefKeys.LevelBasedOnCharacter, PrefKeys.Defaults.CharacterLevel);

    /// <summary>Raises the character level by one and tells the listeners.</summary>
    public static void UpdateLevelCharacter()
    {
        int level = Level + 1;
        PlayerPrefs.SetInt(PrefKeys.LevelBasedOnCharacter, level);
        OnLevelUp?.Invoke(level);
    }

    /// <summary>A row opened: the level of the rows rises, with the finished and the started level as events.</summary>
    public static void UpdateLevel()
    {
        Debug.Log("levelup");
        int mapId = CurrentMapId;
        int level = LevelRowBased;
        EventLog.Write(ProgressionKind, "missionComplete", null,
            ("missionID", level), ("missionType", "Level"), ("missionStartedType", "new"), ("MapId", mapId));
        LevelRowBased = level + 1;
        EventLog.Write(ProgressionKind, "missionStarted", level + 1,
            ("missionType", "Level"), ("missionStartedType", "new"), ("MapId", mapId));
    }

    /// <summary>The analytics event of a purchase: what was bought, at which row level, on which map.</summary>
    public static void CustomEventPowerUp(string powerupType, int missionId) =>
        EventLog.Write(AnalyticsKind, PowerUpEvent, null,
            ("lastMissionID", missionId), ("powerUpType", powerupType), ("MapId", CurrentMapId));

    /// <summary>Forgets the listeners of an earlier run in this process.</summary>
    public static void Reset() => OnLevelUp = null;

    static int CurrentMapId => Gamemanager.instance?.MapId ?? 0;
}

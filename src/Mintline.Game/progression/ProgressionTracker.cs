using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Owns the player's progress counters — the character level, the row level and the maps unlocked — and builds
/// every analytics and progression event the game sends. It also carries the minigame hand-over between a map
/// and the plinko board, and its countdown. One for the whole run: it survives scene loads, and is reached
/// through <see cref="progressionTracker"/> or the start-up object's reference, which are the same object.
/// </summary>
[SaveStepOwner(SaveStep.MiniGameCountdown)]
public sealed class ProgressionTracker : Component
{
    public static ProgressionTracker? progressionTracker;

    public const string LevelMissionType = "Level";
    public const string NewMission = "new";
    public const string PowerUpEvent = "powerUp";
    public const string CharacterTransitionEvent = "CharacterTransition";

    /// <summary>Parameters of the last progression event (a fresh set for each event).</summary>
    public OrderedDictionary<string, object?>? parameters;
    /// <summary>Cached character level, refreshed on every write of <see cref="Level"/>.</summary>
    public int _Level;
    /// <summary>Raised after the character level rises, with the new level.</summary>
    public event Action<int>? OnLevelUp;
    public bool PassedLevelone;
    public bool isPlayingMinigame;
    /// <summary>Money to credit when the map takes the minigame's result back.</summary>
    public int rewardsWon;
    /// <summary>The minigame button's level minus 1, set when the board opens; the board scales its prizes by it.</summary>
    public int PricePool;
    public bool hastimer;
    /// <summary>Seconds left on the minigame button's cool-down.</summary>
    public float timeleft;
    /// <summary>Parameters of the last analytics event (a fresh set for each event).</summary>
    public OrderedDictionary<string, object?>? PowerUpEventDic;

    /// <summary>The tracker of the running world (not one left over from an earlier run).</summary>
    public static ProgressionTracker? Live
    {
        get
        {
            var t = progressionTracker;
            var rt = Runtime.Current;
            return t != null && !t.IsDestroyed && rt != null && t.GameObject.Scene == rt.Scenes.Persistent ? t : null;
        }
    }

    /// <summary>
    /// The run's tracker. The start-up scene makes it; a map opened without the start-up scene (tests, development
    /// scenes) gets one here on first use, kept across scene loads like the first.
    /// </summary>
    public static ProgressionTracker Get()
    {
        if (Live is { } live) return live;
        var go = new GameObject("ProgressionTracker");
        GameObject.DontDestroyOnLoad(go);
        var made = go.AddComponent<ProgressionTracker>();
        progressionTracker = made;
        return made;
    }

    /// <summary>Character level: one more for every character reached.</summary>
    public int Level
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelBasedOnCharacter, PrefKeys.Defaults.CharacterLevel);
        set
        {
            PlayerPrefs.SetInt(PrefKeys.LevelBasedOnCharacter, value);
            _Level = Level;
        }
    }

    /// <summary>Row level: one more for every row opened and every map unlocked; the mission id of the progression events.</summary>
    public int LevelRowBased
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelBasedOnRows, PrefKeys.Defaults.RowLevel);
        set => PlayerPrefs.SetInt(PrefKeys.LevelBasedOnRows, value);
    }

    public int MapsUnlocked
    {
        get => PlayerPrefs.GetInt(PrefKeys.MapsUnlocked, PrefKeys.Defaults.MapsUnlocked);
        set => PlayerPrefs.SetInt(PrefKeys.MapsUnlocked, value);
    }

    static int CurrentMapId => Gamemanager.instance?.MapId ?? 0;

    readonly Action fireStartMissions;
    IDisposable? saveStep;
    RunEvents? runEvents;

    public ProgressionTracker() { fireStartMissions = FireStartMissions; }

    protected override void Awake()
    {
        if (Live is { } first && first != this)
        {
            // The start-up scene was loaded again: the first tracker keeps the run's state.
            GameObject.Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        progressionTracker = SingleInstances.Publish(this, static () => progressionTracker = null);
        saveStep = SaveSteps.Of(GameObject.Runtime).Join(SaveStep.MiniGameCountdown, SaveMiniGameData);
        runEvents = RunEvents.Of(GameObject.Runtime);
        runEvents.ServicesReady += fireStartMissions;
        // Read at creation, so a save before the first frame keeps the stored countdown.
        loadMinigameData();
    }

    protected override void Start()
    {
        _Level = Level;
        if (_Level >= 2) PassedLevelone = true;
    }

    protected override void OnDestroy()
    {
        saveStep?.Dispose();
        if (runEvents != null) runEvents.ServicesReady -= fireStartMissions;
        if (progressionTracker == this) progressionTracker = null;
    }

    public void loadMinigameData()
    {
        hastimer = PlayerPrefs.GetInt(PrefKeys.HasTimePlinkoMinigame, 0) != 0;
        timeleft = PlayerPrefs.GetInt(PrefKeys.TimeElapsedPlinkoMinigame, PrefKeys.Defaults.PlinkoSecondsLeft);
    }

    public void SaveMiniGameData()
    {
        PlayerPrefs.SetInt(PrefKeys.HasTimePlinkoMinigame, hastimer ? 1 : 0);
        // Whole seconds; a broken countdown is stored as 0 rather than as a wrapped number.
        PlayerPrefs.SetInt(PrefKeys.TimeElapsedPlinkoMinigame, float.IsFinite(timeleft) ? (int)Math.Clamp(MathF.Truncate(timeleft), int.MinValue, int.MaxValue) : 0);
    }

    public void resetMiniGame()
    {
        isPlayingMinigame = false;
        rewardsWon = 0;
    }

    /// <summary>A new character was reached: the character level rises by one.</summary>
    public void UpdateLevelCharacter()
    {
        Level = Level + 1;
        if (Level >= 2) PassedLevelone = true;
        OnLevelUp?.Invoke(_Level);
    }

    /// <summary>A row was opened or a map unlocked: the level mission closes and the next one starts.</summary>
    public void UpdateLevel()
    {
        Debug.Log("levelup");
        parameters = new OrderedDictionary<string, object?>
        {
            ["missionID"] = LevelRowBased,
            ["missionType"] = LevelMissionType,
            ["missionStartedType"] = NewMission,
            ["MapId"] = CurrentMapId,
        };
        GameAnalytics.ProgressionMissionComplete(parameters);
        LevelRowBased = LevelRowBased + 1;
        parameters = new OrderedDictionary<string, object?>
        {
            ["missionType"] = LevelMissionType,
            ["missionStartedType"] = NewMission,
            ["MapId"] = CurrentMapId,
        };
        GameAnalytics.ProgressionMissionStarted(LevelRowBased, parameters);
    }

    /// <summary>Once at start-up: the level mission the player is on.</summary>
    public void FireStartMissions()
    {
        int row = LevelRowBased;
        parameters = new OrderedDictionary<string, object?>
        {
            ["missionType"] = LevelMissionType,
            ["missionStartedType"] = NewMission,
            // The first four row levels are all played on the first map.
            ["MapId"] = row <= 4 ? 1 : 2,
        };
        GameAnalytics.ProgressionMissionStarted(row, parameters);
    }

    /// <summary>The character transition panel was filled in: its event, then the character level rises.</summary>
    public void CharacterTranstionEvents()
    {
        PowerUpEventDic = new OrderedDictionary<string, object?>
        {
            ["lastMissionID"] = LevelRowBased,
            ["UnlockedCharacterLevel"] = AvatarsManager.UnlockedAvatar + 1,
            ["MapId"] = CurrentMapId,
        };
        GameAnalytics.LogEvent(GameAnalytics.TargetSelector, CharacterTransitionEvent, PowerUpEventDic);
        UpdateLevelCharacter();
    }

    /// <summary>An upgrade was bought: <paramref name="PowerupType"/> names it, <paramref name="missionId"/> is the row level.</summary>
    public void CustomEventPowerUp(string PowerupType, int missionId)
    {
        PowerUpEventDic = new OrderedDictionary<string, object?>
        {
            ["lastMissionID"] = missionId,
            ["powerUpType"] = PowerupType,
            ["MapId"] = CurrentMapId,
        };
        GameAnalytics.LogEvent(GameAnalytics.TargetSelector, PowerUpEvent, PowerUpEventDic);
    }
}

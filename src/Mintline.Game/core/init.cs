#pragma warning disable CS8981 // the start-up object keeps its short lower-case name
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The start-up object: sets up a new player or updates an old save, then loads the stored map. It survives every
/// scene load, and every change of scene goes through it (next and previous map, the minigame and back).
/// Its persisted <see cref="level"/> is a scene build index, not a player level.
/// </summary>
public sealed class init : Component
{
    public static init? instance;

    /// <summary><see cref="instance"/> when it belongs to the running world (not one left over from an earlier run).</summary>
    public static init? Live
    {
        get
        {
            var i = instance;
            var rt = Runtime.Current;
            return i != null && !i.IsDestroyed && rt != null && i.GameObject.Scene == rt.Scenes.Persistent ? i : null;
        }
    }

    /// <summary>Seconds between start-up and the first map load.</summary>
    public const float StartDelaySeconds = 1f;
    public const float FirstLoadFadeSeconds = 0.5f;
    public const float MapChangeFadeSeconds = 1f;

    /// <summary>Highest scene build index.</summary>
    public int maxlevel;
    /// <summary>True for the whole run in which a new player was set up.</summary>
    public bool isFirstSession;
    /// <summary>Raised at start-up; the first map scene's game manager clears it.</summary>
    public bool isgameStarted;
    public Color fadecolor = Color.black;
    /// <summary>"NewPlayer" as read at start-up (0 for a new player; not updated during that run).</summary>
    public int newPlayer;
    public string[] notesnameArray = Array.Empty<string>();
    /// <summary>The fade between scenes (set by the start-up scene builder).</summary>
    public SceneTransition? transition;
    /// <summary>The run's progress counters and events (survives scene loads on its own).</summary>
    public ProgressionTracker? progressionTracker;
    /// <summary>The welcome-back offer's manager, on this object.</summary>
    public OfflineEarningManager? offlineearningmanager;

    /// <summary>Build index of the map scene to load; a write of 0 is stored as 1.</summary>
    public int level
    {
        get => PlayerPrefs.GetInt(PrefKeys.Level, 0);
        set => PlayerPrefs.SetInt(PrefKeys.Level, value == 0 ? 1 : value);
    }

    public int updatedPlayer
    {
        get => PlayerPrefs.GetInt(PrefKeys.UpdatedPlayer, 0);
        set => PlayerPrefs.SetInt(PrefKeys.UpdatedPlayer, value);
    }

    protected override void Awake()
    {
        var scenes = Runtime.Current!.Scenes;
        if (Live is { } first && first != this)
        {
            // The start-up scene was loaded again: the first start-up object stays in charge.
            GameObject.Destroy(GameObject);
            return;
        }
        instance = SingleInstances.Publish(this, static () => instance = null);
        GameObject.DontDestroyOnLoad(GameObject);
        maxlevel = scenes.SceneCountInBuildSettings - 1;
        newplayer();
        isgameStarted = true;
        // The notifications register their channel when they are created, with this object.
        int stored = level;
        if (!GameSetup.IsMapBuildIndex(stored))
        {
            // A missing level, the minigame's index or anything else that is not a map starts on the first map.
            if (stored < 0 || stored > maxlevel) Debug.LogWarning($"Stored level {stored} is not a map: starting on map 1.");
            level = 1;
        }
        // The map's pictures are drawn on worker threads while the player watches the delay and the fade.
        GameArt.PrepareMap(level);
        Invoke(DelayedStart, StartDelaySeconds);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>New-player set-up, or the one-time update of a save from before the update.</summary>
    public void newplayer()
    {
        newPlayer = PlayerPrefs.GetInt(PrefKeys.NewPlayer, 0);
        if (newPlayer == 0)
        {
            level = 1;
            isFirstSession = true;
            PlayerPrefs.SetInt(PrefKeys.NewPlayer, 1);
            updatedPlayer = 1;
            return;
        }
        if (newPlayer != 1 || updatedPlayer != 0) return;

        updatedPlayer = 1;
        // The character level is written to the store; the progression tracker reads it after start-up.
        PlayerPrefs.SetInt(PrefKeys.LevelBasedOnCharacter, PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.CurrentTargetAchieved, 0), 0));
        int maps = PlayerPrefs.HasKey(PrefKeys.WithSuffix(PrefKeys.MapIsUnlocked, 2)) ? 2 : 1;
        for (int m = 1; m <= maps; m++)
            foreach (string baseKey in PrefKeys.LegacyPriceKeys)
            {
                string key = PrefKeys.WithSuffix(baseKey, m);
                PlayerPrefs.SetFloat(key, PlayerPrefs.GetInt(key, 0));
            }
    }

    public void DelayedStart()
    {
        GameServices.InitializeCore();
        ChangeScene(level, FirstLoadFadeSeconds);
        RunEvents.Of(GameObject.Runtime).RaiseServicesReady();
    }

    /// <summary>Sets the stored level to the first map (nothing in the game calls it).</summary>
    public void setlevel() => level = 1;

    /// <summary>Moves the stored level to the next map, wrapping to the first map after the last.</summary>
    public void setNextLevelVariables()
    {
        int next = level + 1;
        level = GameSetup.IsMapBuildIndex(next) ? next : 1;
    }

    public void nextlevel() => ChangeScene(level, MapChangeFadeSeconds);

    public void restartLevel() => nextlevel();

    /// <summary>Back from the minigame to the stored map.</summary>
    public void LoadCurrentLevel() => ChangeScene(level, FirstLoadFadeSeconds);

    /// <summary>Enters the minigame; the stored level stays, so the way back finds the same map.</summary>
    public void plinkoMinigameLevel() => ChangeScene(GameSetup.PlinkoBuildIndex, MapChangeFadeSeconds);

    public void previousLevel()
    {
        if (level < 2) return;
        level -= 1;
        nextlevel();
    }

    void ChangeScene(int buildIndex, float seconds)
    {
        // Leaving a map scene: its periodic state is saved before anything unloads.
        Gamemanager.instance?.SaveData();
        if (GameSetup.IsMapBuildIndex(buildIndex)) GameArt.PrepareMap(buildIndex);
        if (transition != null) transition.Transition(buildIndex, seconds, fadecolor);
        else Runtime.Current!.Scenes.LoadScene(buildIndex);
    }
}

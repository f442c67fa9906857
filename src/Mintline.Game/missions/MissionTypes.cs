using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The mission registry, one for the whole run (it lives beside the start-up object and survives scene loads):
/// the kinds table the game reports progress to, the normal and celebrity templates with their random fill, and
/// the five activated missions — four normal ones in slots 0 to 3 and a celebrity one in slot 4. It saves which
/// kind each normal slot holds; each mission stores its own values. Progress reaches it through the run's events
/// (<see cref="RunEvents.MissionProgress"/>), and it joins the activated-missions step of the save.
/// </summary>
[SaveStepOwner(SaveStep.ActivatedMissions)]
public sealed partial class MissionTypes : Component
{
    public static MissionTypes? instance;

    /// <summary>The slot of the celebrity mission; slots below it hold normal missions.</summary>
    public const int CelebritySlot = 4;
    public const int NormalSlots = 4;

    /// <summary>The mission panel's rows in the loaded map (null outside a map).</summary>
    public MissionContainerManager? missioncontainers;
    /// <summary>The kinds table: position k is kind k.</summary>
    public Mission[] _MissionTypes = Array.Empty<Mission>();
    /// <summary>Activated missions; list position equals slot.</summary>
    public readonly List<ActivatedMission> activatedMissions = new();
    /// <summary>Raised with the slot when a mission completes.</summary>
    public event Action<int>? OnmissionCompleted;
    public CustomMissionsType[] customMissionsTypeNormal = Array.Empty<CustomMissionsType>();
    public CustomMissionsType[] celebritiesCharacter = Array.Empty<CustomMissionsType>();
    /// <summary>Icon per kind index.</summary>
    public Sprite?[] IconSprites = Array.Empty<Sprite?>();
    /// <summary>The missions panel of the loaded map (opened by the mission button).</summary>
    public GameObject? missionPanel;
    /// <summary>Template cursor: position of the last normal template drawn.</summary>
    public int normalmissioncount = -1;
    /// <summary>Scratch template for random fills.</summary>
    public CustomMissionsType customMissionVar;

    /// <summary>The characters' titles and portraits by number of characters reached (set by whoever knows them).</summary>
    public Func<int, CharacterFace>? characterFaces;

    /// <summary>The level time log, written at every save.</summary>
    public MissionTimeTracker? timeTracker;

    /// <summary>Whether the five missions are activated (the registry's first frame has run).</summary>
    public bool IsStarted { get; private set; }

    readonly Action<int, int> onProgress;
    readonly Action save;
    IDisposable? saveStep;
    RunEvents? runEvents;

    public MissionTypes()
    {
        onProgress = ReportProgress;
        save = saveActivatedMissions;
    }

    /// <summary>The registry of the running world (not one left over from an earlier run).</summary>
    public static MissionTypes? Live
    {
        get
        {
            var i = instance;
            var rt = Runtime.Current;
            return i != null && !i.IsDestroyed && rt != null && i.GameObject.Scene == rt.Scenes.Persistent ? i : null;
        }
    }

    // ---- stored counters ----

    /// <summary>Number of normal missions completed so far.</summary>
    public int NormalMissionIndex
    {
        get => PlayerPrefs.GetInt(PrefKeys.NormalMissionIndex, 0);
        set => PlayerPrefs.SetInt(PrefKeys.NormalMissionIndex, value);
    }

    /// <summary>Number of celebrity missions completed so far; picks the next celebrity template.</summary>
    public int CelebrityMissionIndex
    {
        get => PlayerPrefs.GetInt(PrefKeys.CelebrityMissionIndex, 0);
        set => PlayerPrefs.SetInt(PrefKeys.CelebrityMissionIndex, value);
    }

    /// <summary>Missions activated since start-up: the slot of the next one.</summary>
    public int missionCountsActivated
    {
        get => PlayerPrefs.GetInt(PrefKeys.MissionsActivatedCount, 0);
        set => PlayerPrefs.SetInt(PrefKeys.MissionsActivatedCount, value);
    }

    /// <summary>The character level that scales random targets.</summary>
    public int CharacterLevel => ProgressionTracker.Live?._Level ?? PlayerPrefs.GetInt(PrefKeys.LevelBasedOnCharacter, PrefKeys.Defaults.CharacterLevel);

    // ---- life cycle ----

    protected override void Awake()
    {
        if (Live is { } first && first != this)
        {
            // The start-up scene was loaded again: the first registry keeps the run's missions.
            GameObject.Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        instance = SingleInstances.Publish(this, static () => instance = null);
        runEvents = RunEvents.Of(GameObject.Runtime);
        runEvents.MissionProgress += onProgress;
        saveStep = SaveSteps.Of(GameObject.Runtime).Join(SaveStep.ActivatedMissions, save);
    }

    protected override void Start()
    {
        if (instance != this) return;
        normalmissioncount = NormalMissionIndex - 1;
        missionCountsActivated = 0;
        if (init.Live is { isFirstSession: true })
        {
            for (int i = 0; i < NormalSlots; i++) ActivateTheMission(GenerateNormalMission(), false);
        }
        else loadMissions();
        ActivateTheMission(GenerateCelebrityMission(), true);
        IsStarted = true;
        missioncontainers?.InitContainers();
    }

    protected override void OnDestroy()
    {
        if (runEvents != null) runEvents.MissionProgress -= onProgress;
        saveStep?.Dispose();
        foreach (var m in activatedMissions) m.removeListners();
        if (instance == this) instance = null;
    }

    /// <summary>The loaded map's missions panel joins: its rows get their missions now if the five are activated.</summary>
    public void AttachPanel(MissionContainerManager containers, GameObject panel)
    {
        missioncontainers = containers;
        missionPanel = panel;
        if (IsStarted) containers.InitContainers();
    }

    /// <summary>The character transition takes the screen: the missions panel closes.</summary>
    public void HidePanel()
    {
        if (missionPanel is { } panel && !panel.IsDestroyed) panel.SetActive(false);
    }

    // ---- progress ----

    /// <summary>Progress of kind <paramref name="kind"/> by <paramref name="amount"/>; a kind nobody holds is not raised.</summary>
    public void ReportProgress(int kind, int amount)
    {
        if ((uint)kind >= (uint)_MissionTypes.Length) return;
        _MissionTypes[kind].Raise(amount);
    }

    internal void RaiseMissionCompleted(int slot) => OnmissionCompleted?.Invoke(slot);

    // ---- generation ----

    /// <summary>The next normal template (a copy), or a random one once the list is used up.</summary>
    public CustomMissionsType GenerateNormalMission()
    {
        int next = normalmissioncount + 1;
        if (next >= 0 && next < customMissionsTypeNormal.Length)
        {
            normalmissioncount = next;
            ref var entry = ref customMissionsTypeNormal[next];
            // The entry itself keeps its fill until the game restarts.
            if (entry.RandomTemplate) entry.ActivateThisRandom(this, false);
            return entry;
        }
        customMissionVar.ActivateThisRandom(this, false);
        return customMissionVar;
    }

    /// <summary>The celebrity template for the number completed so far (a copy), or a random one past the list.</summary>
    public CustomMissionsType GenerateCelebrityMission()
    {
        int next = CelebrityMissionIndex;
        if (next >= 0 && next < celebritiesCharacter.Length) return celebritiesCharacter[next];
        customMissionVar.ActivateThisRandom(this, false);
        return customMissionVar;
    }

    /// <summary>Activates a new mission from <paramref name="missionData"/> in the next slot (its own flag says whether it counts characters).</summary>
    public void ActivateTheMission(CustomMissionsType missionData, bool isCharacterTypeMission)
    {
        activatedMissions.Add(new ActivatedMission(this, missionData, missionCountsActivated));
        missionCountsActivated += 1;
    }

    /// <summary>Re-creates the stored normal mission of kind <paramref name="index"/> in the next slot.</summary>
    public void ActivateTheMission(int index)
    {
        activatedMissions.Add(new ActivatedMission(this, index, missionCountsActivated));
        missionCountsActivated += 1;
    }

    public void loadMissions()
    {
        normalmissioncount += 1;
        for (int n = 0; n < NormalSlots; n++)
        {
            normalmissioncount += 1;
            ActivateTheMission(PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.ActivatedMissions, n), 0));
        }
    }

    /// <summary>The activated-missions step of the save: the normal slots' kinds, then every mission's values.</summary>
    public void saveActivatedMissions()
    {
        for (int i = 0; i < NormalSlots && i < activatedMissions.Count; i++)
        {
            var m = activatedMissions[i];
            PlayerPrefs.SetInt(PrefKeys.WithSuffix(PrefKeys.ActivatedMissions, m.index), m.mission.index);
        }
        foreach (var m in activatedMissions) m.SavePrefs();
        timeTracker?.SaveFile();
    }

    /// <summary>A uniform int in [min, max) other than <paramref name="lastvalue"/> (min when the range holds no other).</summary>
    public static int generaterandomlevel(int min, int max, int lastvalue) => generaterandomlevel(min, max, lastvalue, lastvalue);

    /// <summary>A uniform int in [min, max) other than both values (min when the range holds no other).</summary>
    public static int generaterandomlevel(int min, int max, int lastvalue, int secondvalue)
    {
        // Drawing again and again would never end on a range made only of the values to avoid.
        bool anyOther = false;
        for (long v = min; v < max && !anyOther; v++) anyOther = v != lastvalue && v != secondvalue;
        if (!anyOther) return min;
        int r;
        do r = GameRandom.Range(min, max); while (r == lastvalue || r == secondvalue);
        return r;
    }

    // ---- looks ----

    /// <summary>The icon of kind <paramref name="kind"/> (none past the icons given).</summary>
    public Sprite? KindIcon(int kind) => (uint)kind < (uint)IconSprites.Length ? IconSprites[kind] : null;

    /// <summary>The title and portrait after <paramref name="charactersReached"/> characters.</summary>
    public CharacterFace Character(int charactersReached) =>
        characterFaces?.Invoke(charactersReached) ?? new CharacterFace(charactersReached.ToString(System.Globalization.CultureInfo.InvariantCulture), KindIcon(MissionKind.CharacterTarget));

    /// <summary>The kind stored for a slot; a number the kinds table does not hold (a damaged save) falls back to kind 0.</summary>
    internal Mission KindOrFirst(int kind, int slot)
    {
        if ((uint)kind < (uint)_MissionTypes.Length) return _MissionTypes[kind];
        Debug.LogWarning($"Mission slot {slot} held kind {kind}, which the game does not have: it counts money spent instead.");
        return _MissionTypes[0];
    }
}

using System.Globalization;
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The hub of a map scene: the tap boost and idle speed, the speed/income/sheet values and their cache, money per
/// second, the save of the periodic state and pause handling. One per map scene, published in <see cref="instance"/>.
/// Other parts join it without changing this file: save steps through <see cref="SaveSteps"/>, mission progress
/// through <see cref="RunEvents"/>, moments of play through the events below, questions through the owner's single
/// instance or the runtime's services. The class is partial so the owner of the rows keeps its fan-outs in its own file.
/// </summary>
public sealed partial class Gamemanager : Component
{
    /// <summary>The game manager of the loaded map scene.</summary>
    public static Gamemanager? instance;

    // Set by the map scene builder from the map's content.
    public int MapId;
    public int MaxNoteLeelToMerge;
    public int[] NotesValue = Array.Empty<int>();
    public float ExpireTimerDefault = 1f;
    public Vector3 IdleGravity;
    public Vector3 speedUpgraavity;

    public bool isgamepaused;
    public bool isadplaying;
    public float moneySheetOffset = 0.02f;
    /// <summary>Sum of the values of all active money sheet stacks (kept by the stacks).</summary>
    public int NotesValueTotal;
    public bool isGameStarted;
    public bool IsLevelPoppOpen;
    public bool isTutorialPlayed;
    public bool IsAutoclicker;
    public bool PassesLevelone;
    /// <summary>Stops the knives: the custom pause and the level-up animation.</summary>
    public bool PauseGame;
    public int notesCut;
    public int NumRowsAlive;
    public float MoneyPersec;
    public float TimePassedSinceInput;
    public bool input;
    public bool isBoosted;
    public float KnifeBonusFactor = 1f;
    public bool showedTaptostart;
    public bool updatetext;
    /// <summary>Scaled seconds spent idle since the last tap.</summary>
    public float IdleTime;
    public bool DeactivateButtons;
    public bool isDoubleKnifePlaying;
    public float speedUpDuration = 3f;
    public float speedUpFactor = 2f;

    // Caches of the persisted values below, filled by ChachePayerPrefsValue.
    public float _Speed;
    public float _IncomeFactor;
    public int _SheetCount;

    // Screen objects wired by the scene builder.
    public CanvasData? canvasData;
    public Mintline.Engine.Text? MoneyPersecText;
    /// <summary>The start button; its click handlers start play.</summary>
    public Button? startgamebutton;
    public GameObject? StartGameObject;
    public GameObject? upgradeUI;
    public GameObject? SpeedUpTutorial;

    /// <summary>Raised when sheets are added or spawned, or false sheets start.</summary>
    public event Action? OnNotesChanged;
    /// <summary>Raised and heard by the rewarded buttons when a rewarded video has finished.</summary>
    public event Action? OnRVadsFinishedPlaying;
    /// <summary>Play started (the start button): the onboarding tutorial begins.</summary>
    public event Action? OnGameStarted;
    /// <summary>A notifying money credit of this amount: it adds to the money made over the game's life.</summary>
    public event Action<float>? OnMoneyMade;
    /// <summary>The first extra row was bought: the settings ask for a rating, once.</summary>
    public event Action? OnRatingPromptAsked;
    /// <summary>A video plays or the services layer paused the sound (true), or it may resume (false): haptics follow.</summary>
    public event Action<bool>? OnSoundPauseChanged;

    /// <summary>Idle time after which the tap hint shows, once per map scene.</summary>
    public const float IdleHintSeconds = 20f;
    public const float BoostedTimeScaleMax = 8f;
    public const float IdleTimeScaleMax = 3f;
    /// <summary>Share of the note value total that one second of cutting yields at time scale 1.</summary>
    public const float MoneyPerSecondFactor = 0.4f;
    /// <summary>Money per second is shown in the "{0}/秒" form: the short form followed by this.</summary>
    public const string MoneyPerSecondSuffix = "/秒";

    readonly Action<bool> onMusicPause;
    RunEvents? runEvents;
    SaveSteps? saveSteps;
    Vector3 gravityBefore;
    readonly char[] perSecondChars = new char[ExtensionClass.MaxChars + 8];

    public Gamemanager() { onMusicPause = PauseHapticsWhileAds; }

    // ---- persisted values ----

    /// <summary>Machine speed of this map.</summary>
    public float Speed
    {
        get => PlayerPrefsManager.GetFloat(PrefKeys.DefaultTimeScale, PrefKeys.Defaults.Speed);
        set => PlayerPrefsManager.SetFloat(PrefKeys.DefaultTimeScale, value);
    }

    /// <summary>Income multiplier, shared by all maps.</summary>
    public float IncomeFactor
    {
        get => PlayerPrefs.GetFloat(PrefKeys.IncomeFactor, PrefKeys.Defaults.IncomeFactor);
        set => PlayerPrefs.SetFloat(PrefKeys.IncomeFactor, value);
    }

    public int SheetCount
    {
        get => PlayerPrefs.GetInt(PrefKeys.SheetCount, PrefKeys.Defaults.SheetCount);
        set => PlayerPrefs.SetInt(PrefKeys.SheetCount, value);
    }

    public int KnifePower
    {
        get => PlayerPrefs.GetInt(PrefKeys.KnifePower, PrefKeys.Defaults.KnifePower);
        set => PlayerPrefs.SetInt(PrefKeys.KnifePower, value);
    }

    /// <summary>Whole part of this map's money per second, written at every save.</summary>
    public int monepersecapprox
    {
        get => PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.MonePerSecApprox, MapId), PrefKeys.Defaults.MonePerSecApproxOneMap);
        set => PlayerPrefs.SetInt(PrefKeys.WithSuffix(PrefKeys.MonePerSecApprox, MapId), value);
    }

    public bool showedrateus
    {
        get => PlayerPrefs.GetInt(PrefKeys.ShowedRateUs, 0) != 0;
        set => PlayerPrefs.SetInt(PrefKeys.ShowedRateUs, value ? 1 : 0);
    }

    // ---- life cycle ----

    protected override void Awake()
    {
        instance = SingleInstances.Publish(this, static () => instance = null);
        runEvents = RunEvents.Of(GameObject.Runtime);
        saveSteps = SaveSteps.Of(GameObject.Runtime);
        gravityBefore = PhysicsSettings.Gravity;
        ChachePayerPrefsValue();
        // The settings panel applies the stored sound and vibration switches when it is created.
        Time.TargetFrameRate = 60;
        GameServices.MusicPauseChanged += onMusicPause;
        var startup = init.Live;
        if (startup == null || startup.isgameStarted)
        {
            // First map scene of the run: offer what was earned while away and wait for the start button.
            runEvents.RaiseFirstMapSceneOpened();
            if (startup != null) startup.isgameStarted = false;
            if (StartGameObject != null) StartGameObject.SetActive(true);
            if (upgradeUI != null) upgradeUI.SetActive(false);
        }
        else PressStartButton();
        Time.FixedDeltaTime = 0.065f;
    }

    protected override void OnDestroy()
    {
        GameServices.MusicPauseChanged -= onMusicPause;
        // The boost belongs to this map: the next scene (the minigame, say) starts at normal speed and gravity.
        Time.TimeScale = 1f;
        PhysicsSettings.Gravity = gravityBefore;
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        isgamepaused = paused;
        SaveData();
    }

    protected override void OnApplicationQuit()
    {
        SaveData();
        Debug.Log($"Taps on map {MapId} in this scene: {TapsSeen}");
    }

    /// <summary>Taps (presses outside the controls) seen since this map scene was loaded; the log tells it at quit.</summary>
    public int TapsSeen { get; private set; }

    protected override void Update()
    {
        if (!isGameStarted) return;

        // Every press of the pointer outside the controls is a tap, also several quick ones inside one frame.
        int taps = CountTaps();
        TapsSeen += taps;
        if (taps > 0 || IsAutoclicker)
        {
            IdleTime = 0f;
            for (int i = 0, n = Math.Max(taps, 1); i < n; i++) runEvents!.RaiseMissionProgress(MissionKind.Tap, 1);
            if (SpeedUpTutorial != null) SpeedUpTutorial.SetActive(false);
            Time.TimeScale = Mathf.Clamp(_Speed + 2f * KnifeBonusFactor, 0f, BoostedTimeScaleMax);
            input = true;
            isBoosted = true;
            TimePassedSinceInput = ExpireTimerDefault;
            PhysicsSettings.Gravity = speedUpgraavity;
            SetTappingDisplay(true);
            if (taps > 0) PlayTapEffects();
        }

        if (TimePassedSinceInput < 0f)
        {
            Time.TimeScale = Mathf.Clamp(_Speed * KnifeBonusFactor, 0f, IdleTimeScaleMax);
            isBoosted = false;
            PhysicsSettings.Gravity = IdleGravity;
            IdleTime += Time.DeltaTime;
            if (IdleTime > IdleHintSeconds && !showedTaptostart)
            {
                showedTaptostart = true;
                if (SpeedUpTutorial != null) SpeedUpTutorial.SetActive(true);
            }
            SetTappingDisplay(false);
        }
        else TimePassedSinceInput -= Time.DeltaTime / _Speed;

        if (isBoosted != updatetext)
        {
            updatetext = isBoosted;
            UpdateMoneyPerSecText();
        }
    }

    // ---- operations ----

    /// <summary>Fills the cache from the store: at creation and after every upgrade or map purchase.</summary>
    public void ChachePayerPrefsValue()
    {
        _Speed = Speed;
        if (!(_Speed > 0f) || float.IsInfinity(_Speed))
        {
            // A broken speed would freeze the machine or make the boost timer step infinite.
            Debug.LogWarning($"Stored machine speed {_Speed.ToString(CultureInfo.InvariantCulture)} on map {MapId} is not usable: running at 1.");
            _Speed = PrefKeys.Defaults.Speed;
        }
        _IncomeFactor = IncomeFactor;
        _SheetCount = SheetCount;
    }

    /// <summary>The start button's action: the upgrade panel replaces the start screen and play begins.</summary>
    public void Startgame()
    {
        if (upgradeUI != null) upgradeUI.SetActive(true);
        if (StartGameObject != null) StartGameObject.SetActive(false);
        isGameStarted = true;
        OnGameStarted?.Invoke();
        UpdateMoneyPerSecText();
    }

    /// <summary>Recomputes money per second at the current time scale and shows it.</summary>
    public void UpdateMoneyPerSecText()
    {
        MoneyPersec = _IncomeFactor * NotesValueTotal * Time.TimeScale * KnifeBonusFactor * MoneyPerSecondFactor;
        ShowMoneyPerSecond(MoneyPersec);
    }

    public float MoneyPerSecAtInstance() => _IncomeFactor * NotesValueTotal * _Speed * MoneyPerSecondFactor;

    public int NotesLevelValue(int level) => NotesValue[level];

    /// <summary>
    /// Tells the listeners the sheets changed, then refreshes money per second: without it the label kept the
    /// figure from before a rebuild (0 on a map whose play starts before its first sheet is placed).
    /// </summary>
    public void RaiseNotesChanged()
    {
        OnNotesChanged?.Invoke();
        UpdateMoneyPerSecText();
    }

    public void RaiseRVadsFinishedPlaying() => OnRVadsFinishedPlaying?.Invoke();

    public void PlaySpeedParticle() { }

    /// <summary>After a merge produced a note of <paramref name="resultantLevel"/>.</summary>
    public void CheckFornewNotes(int resultantLevel)
    {
        var award = GameObject.Runtime.Services.Find<INewNoteAward>();
        if (award != null && award.CheckIfPanelShouldOpen(resultantLevel)) Invoke(openMoneyPanelAfterDelay, 1f);
        var events = runEvents ??= RunEvents.Of(GameObject.Runtime);
        if (resultantLevel == 3) events.RaiseMissionProgress(MissionKind.NewNoteLevel3, 3);
        else if (resultantLevel == 2) events.RaiseMissionProgress(MissionKind.NewNoteLevel2, 2);
    }

    public void openMoneyPanelAfterDelay()
    {
        if (isTutorialPlayed) GameObject.Runtime.Services.Find<INewNoteAward>()?.ShowPanel();
    }

    /// <summary>Asks for a rating once, when the first extra row is bought.</summary>
    public void ratingpopup()
    {
        if (showedrateus) return;
        OnRatingPromptAsked?.Invoke();
        showedrateus = true;
    }

    public void PauseGameCustom() { PauseGame = true; isgamepaused = true; }

    public void UnpauseGame() { PauseGame = false; isgamepaused = false; }

    /// <summary>The services layer asks the game sound to pause (true) or resume (false).</summary>
    public void PauseHapticsWhileAds(bool k)
    {
        OnSoundPauseChanged?.Invoke(k);
        isadplaying = k;
    }

    /// <summary>Adds freshly earned money to the money made over the game's life.</summary>
    public void AddMoneyMade(float value) => OnMoneyMade?.Invoke(value);

    /// <summary>
    /// Saves the periodic state of every part of the game in a fixed order: the steps other parts joined
    /// (<see cref="SaveStep"/>), with this map's money-per-second estimate and its two log lines between them.
    /// </summary>
    public void SaveData()
    {
        var steps = saveSteps ?? SaveSteps.Of(GameObject.Runtime);
        steps.Run(SaveStep.MoneyMadeBar);
        float estimate = _IncomeFactor * NotesValueTotal * _Speed * MoneyPerSecondFactor;
        monepersecapprox = (int)MathF.Truncate(estimate);
        steps.Run(SaveStep.MiniGameCountdown);
        Debug.Log("Money per second: " + estimate.ToString(CultureInfo.InvariantCulture));
        steps.Run(SaveStep.ReminderNotifications);
        steps.Run(SaveStep.ActivatedMissions);
        steps.Run(SaveStep.OfflineTime);
        steps.Run(SaveStep.BonusSchedulerTime);
        Debug.Log("Money per second stored: " + monepersecapprox.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when pointer 0 is over an element of the user interface.</summary>
    public bool checkUIoverlap() => EventSystem.IsPointerOverUI(0);

    /// <summary>This frame's presses of pointer 0 that landed outside the controls.</summary>
    int CountTaps()
    {
        if (!Input.GetMouseButtonDown(0)) return 0;
        int taps = 0;
        for (int i = 0; i < Input.PointerEdgeCount; i++) if (IsTap(i, out _)) taps++;
        return taps;
    }

    /// <summary>Whether this frame's pointer edge <paramref name="i"/> is a press of pointer 0 outside the controls.</summary>
    static bool IsTap(int i, out Vector2 position)
    {
        var e = Input.GetPointerEdge(i);
        position = e.Position;
        return e.PointerId == 0 && e.Down && !EventSystem.WasEdgeOverUI(i);
    }

    /// <summary>A tap effect where each of this frame's taps landed.</summary>
    void PlayTapEffects()
    {
        for (int i = 0; i < Input.PointerEdgeCount; i++) if (IsTap(i, out var at)) tapmanager?.PlayTap(at);
    }

    void PressStartButton()
    {
        if (startgamebutton != null) startgamebutton.OnClick.Invoke();
        else Startgame();
    }

    void SetTappingDisplay(bool tapping)
    {
        var effector = canvasData?.MoneyPersecEffector;
        if (effector != null && effector.GetBool("Tapping") != tapping) effector.SetBool("Tapping", tapping);
    }

    void ShowMoneyPerSecond(float perSecond)
    {
        if (MoneyPersecText == null) return;
        var chars = perSecondChars.AsSpan();
        int n = perSecond.ToKMBonedecimalplace(chars);
        MoneyPerSecondSuffix.AsSpan().CopyTo(chars[n..]);
        MoneyPersecText.SetText(chars[..(n + MoneyPerSecondSuffix.Length)]);
    }
}

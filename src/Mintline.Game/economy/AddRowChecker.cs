using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Opens the map's closed rows one at a time. The add-row button stays behind its lock until the character level
/// passes <see cref="InitialLevelToShowThisButton"/>; a placeholder marks where the next row will open; a bought
/// row comes alive when the knife of the row before it reaches the end of its stroke, so it starts in step with
/// the machine; with every row open the button gives way to its maxed-out face.
/// </summary>
public sealed class AddRowChecker : Component
{
    /// <summary>Rows of <see cref="Rows"/> opened so far, which is also the index of the next one.</summary>
    public int _isRowEnabled;
    /// <summary>The rows that can be opened, in opening order.</summary>
    public TrackSet[] Rows = Array.Empty<TrackSet>();
    public int InitialLevelToShowThisButton;
    /// <summary>The minigame's entry, revealed with the add-row button.</summary>
    public GameObject? PlinkoButton;
    public GameObject? lockedButton;
    public GameObject? MaxedOutButton;
    /// <summary>Marks where the next row will open.</summary>
    public GameObject? FalseVisual;
    /// <summary>The placeholder's world position for each number of rows opened.</summary>
    public Vector3[] falseVisualPositions = Array.Empty<Vector3>();
    public GameObject? AddrowButton;
    public UpgradesButton? addRowButton_component;
    /// <summary>The onboarding pointer: the placeholder waits for its end.</summary>
    public TutorialIcon? tutorial;
    public bool eventSubscribed;
    ProgressionTracker? heardTracker;
    public Vector3 OffsetFinal;
    public Vector3 initialvalue;

    readonly Action<int> levelUp;
    readonly Action activateRow, arrange;
    Knife? waitingKnife;
    bool waitingForUp;
    TutorialIcon? tutorialHeard;

    public AddRowChecker() { levelUp = AddRowButton; activateRow = ActivateRow; arrange = ArrangeFlaseVisuals; }

    /// <summary>Rows opened on this map (map-scoped); writing it reloads the cache.</summary>
    public int isAddRowButtonEnabled
    {
        get => PlayerPrefsManager.GetInt(PrefKeys.AddRowButtonEnabled, 0);
        set { PlayerPrefsManager.SetInt(PrefKeys.AddRowButtonEnabled, value); _isRowEnabled = isAddRowButtonEnabled; }
    }

    protected override void Start()
    {
        _isRowEnabled = Math.Clamp(isAddRowButtonEnabled, 0, Rows.Length);
        for (int j = 0; j < _isRowEnabled; j++)
        {
            Rows[j].GameObject.SetActive(true);
            Rows[j].ThisIsunlocked();
        }
        if (_isRowEnabled > Rows.Length - 1)
        {
            ShowMaxedOut();
            PlinkoButton?.SetActive(true);
            return;
        }
        SetUpFalseVisual();
        var tracker = ProgressionTracker.Get();
        if (InitialLevelToShowThisButton < tracker.Level)
        {
            ShowButton();
            MaxedOutButton?.SetActive(false);
            return;
        }
        tracker.OnLevelUp += levelUp;
        heardTracker = tracker;
        eventSubscribed = true;
    }

    protected override void OnDestroy()
    {
        // The tracker outlives the map: the checker leaves it when its map goes.
        if (eventSubscribed && heardTracker != null) heardTracker.OnLevelUp -= levelUp;
        eventSubscribed = false;
        StopWaiting();
        if (tutorialHeard != null) tutorialHeard.TutorialPlayed -= arrange;
    }

    /// <summary>The character level rose: past the threshold the button comes out from behind its lock.</summary>
    public void AddRowButton(int Level)
    {
        if (Level <= InitialLevelToShowThisButton) return;
        ShowButton();
        eventSubscribed = false;
        if (heardTracker != null) heardTracker.OnLevelUp -= levelUp;
    }

    /// <summary>After the add-row purchase: wait for the previous row's knife, the button loading meanwhile.</summary>
    public void AddNextRow()
    {
        if (_isRowEnabled >= Rows.Length || waitingKnife != null) return;
        addRowButton_component?.SetLoading(true);
        var row = Rows[_isRowEnabled];
        var knife = row.notesmanagerLastRow?.knife;
        if (knife == null)
        {
            ActivateRow();
            return;
        }
        waitingKnife = knife;
        waitingForUp = row.isKnifeAtUp;
        if (waitingForUp) knife.nonDelayedKnifeUp += activateRow;
        else knife.nondelayedknifedown += activateRow;
    }

    /// <summary>The previous row's knife reached its end: the new row opens now.</summary>
    public void ActivateRow()
    {
        StopWaiting();
        if (_isRowEnabled >= Rows.Length) return;
        addRowButton_component?.SetLoading(false);
        var row = Rows[_isRowEnabled];
        row.GameObject.SetActive(true);
        row.ThisIsunlocked();
        isAddRowButtonEnabled = isAddRowButtonEnabled + 1;
        if (_isRowEnabled > Rows.Length - 1) ShowMaxedOut();
        else SetUpFalseVisual();
        ProgressionTracker.Get().UpdateLevel();
        RunEvents.ReportMissionProgress(MissionKind.NewRow, 1);
    }

    /// <summary>The placeholder goes up now when the tutorial is over, else when it ends.</summary>
    public void SetUpFalseVisual()
    {
        var gm = Gamemanager.instance;
        if (gm != null && gm.isTutorialPlayed) { ArrangeFlaseVisuals(); return; }
        if (tutorial == null || tutorialHeard == tutorial) return;
        tutorialHeard = tutorial;
        tutorial.TutorialPlayed += arrange;
    }

    public void ArrangeFlaseVisuals()
    {
        if (FalseVisual == null || _isRowEnabled >= Rows.Length) return;
        if (_isRowEnabled < falseVisualPositions.Length) FalseVisual.Transform.Position = falseVisualPositions[_isRowEnabled];
        FalseVisual.SetActive(true);
    }

    /// <summary>Spreads the rows' camera targets evenly from the first to the last.</summary>
    public void adjustOffset()
    {
        int n = Rows.Length;
        for (int k = 1; k <= n; k++)
        {
            var cam = Rows[k - 1].cameramanager;
            if (cam != null) cam.targetPos = initialvalue + (OffsetFinal - initialvalue) / n * k;
        }
    }

    void ShowButton()
    {
        AddrowButton?.SetActive(true);
        PlinkoButton?.SetActive(true);
        lockedButton?.SetActive(false);
    }

    void ShowMaxedOut()
    {
        AddrowButton?.SetActive(false);
        FalseVisual?.SetActive(false);
        lockedButton?.SetActive(false);
        MaxedOutButton?.SetActive(true);
    }

    void StopWaiting()
    {
        if (waitingKnife == null) return;
        if (waitingForUp) waitingKnife.nonDelayedKnifeUp -= activateRow;
        else waitingKnife.nondelayedknifedown -= activateRow;
        waitingKnife = null;
    }
}

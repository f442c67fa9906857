using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The onboarding pointer: it sits on the button of the current step, and pressing that button completes the
/// step. The count of completed steps is stored at once, so a player who quits half-way resumes at the same
/// step; pressing the last button early finishes the whole tutorial.
/// </summary>
public sealed class TutorialIcon : Component
{
    /// <summary>The buttons to press, in step order.</summary>
    public Button[] TutorialButtons = Array.Empty<Button>();
    /// <summary>Raised when the tutorial is over (and at every start once it is).</summary>
    public event Action? TutorialPlayed;
    /// <summary>Told to bring the first bonus popup in this many seconds when the tutorial ends now.</summary>
    public Action<float>? SetFirstPopupDelay;
    public bool isInitialized;
    public Action? OnButtonClicked;

    /// <summary>Seconds to the first bonus popup after the tutorial ends.</summary>
    public const float FirstPopupDelay = 3f;

    readonly Action stepHandler, finishInstant;

    public TutorialIcon() { stepHandler = RunStepHandler; finishInstant = finishTutorialInstant; }

    public int TutorialStepsCompleted
    {
        get => PlayerPrefs.GetInt(PrefKeys.TutorialStepsCompleted, 0);
        set => PlayerPrefs.SetInt(PrefKeys.TutorialStepsCompleted, value);
    }

    /// <summary>Called when play starts: rebuilds the step handler from the stored count.</summary>
    public void InitTutorials()
    {
        int steps = TutorialStepsCompleted;
        Debug.Log("Tutorial steps completed: " + steps.ToString(CultureInfo.InvariantCulture));
        if (isInitialized)
        {
            if (steps >= TutorialButtons.Length) PlainFinish();
            return;
        }
        isInitialized = true;
        OnButtonClicked += MarkStepComplete;
        if (steps < TutorialButtons.Length)
        {
            CheckAndMovetoNextTutorial(true);
            TutorialButtons[^1].OnClick.AddListener(finishInstant);
            return;
        }
        PlainFinish();
    }

    public void CheckAndMovetoNextTutorial(bool Isfirsttime)
    {
        int s = TutorialStepsCompleted;
        if (s < TutorialButtons.Length)
        {
            if (!Isfirsttime && s >= 1) TutorialButtons[s - 1].OnClick.RemoveListener(stepHandler);
            GameObject.SetActive(true);
            PointAt(TutorialButtons[s]);
            TutorialButtons[s].OnClick.AddListener(stepHandler);
            return;
        }
        if (s >= 1 && s - 1 < TutorialButtons.Length) TutorialButtons[s - 1].OnClick.RemoveListener(stepHandler);
        FinishWithShortDelay();
    }

    public void MarkStepComplete()
    {
        TutorialStepsCompleted = TutorialStepsCompleted + 1;
        CheckAndMovetoNextTutorial(false);
    }

    /// <summary>The last button pressed before its step: the tutorial ends at once.</summary>
    public void finishTutorialInstant()
    {
        int s = TutorialStepsCompleted;
        if (s > TutorialButtons.Length - 2) return;
        TutorialButtons[s].OnClick.RemoveListener(stepHandler);
        TutorialStepsCompleted = TutorialButtons.Length;
        TutorialButtons[^1].OnClick.RemoveListener(finishInstant);
        FinishWithShortDelay();
    }

    /// <summary>Onto the button: by its layout place when the two share a parent (the tray may not be laid out yet).</summary>
    void PointAt(Button target)
    {
        var mine = GetComponent<Mintline.Engine.RectTransform>();
        var theirs = target.GetComponent<Mintline.Engine.RectTransform>();
        if (mine != null && theirs != null && Transform.Parent == target.Transform.Parent)
        {
            mine.AnchorMin = theirs.AnchorMin;
            mine.AnchorMax = theirs.AnchorMax;
            mine.AnchoredPosition = theirs.AnchoredPosition;
        }
        else Transform.Position = target.Transform.Position;
    }

    void RunStepHandler() => OnButtonClicked?.Invoke();

    void PlainFinish()
    {
        GameObject.SetActive(false);
        if (Gamemanager.instance is { } gm) gm.isTutorialPlayed = true;
        TutorialPlayed?.Invoke();
    }

    void FinishWithShortDelay()
    {
        GameObject.SetActive(false);
        if (Gamemanager.instance is { } gm) gm.isTutorialPlayed = true;
        SetFirstPopupDelay?.Invoke(FirstPopupDelay);
        TutorialPlayed?.Invoke();
    }
}

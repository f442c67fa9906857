using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The missions button on the main screen: it opens the missions panel, wears a badge while a completed mission
/// waits, and pops up a message for each completion with a claim button that claims that mission at once.
/// </summary>
public sealed class MissionButton : Component
{
    /// <summary>Seconds (game time) a completion message stays up.</summary>
    public const float MessageSeconds = 10f;

    public GameObject? messagePopup;
    /// <summary>The popup's text: the completed mission's display text.</summary>
    public Mintline.Engine.Text? text;
    /// <summary>The badge on the button.</summary>
    public GameObject? Notification;
    public MissionTypes? missiontypes;
    public Button? Button;
    /// <summary>Shows or hides the whole button.</summary>
    public CanvasGroup? canvasdata;
    public Component? missionTutorials;
    public bool isintractable;
    public bool ismessageopen;
    /// <summary>The popup's claim button.</summary>
    public Button? ClaimButton;
    /// <summary>Shown after a claim from the popup.</summary>
    public ParticleSystem? claimparticle;

    readonly Action<int> onCompleted;
    readonly Action<int> onFirstCompletion;
    readonly Action onClicked;
    readonly Action turnOff;

    public MissionButton()
    {
        onCompleted = MissionCompleted;
        onFirstCompletion = SetupVisiblity;
        onClicked = OnbuttonClicked;
        turnOff = TurnoffMessagePopup;
    }

    protected override void Start()
    {
        missiontypes ??= MissionTypes.Live;
        if (missiontypes != null) missiontypes.OnmissionCompleted += onCompleted;
        Button?.OnClick.AddListener(onClicked);
        // A map opened with a completed mission still waiting announces it like a fresh completion.
        CheckForNotification();
    }

    protected override void OnDestroy()
    {
        if (missiontypes == null) return;
        missiontypes.OnmissionCompleted -= onCompleted;
        missiontypes.OnmissionCompleted -= onFirstCompletion;
    }

    /// <summary>Opens the missions panel.</summary>
    public void OnbuttonClicked()
    {
        missiontypes?.missionPanel?.SetActive(true);
        Notification?.SetActive(false);
        TurnoffMessagePopup();
    }

    /// <summary>A mission completed: the popup announces it and its claim button claims that slot.</summary>
    public void MissionCompleted(int index)
    {
        if (ClaimButton != null)
        {
            ClaimButton.OnClick.RemoveAllListeners();
            ClaimButton.OnClick.AddListener(() => ClaimMissionEasy(index));
        }
        var missions = missiontypes?.activatedMissions;
        if (missions != null && index >= 0 && index < missions.Count) SendMessage(missions[index].name);
        Notification?.SetActive(true);
    }

    /// <summary>Claims slot <paramref name="index"/> through its row in the panel, as the row's own button would.</summary>
    public void ClaimMissionEasy(int index)
    {
        Debug.Log("MissionClaimedEasy: " + index.ToString(CultureInfo.InvariantCulture));
        var rows = missiontypes?.missioncontainers?.missionContainers;
        if (rows != null && index >= 0 && index < rows.Length) rows[index].ClaimRewardButton?.OnClick.Invoke();
        messagePopup?.SetActive(false);
        Notification?.SetActive(false);
        if (claimparticle != null)
        {
            claimparticle.GameObject.SetActive(true);
            claimparticle.Play();
        }
    }

    /// <summary>Shows <paramref name="message"/> in the popup for ten seconds from now.</summary>
    public void SendMessage(string message)
    {
        ismessageopen = true;
        text?.SetText(message);
        messagePopup?.SetActive(true);
        CancelInvoke(nameof(TurnoffMessagePopup));
        Invoke(turnOff, MessageSeconds);
    }

    public void TurnoffMessagePopup()
    {
        ismessageopen = false;
        messagePopup?.SetActive(false);
        claimparticle?.GameObject.SetActive(false);
    }

    /// <summary>Announces the first completed mission, if any; true when there was one.</summary>
    public bool Notificationcheck()
    {
        missiontypes ??= MissionTypes.Live;
        if (missiontypes == null) return false;
        var missions = missiontypes.activatedMissions;
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i].iscompleted != 1) continue;
            MissionCompleted(i);
            return true;
        }
        return false;
    }

    public void CheckForNotification() => Notification?.SetActive(Notificationcheck());

    /// <summary>Hides the button until the next mission completes (the mission tutorial waits for it).</summary>
    public void SetupListnersTutorial2()
    {
        SetVisible(false);
        missiontypes ??= MissionTypes.Live;
        if (missiontypes != null) missiontypes.OnmissionCompleted += onFirstCompletion;
    }

    /// <summary>Shows the button at the first completion after <see cref="SetupListnersTutorial2"/>.</summary>
    public void SetupVisiblity(int index)
    {
        SetVisible(true);
        if (missiontypes != null) missiontypes.OnmissionCompleted -= onFirstCompletion;
    }

    public void SetupVisiblity() => SetVisible(true);

    void SetVisible(bool visible)
    {
        if (canvasdata == null) return;
        canvasdata.Alpha = visible ? 1f : 0f;
        canvasdata.Interactable = visible;
    }
}

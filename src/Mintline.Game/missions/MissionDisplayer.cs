/*
 * Binds one strip to the activated mission at list position index and follows it through that
 * mission's three events. Start takes the mission from the registry, subscribes and draws once;
 * after that a replacement redraws the strip, progress moves only the bar, and completion hides
 * it. OnDestroy undoes the subscriptions, because the registry and its missions survive scene
 * loads.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A compact progress strip on the main screen for one mission slot, shown while its mission runs.</summary>
public sealed class MissionDisplayer : Component
{
    /// <summary>The mission slot shown.</summary>
    public int index;
    public MissionTypes? missiontypes;
    public MissionTypes.ActivatedMission? activatedMission;
    /// <summary>Shown while the mission runs.</summary>
    public GameObject? missionDisplayer;
    public Mintline.Engine.Text? MissionName;
    public Image? MissionBar;
    /// <summary>The mission's icon beside its text (optional).</summary>
    public Image? MissionIcon;

    readonly Action onReactivated, onUpdated, onCompleted;

    public MissionDisplayer()
    {
        onReactivated = InitDisplayer;
        onUpdated = UpdateMissionProgress;
        onCompleted = OnmissionComplete;
    }

    protected override void Start()
    {
        missiontypes ??= MissionTypes.Live;
        // Looked up once: the registry must have activated its missions before this runs, or the
        // strip hides and stays unsubscribed.
        activatedMission = missiontypes != null && index < missiontypes.activatedMissions.Count ? missiontypes.activatedMissions[index] : null;
        if (activatedMission == null)
        {
            missionDisplayer?.SetActive(false);
            return;
        }
        // One subscription lasts across replacements, since the mission object is refilled in
        // place, not swapped.
        activatedMission.missionReactivated += onReactivated;
        activatedMission.MissionUpdated += onUpdated;
        activatedMission.missionCompleted += onCompleted;
        InitDisplayer();
    }

    protected override void OnDestroy()
    {
        if (activatedMission == null) return;
        activatedMission.missionReactivated -= onReactivated;
        activatedMission.MissionUpdated -= onUpdated;
        activatedMission.missionCompleted -= onCompleted;
    }

    public void InitDisplayer()
    {
        if (activatedMission == null) return;
        // A replacement character mission can complete before missionReactivated is raised; this
        // check then keeps the strip hidden.
        if (activatedMission.iscompleted != 1)
        {
            MissionName?.SetText(activatedMission.name);
            if (MissionIcon != null) MissionIcon.Sprite = activatedMission.SpriteIcon;
            if (MissionBar != null) MissionBar.FillAmount = activatedMission.SliderFillamount();
            missionDisplayer?.SetActive(true);
        }
        else missionDisplayer?.SetActive(false);
    }

    public void UpdateMissionProgress()
    {
        // Progress 30 of 120 gives 0.25. On the last step this runs before completion hides the
        // strip.
        if (activatedMission != null && MissionBar != null) MissionBar.FillAmount = activatedMission.SliderFillamount();
    }

    public void OnmissionComplete() => missionDisplayer?.SetActive(false);
}

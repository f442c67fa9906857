using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// One row of the missions panel: icon, text, reward, and either the progress bar (running) or the claim button
/// (completed). Claiming pays the reward through the collect-money effect and puts the slot's next mission in.
/// </summary>
public sealed class MissionContainer : Component
{
    public const string ClaimTrigger = "Trigger";

    /// <summary>The mission slot shown.</summary>
    public int index;
    public Image? Icon_Image;
    public Mintline.Engine.Text? RewardsTxt;
    public Mintline.Engine.Text? MissionNametxt;
    public Image? fillBarImage;
    public Button? ClaimRewardButton;
    public MissionTypes.ActivatedMission? MissionAssigned;
    public MissionContainerManager? manager;
    /// <summary>Holder of the progress bar.</summary>
    public GameObject? Fillbar;
    public GameObject? claimbutton;
    /// <summary>"Trigger" after a claim.</summary>
    public Mintline.Engine.Animator? anim;

    readonly Action claim;
    bool listening;

    public MissionContainer() { claim = ClaimReward; }

    public void init(MissionContainerManager mgr)
    {
        manager = mgr;
        resetThisTemplate();
        if (listening || ClaimRewardButton == null) return;
        // Once: the panel of a map is given its missions only once, but a second call must not pay twice.
        ClaimRewardButton.OnClick.AddListener(claim);
        listening = true;
    }

    /// <summary>Shows the slot's mission afresh: icon, claim or bar, text, reward, fill.</summary>
    public void resetThisTemplate()
    {
        var registry = MissionTypes.Live;
        MissionAssigned = registry != null && index < registry.activatedMissions.Count ? registry.activatedMissions[index] : null;
        if (MissionAssigned == null) return;
        if (Icon_Image != null) Icon_Image.Sprite = MissionAssigned.SpriteIcon;
        ShowState(MissionAssigned.iscompleted == 1);
        MissionNametxt?.SetText(MissionAssigned.name);
        RewardsTxt?.SetText(MissionAssigned.RewardAmount.ToKMB());
        if (fillBarImage != null) fillBarImage.FillAmount = MissionAssigned.SliderFillamount();
    }

    /// <summary>The bar and the claim button as the mission stands now.</summary>
    public void refreshTemplates()
    {
        if (MissionAssigned == null) return;
        if (fillBarImage != null) fillBarImage.FillAmount = MissionAssigned.SliderFillamount();
        ShowState(MissionAssigned.iscompleted == 1);
    }

    /// <summary>Pays the reward and replaces the mission; a mission not completed pays nothing.</summary>
    public void ClaimReward()
    {
        var mission = MissionAssigned;
        // The popup's claim reaches here through the button's event, which a hidden button still carries.
        if (mission == null || mission.iscompleted != 1) return;
        float reward = mission.RewardAmount;
        var collect = Gamemanager.instance?.collectmoney;
        if (collect != null) collect.AddMoneyWithDelay(Transform.Position, reward);
        else CoinsManager.instance?.addCoins(reward, false);
        Debug.Log($"Mission slot {index} claimed: {reward.ToString(System.Globalization.CultureInfo.InvariantCulture)} coins.");
        mission.resetThisMission();
        resetThisTemplate();
        anim?.SetTrigger(ClaimTrigger);
    }

    void ShowState(bool completed)
    {
        ClaimRewardButton?.GameObject.SetActive(completed);
        Fillbar?.SetActive(!completed);
    }
}

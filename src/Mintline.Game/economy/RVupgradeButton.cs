using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The rewarded offer beside an upgrade left unaffordable: a watched video (or a ticket) buys the upgrade once,
/// or twice with <see cref="doubleAward"/>, for nothing.
/// </summary>
public sealed class RVupgradeButton : Component
{
    public UpgradesButton? UpgradeButton;
    public bool doubleAward;
    public Button? RVbutton;
    public string placementname = "";
    /// <summary>Where the videos come from; none means no video is ever ready.</summary>
    public IRewardedVideo? video;
    /// <summary>A show started here has not reported yet: a second press meanwhile must not start another reward.</summary>
    public bool waitingForResult;

    readonly Action clicked;
    readonly Action<bool> result;

    public RVupgradeButton() { clicked = OnRewardedButtonClicked; result = CheckReward; }

    protected override void Start() => RVbutton?.OnClick.AddListener(clicked);

    public void OnRewardedButtonClicked()
    {
        if (waitingForResult) return;
        if (video == null || !video.IsReady())
        {
            Debug.Log("AdsNotReady");
            return;
        }
        waitingForResult = true;
        video.ShowRewarded(placementname, result);
    }

    public void CheckReward(bool watched)
    {
        if (!waitingForResult) return;
        waitingForResult = false;
        if (watched) AwardPlayer();
        else NoReward();
    }

    public void AwardPlayer()
    {
        if (UpgradeButton == null) return;
        if (doubleAward) UpgradeButton.OnButtonClicked();
        UpgradeButton.OnButtonClicked();
        UpgradeButton.time = UpgradesButton.TimeAfterAward;
        UpgradeButton.DeactivateRV();
    }

    public void NoReward() => Debug.Log("RVnotwatched");
}

using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The rewarded offer beside an upgrade left unaffordable: a watched video (or a ticket) buys the upgrade once,
/// or twice with <see cref="doubleAward"/>, for nothing, even when the balance grew past the price while the video played.
/// </summary>
public sealed class RVupgradeButton : RewardedButton
{
    public UpgradesButton? UpgradeButton;
    public bool doubleAward;

    public override void AwardPlayer()
    {
        if (UpgradeButton == null) return;
        if (doubleAward) UpgradeButton.OnButtonClickedFree();
        UpgradeButton.OnButtonClickedFree();
        UpgradeButton.time = UpgradesButton.TimeAfterAward;
        UpgradeButton.DeactivateRV();
    }

    public override void NoReward() => Debug.Log("RVnotwatched");
}

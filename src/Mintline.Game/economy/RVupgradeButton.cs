using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The rewarded offer beside an upgrade left unaffordable: a watched video (or a ticket) buys the upgrade once,
/// or twice with <see cref="doubleAward"/>, for nothing (the wallet refuses the price the player cannot pay).
/// </summary>
public sealed class RVupgradeButton : RewardedButton
{
    public UpgradesButton? UpgradeButton;
    public bool doubleAward;

    public override void AwardPlayer()
    {
        if (UpgradeButton == null) return;
        if (doubleAward) UpgradeButton.OnButtonClicked();
        UpgradeButton.OnButtonClicked();
        UpgradeButton.time = UpgradesButton.TimeAfterAward;
        UpgradeButton.DeactivateRV();
    }

    public override void NoReward() => Debug.Log("RVnotwatched");
}

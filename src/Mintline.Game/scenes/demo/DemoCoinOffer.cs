
namespace Mintline.Game.Demo;

/// <summary>The development offer: money for a bonus break (or a ticket); refused or lost, the popup closes.</summary>
sealed class DemoCoinOffer : RVpanel
{
    public float Amount = 500f;

    public override void AwardPlayer()
    {
        CoinsManager.instance?.addCoins(Amount, false);
        GameObject.SetActive(false);
    }

    public override void NoReward()
    {
        base.NoReward();
        GameObject.SetActive(false);
    }
}

using System.Globalization;
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The welcome-back panel: what the machine earned while the player was away, taken as it is or doubled by a
/// rewarded video (or a ticket). Either way it is paid once and the panel closes.
/// </summary>
public sealed class OfflineEarningPanel : RewardedButton
{
    public const string AmountFormat = "+{0}";
    /// <summary>Money sprites that fly from the pressed button to the counter.</summary>
    public const int FlyingSprites = 6;

    public Mintline.Engine.Text? OfflineRewardsEarned;
    /// <summary>Takes the plain amount.</summary>
    public Button? nothanks;
    /// <summary>The amount on offer; 0 once paid.</summary>
    public int Rewards;

    readonly Action noReward;

    public OfflineEarningPanel() { noReward = NoReward; }

    public void Init(int rewards)
    {
        OfflineRewardsEarned?.SetText(string.Format(CultureInfo.InvariantCulture, AmountFormat, ((float)rewards).ToKMB()));
        Rewards = rewards;
        if (nothanks != null)
        {
            nothanks.OnClick.RemoveListener(noReward);
            nothanks.OnClick.AddListener(noReward);
        }
    }

    /// <summary>The video was watched (or a ticket spent): twice the amount.</summary>
    public override void AwardPlayer()
    {
        claimRewardRV(Doubled(Rewards));
        GameObject.SetActive(false);
    }

    /// <summary>The plain amount (the "no thanks" path, or a video that did not finish).</summary>
    public override void NoReward()
    {
        claimRewardRV(Rewards);
        GameObject.SetActive(false);
    }

    /// <summary>Pays silently (the balance only: it does not count as money made) with money flying from the doubled claim.</summary>
    public void claimRewardRV(int amount)
    {
        if (!TakeOffer()) return;
        FlyMoney(RVbutton);
        CoinsManager.instance?.addCoins(amount, true);
    }

    /// <summary>Pays as an ordinary credit, with money flying from the plain claim.</summary>
    public void ClaimReward(int amount)
    {
        if (!TakeOffer()) return;
        FlyMoney(nothanks);
        CoinsManager.instance?.addCoins(amount, false);
    }

    public static int Doubled(int amount) => (int)Math.Min(2L * amount, int.MaxValue);

    /// <summary>An offer is paid once: a second press, or a late result of the video, finds nothing left.</summary>
    bool TakeOffer()
    {
        if (Rewards <= 0) return false;
        Rewards = 0;
        return true;
    }

    static void FlyMoney(Button? from)
    {
        var money = Gamemanager.instance?.playmoney;
        if (money == null || from == null) return;
        var at = Mintline.Engine.RectTransform.Of(from.GameObject).ScreenRect.Center;
        for (int i = 0; i < FlyingSprites; i++) money.Playmoney(new Vector3(at.X, at.Y, 0f), false);
    }
}

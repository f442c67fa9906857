using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The one door every rewarded offer goes through: is a reward available now, and show one (a ticket stands in for
/// the video whenever the player holds one). Also the game's interstitial request, which shows nothing and goes on.
/// One per scene that has offers, published in <see cref="Instance"/>.
/// </summary>
public sealed class AdvertisementManager : Component
{
    public static AdvertisementManager? Instance;

    protected override void Awake()
    {
        Instance = SingleInstances.Publish(this, static () => Instance = null);
        // A scene with offers needs the videos set up, even when it was opened without the start-up scene.
        RewardedVideo.Initialize();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Whether a claim now would be paid (by a ticket or a ready video).</summary>
    public bool IsRewardReady() => RewardedAds.IsReady();

    /// <summary>Whether a claim now would spend a ticket rather than show a video.</summary>
    public bool WillSpendTicket() => TicketsHeld;

    /// <summary>The player holds a ticket, so offers show the ticket icon and a claim spends it.</summary>
    internal static bool TicketsHeld => TicketManager.instance is { } wallet && wallet.Tickets > 0f;

    /// <summary>No interstitial is shown: <paramref name="OnShowed"/> runs at once, before this returns.</summary>
    public static void ShowInters(string placementName, Action? OnShowed) => OnShowed?.Invoke();

    public static class RewardedAds
    {
        /// <summary>The caller's result callback, held only while a ticket pays (set, called and cleared in one call).</summary>
        public static Action<bool>? _Rewardedresult;

        /// <summary>True when the player holds a ticket; otherwise whether the services layer has a video ready.</summary>
        public static bool IsReady() => TicketsHeld || RewardedVideo.IsReady();

        /// <summary>
        /// Pays a reward with a ticket (the result, true, arrives before this returns) or else shows a video whose
        /// result arrives later, once. Callers check <see cref="IsReady"/> first.
        /// </summary>
        public static void ShowRewarded(string placementName, Action<bool> RewardedResult)
        {
            ArgumentNullException.ThrowIfNull(RewardedResult);
            var wallet = TicketManager.instance;
            if (wallet != null && wallet.Tickets > 0f)
            {
                float before = wallet.Tickets;
                wallet.removeCoins(1);
                // A balance under one whole ticket (only a damaged save has one) cannot pay: the video decides.
                if (wallet.Tickets < before)
                {
                    _Rewardedresult = RewardedResult;
                    try { _Rewardedresult(true); }
                    finally { _Rewardedresult = null; }
                    return;
                }
            }
            RewardedVideo.Show(placementName, RewardedResult);
        }
    }
}

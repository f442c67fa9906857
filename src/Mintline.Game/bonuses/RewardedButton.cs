using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Base of every single rewarded button inside another screen (double the offline earnings, a free upgrade, …):
/// disabled behind a loading look until a video or a ticket is there, a ticket icon while the player holds one,
/// and the show's result dispatched to <see cref="AwardPlayer"/> or <see cref="NoReward"/>. A press while this
/// button's own show is still pending is ignored, so one video never pays twice.
/// </summary>
public class RewardedButton : Component
{
    /// <summary>Shown while no video is ready.</summary>
    public GameObject? LoadingImage;
    public Button? RVbutton;
    /// <summary>Caption and icon, shown while the button can be used.</summary>
    public GameObject? ButtonDetails;
    public string placementname = "";
    /// <summary>The video icon put back when the tickets run out.</summary>
    public Sprite? RViconchache;
    public Mintline.Engine.Image? RVicon;
    /// <summary>Disabled and waiting for the ready notification.</summary>
    public bool waitingforRV;
    /// <summary>What the base <see cref="AwardPlayer"/> raises (wired with the scene).</summary>
    public UIEvent AwardPlayerDelegate { get; } = new();

    /// <summary>A show started by this button has not reported yet.</summary>
    public bool IsRewardPending => rewardPending;

    readonly Action<bool> readyListener;
    readonly Action refresh;
    readonly Action<bool> updateRVtype;
    readonly Action<bool> checkReward;
    readonly Action onClick;
    readonly Action noReward;
    bool rewardPending;
    bool hearsReady;
    Gamemanager? hearsFinished;

    public RewardedButton()
    {
        readyListener = SetClaimButtonActionListner;
        refresh = RefreshRVButton;
        updateRVtype = UpdateRVtype;
        checkReward = CheckReward;
        onClick = () => OnRewardedButtonClicked(placementname);
        noReward = NoReward;
    }

    // Connected when the button first shows, so a press in the very frame it appears already counts.
    protected override void Awake() => RVbutton?.OnClick.AddListener(onClick);

    protected override void Start()
    {
        if (AdvertisementManager.TicketsHeld) UpdateRVtype(true);
    }

    protected override void OnEnable()
    {
        if (AdvertisementManager.RewardedAds.IsReady()) SetClaimButton(true);
        else
        {
            SetClaimButton(false);
            waitingforRV = true;
            HearReady();
            var gm = Gamemanager.instance;
            if (gm != null && hearsFinished == null)
            {
                gm.OnRVadsFinishedPlaying += refresh;
                hearsFinished = gm;
            }
        }
        if (AdvertisementManager.TicketsHeld) UpdateRVtype(true);
        var wallet = TicketManager.instance;
        if (wallet != null)
        {
            wallet.UpdateButtons -= updateRVtype;
            wallet.UpdateButtons += updateRVtype;
        }
    }

    protected override void OnDestroy()
    {
        StopHearingReady();
        if (hearsFinished != null) { hearsFinished.OnRVadsFinishedPlaying -= refresh; hearsFinished = null; }
        if (TicketManager.instance is { } wallet) wallet.UpdateButtons -= updateRVtype;
    }

    public void SetClaimButton(bool intractablity)
    {
        if (RVbutton != null) RVbutton.Interactable = intractablity;
        LoadingImage?.SetActive(!intractablity);
        ButtonDetails?.SetActive(intractablity);
    }

    /// <summary>The ready notification: true makes the button usable and stops listening; false disables it.</summary>
    public void SetClaimButtonActionListner(bool intractablity)
    {
        if (!intractablity) { SetClaimButton(false); return; }
        waitingforRV = false;
        SetClaimButton(true);
        StopHearingReady();
    }

    /// <summary>Another rewarded button was pressed: check again whether a reward is still available.</summary>
    public void RefreshRVButton()
    {
        if (waitingforRV) return;
        if (AdvertisementManager.RewardedAds.IsReady()) { SetClaimButton(true); return; }
        SetClaimButton(false);
        HearReady();
    }

    public void UpdateRVtype(bool k)
    {
        if (RVicon == null) return;
        if (!k) { RVicon.Sprite = RViconchache; return; }
        SetClaimButton(true);
        RVicon.Sprite = RewardIcons.Ticket;
    }

    public void OnRewardedButtonClicked(string placementname)
    {
        if (rewardPending) return;
        if (AdvertisementManager.RewardedAds.IsReady())
        {
            if (Gamemanager.instance is { } gm) gm.isadplaying = true;
            rewardPending = true;
            AdvertisementManager.RewardedAds.ShowRewarded(placementname, checkReward);
        }
        else Debug.Log("AdsNotReady");
        Gamemanager.instance?.RaiseRVadsFinishedPlaying();
    }

    /// <summary>
    /// The show's result, taken once per show: a second one for the same show changes nothing, and one that arrives
    /// after the button went with its scene (a break outlives scene loads) is dropped.
    /// </summary>
    public void CheckReward(bool rvstatus)
    {
        if (!rewardPending || IsDestroyed) return;
        rewardPending = false;
        if (rvstatus) AwardPlayer();
        else NoReward();
        if (Gamemanager.instance is { } gm) gm.isadplaying = false;
    }

    public virtual void AwardPlayer()
    {
        if (AwardPlayerDelegate.ListenerCount > 0) AwardPlayerDelegate.Invoke();
    }

    public virtual void NoReward() { }

    /// <summary>Refusing with an interstitial: it shows nothing, so the refusal runs once, at once.</summary>
    public virtual void NoRewardWithInters() => AdvertisementManager.ShowInters(placementname, noReward);

    void HearReady()
    {
        if (hearsReady) return;
        RewardedVideo.ReadyChanged += readyListener;
        hearsReady = true;
    }

    void StopHearingReady()
    {
        RewardedVideo.ReadyChanged -= readyListener;
        hearsReady = false;
    }
}

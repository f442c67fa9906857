using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Base of every reward popup: a claim button the player presses to watch a video (or spend a ticket) for the
/// reward. The claim stays disabled behind a loading look until a video or a ticket is there; the icon shows a
/// ticket while the player holds one. Offers override <see cref="AwardPlayer"/>, <see cref="NoReward"/> and
/// <see cref="deactivate"/>.
/// </summary>
public class RVpanel : Component
{
    /// <summary>Refusing the reward asks for an interstitial and then runs <see cref="deactivate"/>.</summary>
    public bool showIntersIfdenied;
    /// <summary>The very first showing of this panel offers the reward without a video.</summary>
    public bool FreeForFirstTime;
    /// <summary>Shown for the free first-time claim.</summary>
    public GameObject? FreeButtonSet;
    /// <summary>Shown for the rewarded claim.</summary>
    public GameObject? RVbuttonSet;
    public Button? ClaimButton;
    /// <summary>The claim button's caption and icon, shown while it can be claimed.</summary>
    public GameObject? ClaimButton_Details;
    /// <summary>Shown instead of the details while no video is ready.</summary>
    public GameObject? Loadingobj;
    /// <summary>Passed with every show; also names this panel's first-time key.</summary>
    public string placementname = "";
    /// <summary>True while this showing is the free first-time one.</summary>
    public bool isfirsttime;
    public Mintline.Engine.Image? RVicons;
    /// <summary>The video icon put back when the tickets run out.</summary>
    public Sprite? RViconNormal;
    /// <summary>A show started by this panel has not reported yet.</summary>
    public bool advtPlaying;

    readonly Action<bool> setClaimButton;
    readonly Action<bool> onTicketsAvailable;
    readonly Action<bool> checkReward;
    readonly Action onClaim;
    readonly Action deactivateAction;
    bool hearsReady;

    public RVpanel()
    {
        setClaimButton = SetClaimButton;
        onTicketsAvailable = OnTicketsAvailable;
        checkReward = CheckReward;
        onClaim = OnRewardedButtonClicked;
        deactivateAction = deactivate;
    }

    /// <summary>1 once this panel was shown with its free first-time offer (the key is the placement name).</summary>
    public int IsFirstTime
    {
        get => PlayerPrefs.GetInt(placementname, 0);
        set => PlayerPrefs.SetInt(placementname, value);
    }

    protected override void OnEnable()
    {
        if (!FreeForFirstTime) SwitchButtonSet(true);
        else if (IsFirstTime == 1)
        {
            SwitchButtonSet(true);
            isfirsttime = false;
        }
        else
        {
            SwitchButtonSet(false);
            // Written before any claim: leaving the panel unclaimed still spends the free showing.
            IsFirstTime = 1;
            isfirsttime = true;
        }

        if (AdvertisementManager.RewardedAds.IsReady()) SetClaimButton(true);
        else
        {
            SetClaimButton(false);
            // The notification drives the claim button from now on, until the panel is destroyed.
            if (!hearsReady) { RewardedVideo.ReadyChanged += setClaimButton; hearsReady = true; }
        }

        if (AdvertisementManager.TicketsHeld) OnTicketsAvailable(true);
        var wallet = TicketManager.instance;
        if (wallet != null)
        {
            wallet.UpdateButtons -= onTicketsAvailable;
            wallet.UpdateButtons += onTicketsAvailable;
        }
    }

    // Connected when the panel first shows, so a press in the very frame it opens already counts.
    protected override void Awake() => ClaimButton?.OnClick.AddListener(onClaim);

    protected override void OnDestroy()
    {
        RewardedVideo.ReadyChanged -= setClaimButton;
        hearsReady = false;
        if (TicketManager.instance is { } wallet) wallet.UpdateButtons -= onTicketsAvailable;
    }

    public void SwitchButtonSet(bool isRV)
    {
        FreeButtonSet?.SetActive(!isRV);
        RVbuttonSet?.SetActive(isRV);
    }

    public void SetClaimButton(bool intractablity)
    {
        if (ClaimButton != null) ClaimButton.Interactable = intractablity;
        if (Loadingobj == null) return;
        Loadingobj.SetActive(!intractablity);
        ClaimButton_Details?.SetActive(intractablity);
    }

    public void OnTicketsAvailable(bool k)
    {
        if (RVicons == null) return;
        if (!k) { RVicons.Sprite = RViconNormal; return; }
        SetClaimButton(true);
        RVicons.Sprite = RewardIcons.Ticket;
    }

    /// <summary>The claim: one show per press, none while this panel's show is still pending.</summary>
    public void OnRewardedButtonClicked()
    {
        if (AdvertisementManager.RewardedAds.IsReady())
        {
            if (advtPlaying) return;
            advtPlaying = true;
            AdvertisementManager.RewardedAds.ShowRewarded(placementname, checkReward);
        }
        else Debug.Log("AdsNotReady");
        // On the ticket path the reward has already been granted here.
        SetClaimButton(false);
    }

    /// <summary>
    /// The show's result; one that arrives while this panel waits for none is ignored, and so is one that arrives
    /// after the panel went with its scene (a break outlives scene loads).
    /// </summary>
    public void CheckReward(bool rvstatus)
    {
        if (!advtPlaying || IsDestroyed) return;
        advtPlaying = false;
        Debug.Log("Rewardingplayer");
        if (rvstatus) AwardPlayer();
        else
        {
            deactivate();
            GameObject.SetActive(false);
        }
    }

    public virtual void AwardPlayer() { }

    /// <summary>Refusing the reward: an interstitial (which shows nothing) and then <see cref="deactivate"/>, when asked for.</summary>
    public virtual void NoReward()
    {
        if (showIntersIfdenied && !isfirsttime) AdvertisementManager.ShowInters(placementname, deactivateAction);
    }

    public virtual void deactivate() { }
}

using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The clickable face of one upgrade: bright and pressable while the balance covers the price, dim while it does
/// not; other parts put it into a loading or a maxed-out state; left unaffordable for <see cref="Delay"/> scaled
/// seconds (after the tutorial), it offers the upgrade for a rewarded video through <see cref="RVbutton"/>.
/// </summary>
public sealed class UpgradesButton : Component
{
    public const float DimAlpha = 0.5f;
    /// <summary>Scaled seconds an award leaves before the offer may come back.</summary>
    public const float TimeAfterAward = 5f;

    public CanvasGroup? CanvasGroup;
    public Button? button;
    public UpgradeButtonData? upgradeButton;
    /// <summary>Trigger "Pressed" on a purchase.</summary>
    public Mintline.Engine.Animator? anim;
    public Mintline.Engine.Image? buttonSprite;
    public Sprite? UnactiveSprite;
    public Sprite? ActiveSprite;
    public RVupgradeButton? RVbutton;
    public GameObject? LoadingGO;
    /// <summary>The price and label block, hidden while loading or maxed out.</summary>
    public GameObject? ButtonDetails;
    public bool isLoading;
    public bool MaxLevel;
    public GameObject? MaxlevelGO;
    /// <summary>The button is in its affordable look.</summary>
    public bool isintractable;
    public bool ShouldShowRV;
    /// <summary>The unaffordable time is being counted toward the offer.</summary>
    public bool CheckForRV;
    public int Delay = 10;
    public float time;
    public bool IsRVActive;

    readonly Action refresh, pressed;
    CoinsManager? wallet;

    public UpgradesButton() { refresh = checkIntractiblity; pressed = OnPurchasePressed; }

    protected override void Start()
    {
        wallet = CoinsManager.instance;
        if (wallet != null) wallet.OnmoneyValueChanged += refresh;
        button?.OnClick.AddListener(pressed);
        upgradeButton?.initializeButton();
        Delay = 10;
        if (ShouldShowRV && Gamemanager.instance is { isTutorialPlayed: true }) CheckForRV = true;
        if (upgradeButton != null && upgradeButton.IsMaxedOut()) SetMaxLevel(true);
        // The look is settled now rather than at the first coin, so a full wallet shows a bright button at once.
        checkIntractiblity();
    }

    protected override void OnDestroy()
    {
        if (wallet != null) wallet.OnmoneyValueChanged -= refresh;
    }

    protected override void Update()
    {
        if (CheckForRV) checkRV();
    }

    /// <summary>
    /// The player's press: buys only what the balance covers. (A button freshly out of its loading state can be
    /// pressable before the next coin refreshes its look; without this check that press got the upgrade free.)
    /// </summary>
    void OnPurchasePressed()
    {
        if (upgradeButton == null) return;
        if ((CoinsManager.instance?.coins ?? 0f) < upgradeButton.priceCurrent)
        {
            Resettle();
            return;
        }
        OnButtonClicked();
    }

    /// <summary>The purchase.</summary>
    public void OnButtonClicked() => Buy(free: false);

    /// <summary>The purchase a rewarded offer awards: never charged, whatever the balance has grown to meanwhile.</summary>
    public void OnButtonClickedFree() => Buy(free: true);

    void Buy(bool free)
    {
        if (upgradeButton == null) return;
        anim?.SetTrigger("Pressed");
        if (free) upgradeButton.OnClickFree();
        else upgradeButton.OnClick();
        if (upgradeButton.IsMaxedOut()) SetMaxLevel(true);
        checkIntractiblity();
        var gm = Gamemanager.instance;
        if (gm == null) return;
        gm.ChachePayerPrefsValue();
        gm.UpdateMoneyPerSecText();
    }

    /// <summary>Bright and pressable when the balance covers the price, dim when not; changes only on a transition.</summary>
    public void checkIntractiblity()
    {
        if (isLoading || MaxLevel || upgradeButton == null) return;
        float balance = CoinsManager.instance?.coins ?? 0f;
        if (balance >= upgradeButton.priceCurrent)
        {
            if (isintractable) return;
            isintractable = true;
            SetLook(true);
            if (ShouldShowRV)
            {
                CheckForRV = false;
                DeactivateRV();
            }
        }
        else if (isintractable)
        {
            isintractable = false;
            SetLook(false);
            if (ShouldShowRV && Gamemanager.instance is { isTutorialPlayed: true }) CheckForRV = true;
        }
    }

    void SetLook(bool affordable)
    {
        if (button != null) button.Interactable = affordable;
        if (CanvasGroup != null) CanvasGroup.Alpha = affordable ? 1f : DimAlpha;
        if (buttonSprite != null)
        {
            var face = affordable ? ActiveSprite : UnactiveSprite;
            if (face != null) buttonSprite.Sprite = face;
        }
    }

    /// <summary>While a row opens: not pressable, the details replaced by the loading marker.</summary>
    public void SetLoading(bool k)
    {
        isLoading = k;
        if (button != null) button.Interactable = !k;
        LoadingGO?.SetActive(k);
        ButtonDetails?.SetActive(!k);
        if (!k) Resettle();
    }

    /// <summary>Nothing more to buy (or, for the sheets, nothing while false sheets fill the rows).</summary>
    public void SetMaxLevel(bool k)
    {
        MaxLevel = k;
        MaxlevelGO?.SetActive(k);
        if (button != null) button.Interactable = !k;
        if (k)
        {
            // Done, not out of reach: shown whole, in the bright face.
            if (CanvasGroup != null) CanvasGroup.Alpha = 1f;
            if (buttonSprite != null && ActiveSprite != null) buttonSprite.Sprite = ActiveSprite;
        }
        ButtonDetails?.SetActive(!k);
        CheckForRV = !k;
        DeactivateRV();
        if (!k) Resettle();
    }

    /// <summary>Out of loading or maxed out: the look follows the balance at once, not at the next coin.</summary>
    void Resettle()
    {
        if (upgradeButton == null) return;
        // Pretend the opposite look, so the refresh makes the transition to the right one.
        isintractable = (CoinsManager.instance?.coins ?? 0f) < upgradeButton.priceCurrent;
        checkIntractiblity();
    }

    public void DeactivateRV()
    {
        if (!IsRVActive) return;
        IsRVActive = false;
        RVbutton?.GameObject.SetActive(false);
    }

    /// <summary>Counts scaled unaffordable time; past <see cref="Delay"/> the offer shows.</summary>
    public void checkRV()
    {
        if (IsRVActive) return;
        if (time > Delay)
        {
            if (RVbutton == null) return;
            RVbutton.GameObject.SetActive(true);
            IsRVActive = true;
        }
        else time += Time.DeltaTime;
    }
}

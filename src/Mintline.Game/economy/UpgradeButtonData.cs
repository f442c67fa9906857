using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// One purchasable upgrade: owns its price and level in the store, charges the price on purchase, raises the
/// price by its own formula and shows it. Subclasses choose the formula and what a purchase does.
/// Nothing is cached: every read goes to the store.
/// </summary>
public class UpgradeButtonData : Component
{
    /// <summary>Shows the current price in the short form.</summary>
    public Mintline.Engine.Text? Pricetxt;
    public Mintline.Engine.Text? Leveltxt;
    /// <summary>The upgrade's index in its store keys.</summary>
    public int index;
    public int DefaultPrice;
    /// <summary>On maps after the first, a price or level not stored yet is the previous map's.</summary>
    public bool inheritData = true;
    /// <summary>One price for every map (the level still moves with the map).</summary>
    public bool ShouldUseSameValuesForAllMap;
    public int pricegrowthFactor;
    public float upgradeFactor;
    /// <summary>Levels beyond this are not sold (0: no limit).</summary>
    public int MaxLevel;

    readonly char[] priceChars = new char[ExtensionClass.MaxChars];

    static int MapId => Gamemanager.instance?.MapId ?? 1;

    /// <summary>The previous map's id in decimal (the shared level's suffix).</summary>
    public string LastMapId() => (MapId - 1).ToString(CultureInfo.InvariantCulture);

    string Indexed(string baseKey) => string.Concat(baseKey, index.ToString(CultureInfo.InvariantCulture));

    bool Inherits => inheritData && MapId != 1;

    /// <summary>The store key the price is read from and written to.</summary>
    public string PriceKey => ShouldUseSameValuesForAllMap
        ? string.Concat(Indexed(PrefKeys.PriceCurrent), "1")
        : PrefKeys.WithSuffix(Indexed(PrefKeys.PriceCurrent), MapId);

    /// <summary>The store key the level is read from and written to.</summary>
    public string LevelKey => ShouldUseSameValuesForAllMap
        ? string.Concat(Indexed(PrefKeys.LevelCurrent), LastMapId())
        : PrefKeys.WithSuffix(Indexed(PrefKeys.LevelCurrent), MapId);

    public float priceCurrent
    {
        get
        {
            if (!ShouldUseSameValuesForAllMap && Inherits)
                return PlayerPrefs.GetFloat(PriceKey, PlayerPrefs.GetFloat(string.Concat(Indexed(PrefKeys.PriceCurrent), LastMapId()), 0f));
            return PlayerPrefs.GetFloat(PriceKey, DefaultPrice);
        }
        set => PlayerPrefs.SetFloat(PriceKey, value);
    }

    public int LevelCurrent
    {
        get
        {
            if (!ShouldUseSameValuesForAllMap && Inherits)
                return PlayerPrefs.GetInt(LevelKey, PlayerPrefs.GetInt(string.Concat(Indexed(PrefKeys.LevelCurrent), LastMapId()), 0));
            return PlayerPrefs.GetInt(LevelKey, 1);
        }
        set => PlayerPrefs.SetInt(LevelKey, value);
    }

    /// <summary>Shows the price.</summary>
    public virtual void initializeButton()
    {
        if (Pricetxt == null) return;
        int n = priceCurrent.ToKMB(priceChars);
        Pricetxt.SetText(priceChars.AsSpan(0, n));
    }

    /// <summary>
    /// The purchase: charge, raise the price (the formula sees the level before the purchase), raise the level,
    /// show the new price. The price and level advance even when the wallet refuses the payment: that is how a
    /// rewarded video gives the upgrade for free; the buttons only offer a paid purchase the balance covers.
    /// </summary>
    public virtual void OnClick()
    {
        CoinsManager.instance?.removeCoins(priceCurrent);
        PriceCalculations();
        LevelCurrent = LevelCurrent + 1;
        initializeButton();
    }

    public virtual void PriceCalculations() =>
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.BaseStep(pricegrowthFactor, LevelCurrent, NotesTotal));

    /// <summary>True when a further purchase would do nothing, so the button shows itself maxed out.</summary>
    public virtual bool IsMaxedOut() => MaxLevel > 0 && LevelCurrent >= MaxLevel;

    protected static int NotesTotal => Gamemanager.instance?.NotesValueTotal ?? 0;

    protected static void ReportPowerUp(string type) => UpgradeProgress.CustomEventPowerUp(type, UpgradeProgress.LevelRowBased);
}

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
    /// <summary>
    /// On maps after the first, a price or level not stored yet is the previous map's; when the previous map never
    /// sold it either, the upgrade starts fresh (its default price, level 1) rather than at a price of 0.
    /// </summary>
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

    bool Inherits => inheritData && MapId != 1;

    /// <summary>The store key the price is read from and written to.</summary>
    public string PriceKey => Keys().Price;

    /// <summary>The store key the level is read from and written to.</summary>
    public string LevelKey => Keys().Level;

    // The keys are read on every money change; they are spelt again only when what they are made of changes.
    (int Index, bool Shared, int MapId) keysFor = (-1, false, -1);
    (string Price, string Level, string InheritedPrice, string InheritedLevel) keys;

    (string Price, string Level, string InheritedPrice, string InheritedLevel) Keys()
    {
        var now = (index, ShouldUseSameValuesForAllMap, MapId);
        if (now != keysFor)
        {
            keys = (PriceKeyFor(index, now.ShouldUseSameValuesForAllMap, now.MapId), LevelKeyFor(index, now.ShouldUseSameValuesForAllMap, now.MapId),
                PriceKeyFor(index, false, now.MapId - 1), LevelKeyFor(index, false, now.MapId - 1));
            keysFor = now;
        }
        return keys;
    }

    /// <summary>An upgrade's price key on a map: its index and the map id, or its index and "1" when shared.</summary>
    public static string PriceKeyFor(int index, bool shared, int mapId) =>
        string.Concat(PrefKeys.PriceCurrent, Decimal(index), shared ? "1" : Decimal(mapId));

    /// <summary>An upgrade's level key on a map: its index and the map id, or its index and the map id − 1 when shared.</summary>
    public static string LevelKeyFor(int index, bool shared, int mapId) =>
        string.Concat(PrefKeys.LevelCurrent, Decimal(index), Decimal(shared ? mapId - 1 : mapId));

    /// <summary>Every key an upgrade reads or writes on a map (an inheriting one also reads the map before's).</summary>
    public static IEnumerable<string> KeysOn(int index, bool shared, bool inherit, int mapId)
    {
        yield return PriceKeyFor(index, shared, mapId);
        yield return LevelKeyFor(index, shared, mapId);
        if (shared || !inherit || mapId == 1) yield break;
        yield return PriceKeyFor(index, false, mapId - 1);
        yield return LevelKeyFor(index, false, mapId - 1);
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    public float priceCurrent
    {
        get
        {
            if (!ShouldUseSameValuesForAllMap && Inherits)
                return PlayerPrefs.GetFloat(PriceKey, PlayerPrefs.GetFloat(Keys().InheritedPrice, DefaultPrice));
            return PlayerPrefs.GetFloat(PriceKey, DefaultPrice);
        }
        set => PlayerPrefs.SetFloat(PriceKey, value);
    }

    public int LevelCurrent
    {
        get
        {
            if (!ShouldUseSameValuesForAllMap && Inherits)
                return PlayerPrefs.GetInt(LevelKey, PlayerPrefs.GetInt(Keys().InheritedLevel, 1));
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
    /// show the new price. The price and level advance even when the wallet refuses the payment; the buttons
    /// only offer a paid purchase the balance covers, and a rewarded award goes through <see cref="OnClickFree"/>.
    /// </summary>
    public virtual void OnClick()
    {
        if (!chargeWaived) CoinsManager.instance?.removeCoins(priceCurrent);
        PriceCalculations();
        LevelCurrent = LevelCurrent + 1;
        initializeButton();
    }

    bool chargeWaived;

    /// <summary>
    /// The purchase without the charge: a rewarded offer's award. The offer shows only while the price is out
    /// of reach, but the machine earns on while the video plays, so the balance may cover it by the end.
    /// </summary>
    public void OnClickFree()
    {
        chargeWaived = true;
        try { OnClick(); }
        finally { chargeWaived = false; }
    }

    public virtual void PriceCalculations() =>
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.BaseStep(pricegrowthFactor, LevelCurrent, NotesTotal));

    /// <summary>True when a further purchase would do nothing, so the button shows itself maxed out.</summary>
    public virtual bool IsMaxedOut() => MaxLevel > 0 && LevelCurrent >= MaxLevel;

    protected static int NotesTotal => Gamemanager.instance?.NotesValueTotal ?? 0;

    protected static void ReportPowerUp(string type)
    {
        var tracker = ProgressionTracker.Get();
        tracker.CustomEventPowerUp(type, tracker.LevelRowBased);
    }
}

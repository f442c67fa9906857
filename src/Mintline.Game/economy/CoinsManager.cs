using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The money wallet. The balance lives in the store and every change is written at once; the counter shows it
/// in the short form. One per map scene, published in <see cref="instance"/>.
/// </summary>
public sealed class CoinsManager : Component
{
    public static CoinsManager? instance;

    /// <summary>Raised after the balance changes (the counter and the buttons that depend on money refresh).</summary>
    public event Action? OnmoneyValueChanged;

    /// <summary>The money counter.</summary>
    public Mintline.Engine.Text? Coinstxt;
    /// <summary>The counter's animator; the trigger "Error" shakes it.</summary>
    public Mintline.Engine.Animator? ErrorCoins;

    readonly Action updateText;
    readonly char[] chars = new char[ExtensionClass.MaxChars];

    public CoinsManager() { updateText = updateCoinsTxt; }

    public float coins
    {
        get => PlayerPrefs.GetFloat(PrefKeys.CoinsCurrent, PrefKeys.Defaults.Coins);
        set => PlayerPrefs.SetFloat(PrefKeys.CoinsCurrent, value);
    }

    protected override void Awake()
    {
        instance = SingleInstances.Publish(this, static () => instance = null);
        OnmoneyValueChanged += updateText;
        updateCoinsTxt();
    }

    protected override void OnDestroy()
    {
        OnmoneyValueChanged -= updateText;
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Credits money. With <paramref name="noinvoke"/> the balance changes silently: no change event and nothing
    /// added to the money made (winnings that are shown and counted elsewhere).
    /// </summary>
    public void addCoins(float value, bool noinvoke)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Ignored a money credit of {value.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        coins += value;
        if (noinvoke) return;
        OnmoneyValueChanged?.Invoke();
        Gamemanager.instance?.AddMoneyMade(value);
    }

    /// <summary>Spends money; a price above the balance is refused silently.</summary>
    public void removeCoins(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Debug.LogWarning($"Ignored a money spend of {value.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        float balance = coins;
        if (balance < value) return;
        coins = balance - value;
        RunEvents.ReportMissionProgress(MissionKind.MoneySpent, (int)MathF.Truncate(value));
        OnmoneyValueChanged?.Invoke();
    }

    public void removeCoins(int value) => removeCoins((float)value);

    public void updateCoinsTxt()
    {
        if (Coinstxt == null) return;
        int n = coins.ToKMB(chars);
        Coinstxt.SetText(chars.AsSpan(0, n));
    }

    /// <summary>Shakes the money counter (nothing in the game calls it yet).</summary>
    public void PlayError() => ErrorCoins?.SetTrigger("Error");
}

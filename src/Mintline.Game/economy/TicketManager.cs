using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The ticket wallet. Tickets are held in memory and written back to the store each time the counter refreshes,
/// which every change does. One per map scene, published in <see cref="instance"/>.
/// </summary>
public sealed class TicketManager : Component
{
    public static TicketManager? instance;

    /// <summary>Ticket balance held in memory.</summary>
    public float Tickets;

    /// <summary>Raised after the balance changes.</summary>
    public event Action? OnTicketsValueChanged;
    /// <summary>Tells the rewarded panels and buttons whether a ticket can stand in for a video.</summary>
    public event Action<bool>? UpdateButtons;

    /// <summary>The ticket counter.</summary>
    public Mintline.Engine.Text? ticketTxt;

    readonly Action updateText;
    readonly char[] chars = new char[ExtensionClass.MaxChars];

    public TicketManager() { updateText = updateCoinsTxt; }

    public float _Tickets
    {
        get => PlayerPrefs.GetFloat(PrefKeys.TicketsCurrent, 0f);
        set => PlayerPrefs.SetFloat(PrefKeys.TicketsCurrent, value);
    }

    protected override void Awake()
    {
        instance = SingleInstances.Publish(this, static () => instance = null);
        Tickets = _Tickets;
        OnTicketsValueChanged += updateText;
        updateCoinsTxt();
    }

    protected override void OnDisable() => UpdateButtons = null;

    protected override void OnDestroy()
    {
        OnTicketsValueChanged -= updateText;
        if (instance == this) instance = null;
    }

    /// <summary>Adds tickets (the flag is kept for callers and has no effect).</summary>
    public void addCoins(float value, bool noinvoke)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Ignored a ticket credit of {value.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        Tickets += value;
        OnTicketsValueChanged?.Invoke();
        UpdateButtons?.Invoke(true);
    }

    /// <summary>Spends tickets (one stands in for a rewarded video); when none are left the buttons hear it.</summary>
    public void removeCoins(int value)
    {
        if (value < 0 || Tickets < value) return;
        Tickets -= value;
        OnTicketsValueChanged?.Invoke();
        if (Tickets == 0f) UpdateButtons?.Invoke(false);
    }

    public void removeCoins(float value)
    {
        if (!float.IsFinite(value) || value < 0f || Tickets < value) return;
        Tickets -= value;
        OnTicketsValueChanged?.Invoke();
    }

    /// <summary>Shows the balance and writes it to the store.</summary>
    public void updateCoinsTxt()
    {
        if (ticketTxt != null)
        {
            int n = Tickets.ToKMB(chars);
            ticketTxt.SetText(chars.AsSpan(0, n));
        }
        _Tickets = Tickets;
    }
}

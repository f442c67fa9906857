using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The note gallery: every note level of the map with its value, ticked up to the highest note reached. A declined
/// award marks a refresh, applied when the gallery is next opened.
/// </summary>
public sealed class SkinPanel : Component
{
    public bool refresh;
    public MoneyAwardPanel? moneyAwardPanel;
    /// <summary>One entry per note level, in order.</summary>
    public MoneyUnlockElements[] moneyUnlockElements = Array.Empty<MoneyUnlockElements>();
    public int lastUnlockedInt;

    readonly Action<int> onNewNotes;
    bool subscribed;

    public SkinPanel() { onNewNotes = SetRefresh; }

    public void InitializeElements()
    {
        lastUnlockedInt = moneyAwardPanel != null ? moneyAwardPanel.LastmoneyUnlockedIndex : 0;
        for (int k = 0; k < moneyUnlockElements.Length; k++) moneyUnlockElements[k].InitializeThisElement(k, lastUnlockedInt);
        if (moneyAwardPanel != null && !subscribed)
        {
            moneyAwardPanel.OnNewNotesDetected += onNewNotes;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (moneyAwardPanel != null && subscribed) moneyAwardPanel.OnNewNotesDetected -= onNewNotes;
    }

    public void SetRefresh(int k)
    {
        refresh = true;
        lastUnlockedInt = k;
    }

    /// <summary>The gallery was opened: shows a pending refresh.</summary>
    public void CheckAndRefresh()
    {
        if (refresh) RefreshElements();
    }

    public void RefreshElements()
    {
        refresh = false;
        for (int k = 0; k < moneyUnlockElements.Length; k++) moneyUnlockElements[k].RefreshThisElement(lastUnlockedInt);
    }
}

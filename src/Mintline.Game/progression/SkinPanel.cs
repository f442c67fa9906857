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
    bool subscribed, initialized;

    public SkinPanel() { onNewNotes = SetRefresh; }

    // The entries are filled before the first frame, unless the bonus scheduler already did it.
    protected override void Start()
    {
        if (!initialized) InitializeElements();
    }

    public void InitializeElements()
    {
        initialized = true;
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

    /// <summary>
    /// The gallery was opened: shows a pending refresh. A note whose award was taken raises no event, so the stored
    /// highest note is looked at too, and the gallery never shows a reached note as locked.
    /// </summary>
    public void CheckAndRefresh()
    {
        int stored = moneyAwardPanel != null ? moneyAwardPanel.LastmoneyUnlockedIndex : lastUnlockedInt;
        if (stored > lastUnlockedInt) SetRefresh(stored);
        if (refresh) RefreshElements();
    }

    public void RefreshElements()
    {
        refresh = false;
        for (int k = 0; k < moneyUnlockElements.Length; k++) moneyUnlockElements[k].RefreshThisElement(lastUnlockedInt);
    }
}

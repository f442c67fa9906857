using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The note strip: three cards showing the highest note reached on this map, the next, and a locked one. Each
/// declined new-note award turns the strip one card on: the locked card shows its note, and the card at the front
/// moves to the back, three levels up, locked.
/// </summary>
public sealed class MoneyUnlockedVisualizer : Component
{
    public const string ReloadTrigger = "reload";

    public MoneyAwardPanel? moneyAwardPanel;
    public int lastUnlocedNoteIndex;
    /// <summary>Plays "reload1", "reload2" and "reload3" in turn.</summary>
    public Mintline.Engine.Animator? RefreshAnimation;
    /// <summary>The three cards, in screen order.</summary>
    public PopupsData[] popups = Array.Empty<PopupsData>();
    public readonly Queue<PopupsData> popupsQueue = new();
    /// <summary>Lays the cards out for levels 0, 1 and 2.</summary>
    public bool isfirsttime;
    /// <summary>The card showing the locked picture.</summary>
    public PopupsData? temppopupsData;
    public Sprite? noteLocked;
    /// <summary>Which "reload" trigger played last, cycling 1, 2, 3.</summary>
    public int chance;

    // The screen places of the cards at start: after each turn the queue's cards take them front to back, so the
    // strip always reads reached, next, locked from left to right.
    Vector2[] slots = Array.Empty<Vector2>();

    static readonly string[] ReloadNames = { ReloadTrigger + "1", ReloadTrigger + "2", ReloadTrigger + "3" };
    readonly Action<int> onNewNotes;

    public MoneyUnlockedVisualizer() { onNewNotes = Refresh; }

    protected override void Start()
    {
        int a = moneyAwardPanel != null ? moneyAwardPanel.LastmoneyUnlockedIndex : 0;
        lastUnlocedNoteIndex = a;
        if (a == 0) isfirsttime = true;
        for (int i = 0; i < popups.Length; i++) popups[i].notesIndex = isfirsttime ? i : a + i;
        temppopupsData = popups.Length > 2 ? popups[2] : null;
        popupsQueue.Clear();
        slots = new Vector2[popups.Length];
        for (int i = 0; i < popups.Length; i++) slots[i] = Mintline.Engine.RectTransform.Of(popups[i].GameObject).AnchoredPosition;
        for (int i = 0; i < popups.Length; i++)
        {
            if (i == popups.Length - 1) ShowLocked(popups[i]);
            else popups[i].Refresh();
            popupsQueue.Enqueue(popups[i]);
        }
        if (moneyAwardPanel != null) moneyAwardPanel.OnNewNotesDetected += onNewNotes;
    }

    protected override void OnDestroy()
    {
        if (moneyAwardPanel != null) moneyAwardPanel.OnNewNotesDetected -= onNewNotes;
    }

    /// <summary>A new note was reached and its award declined; <paramref name="resultantlevel"/> is not needed.</summary>
    public void Refresh(int resultantlevel)
    {
        temppopupsData?.Refresh();
        chance = chance == 3 ? 1 : chance + 1;
        RefreshAnimation?.SetTrigger(ReloadNames[chance - 1]);
        if (popupsQueue.Count == 0) return;
        var card = popupsQueue.Dequeue();
        temppopupsData = card;
        card.notesIndex += 3;
        ShowLocked(card);
        popupsQueue.Enqueue(card);
        int slot = 0;
        foreach (var c in popupsQueue)
            if (slot < slots.Length) Mintline.Engine.RectTransform.Of(c.GameObject).AnchoredPosition = slots[slot++];
    }

    public void UpdateDependency() { }

    void ShowLocked(PopupsData card)
    {
        if (card.MoneyIconImage != null && noteLocked != null) card.MoneyIconImage.Sprite = noteLocked;
    }
}

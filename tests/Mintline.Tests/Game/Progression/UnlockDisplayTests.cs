/*
 * Checks the displays that follow a player's unlocks: the note award panel, the character cards,
 * the three-card note strip and the note gallery. The store holds the highest note per map and the
 * current character, and each display is built by hand from bare objects and then read back.
 * Declining an award raises OnNewNotesDetected, which turns the strip, while the gallery catches
 * up only when CheckAndRefresh is called. Every test makes a ProgressionHost first, because the
 * objects and the store need it.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;
using Image = Mintline.Engine.Image;
using State = Mintline.Game.AvatarPopupContainers.State;
using Text = Mintline.Engine.Text;

namespace Mintline.Tests.Game.Progression;

public class UnlockDisplayTests
{
    /// <summary>
    /// A one-pixel sprite is enough, because the assertions compare only its name.
    /// </summary>
    static Sprite Pic(string name) => Sprite.FromPixels(name, 1, 1, new uint[1]);

    /// <summary>
    /// Builds a panel with three notes and the widgets it writes to, and the callback assigns them
    /// all. Tests that only need the decline event use the same panel.
    /// </summary>
    static MoneyAwardPanel AwardPanel() => new GameObject("NoteAward").AddComponent<MoneyAwardPanel>(m =>
    {
        // These pictures are numbered from 1: level 2 shows n2, the second entry, whereas the
        // strip and the gallery look up notesIcon from 0.
        m.notes = [Pic("n1"), Pic("n2"), Pic("n3")];
        m.NotesImage = new GameObject("NoteImage").AddComponent<Image>();
        m.notesvaluetxt = new GameObject("NoteValue").AddComponent<Text>();
        m.CTAtext = new GameObject("Offer").AddComponent<Text>();
    });

    [Fact]
    public void A_new_note_is_offered_once_per_map_and_only_declining_tells_the_strip()
    {
        using var p = new ProgressionHost();
        var panel = AwardPanel();
        p.Gm.NumRowsAlive = 2;
        // No level is -1, so this value still being here later proves that the event was not
        // raised.
        int told = -1;
        panel.OnNewNotesDetected += level => told = level;

        // Level 0 opens nothing on an empty store, and level 2 opens the panel and becomes the
        // record. After that 2 and 1 are refused, as neither is above the stored 2.
        Assert.False(panel.CheckIfPanelShouldOpen(0));
        Assert.True(panel.CheckIfPanelShouldOpen(2));
        Assert.Equal(2, p.Store.GetInt("LastmoneyUnlockedIndex1"));        // stored before any answer
        Assert.Equal("是否获得 2 张额外的20 元钞票？", panel.CTAtext!.Value);
        Assert.Equal("20", panel.notesvaluetxt!.Value);
        Assert.Equal("n2", panel.NotesImage!.Sprite!.Name);
        Assert.False(panel.CheckIfPanelShouldOpen(2));
        Assert.False(panel.CheckIfPanelShouldOpen(1));

        // Taking the award leaves told at -1, while declining level 3 below raises the event with
        // that level and hides the panel.
        panel.AwardPlayer();
        Assert.Equal(-1, told);
        Assert.True(panel.CheckIfPanelShouldOpen(3));
        panel.NoReward();
        Assert.Equal(3, told);
        Assert.False(panel.GameObject.ActiveSelf);

        p.Gm.MapId = 2;                                                      // another map keeps its own record
        // The record's key ends in the map number, so level 2 is new on map 2 even though map 1
        // already stands at 3.
        Assert.True(panel.CheckIfPanelShouldOpen(2));
        Assert.Equal(3, p.Store.GetInt("LastmoneyUnlockedIndex1"));
    }

    /// <summary>
    /// The stored number is the index of the current card: lower ones are reached, the one after it
    /// is next and the rest are far. With 2 stored, cards 0 and 1 are reached, 2 is current and 3
    /// is next; with 3 stored the current card is the last, so there is no next.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { State.Current, State.Next, State.Far, State.Far })]
    [InlineData(2, new[] { State.Reached, State.Reached, State.Current, State.Next })]
    [InlineData(3, new[] { State.Reached, State.Reached, State.Reached, State.Current })]
    public void Character_cards_show_reached_current_next_and_far(int unlocked, State[] states)
    {
        using var p = new ProgressionHost(s => s.SetInt("CurrentTargetacheived0", unlocked));
        var cards = new AvatarPopupContainers[states.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = new GameObject("Card" + i).AddComponent<AvatarPopupContainers>();
            // The parts are children of the card, and the checks read ActiveSelf, which tells a
            // part's own switch apart from the state of its parents.
            GameObject Part(string name) => new GameObject(name, card.Transform);
            card.Finished = Part("Finished"); card.Locked = Part("Locked"); card.Unlocked = Part("Unlocked");
            card.spriteVisual = Part("Picture"); card.Shilloute = Part("Silhouette"); card.blurredtxt = Part("Blurred"); card.titletxt = Part("Title");
            card.anim = card.GameObject.AddComponent<Mintline.Engine.Animator>();
            cards[i] = card;
        }
        var list = new GameObject("List").AddComponent<AvatarContainerManager>(m => m.containers = cards);
        list.InitContainers();
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            var s = states[i];
            Assert.Equal(s, c.CurrentState);
            Assert.Equal(s == State.Reached, c.Finished!.ActiveSelf);
            Assert.Equal(s is State.Next or State.Far, c.Locked!.ActiveSelf);
            // The current card needs both the unlocked part and the picture on; in the other
            // states at least one of them must be off.
            Assert.Equal(s == State.Current, c.Unlocked!.ActiveSelf && c.spriteVisual!.ActiveSelf);
            Assert.Equal(s == State.Next, c.Shilloute!.ActiveSelf);
            Assert.Equal(s == State.Far, c.blurredtxt!.ActiveSelf);
            Assert.Equal(s != State.Far, c.titletxt!.ActiveSelf);
            // The "Pressed" trigger belongs to the next card alone; the others must not have been
            // triggered at all.
            Assert.Equal(s == State.Next ? "Pressed" : null, c.anim!.LastTrigger);
        }
        // One more character: the neighbours of the new current card follow.
        p.Store.SetInt("CurrentTargetacheived0", unlocked + 1);
        // UpdateContainers has to pick up the new number from the store. With 3 stored before, the
        // new index 4 is past the last card, so only the card just left behind is checked.
        list.UpdateContainers();
        if (unlocked + 1 < cards.Length) Assert.Equal(State.Current, cards[unlocked + 1].CurrentState);
        Assert.True(cards[unlocked].Finished!.ActiveSelf);
    }

    [Fact]
    public void Each_declined_award_turns_the_strip_one_card_on_with_the_reload_triggers_in_turn()
    {
        // Starting at note 2, the strip shows the reached i2, the next i3 and a lock in place of
        // note 4.
        using var p = new ProgressionHost(s => s.SetInt("LastmoneyUnlockedIndex1", 2));
        p.Gm.notesIcon = [Pic("i0"), Pic("i1"), Pic("i2"), Pic("i3"), Pic("i4"), Pic("i5"), Pic("i6"), Pic("i7")];
        var panel = AwardPanel();
        var locked = Pic("locked");
        var cards = new PopupsData[3];
        for (int i = 0; i < 3; i++)
            cards[i] = new GameObject("Note" + i).AddComponent<PopupsData>(c => c.MoneyIconImage = c.GameObject.AddComponent<Image>());
        var strip = new GameObject("Strip").AddComponent<MoneyUnlockedVisualizer>(v =>
        {
            v.moneyAwardPanel = panel; v.popups = cards; v.noteLocked = locked;
            v.RefreshAnimation = v.GameObject.AddComponent<Mintline.Engine.Animator>();
        });
        // The cards are read only after a frame has run, so the strip has had its start-up.
        p.Host.Frame();
        string Shown() => string.Join(",", cards.Select(c => c.MoneyIconImage!.Sprite!.Name));
        Assert.Equal("i2,i3,locked", Shown());

        // NoReward is called without opening the panel first; each call still turns the strip by
        // one card.
        for (int i = 0; i < 4; i++) panel.NoReward();
        // Card 2 shows 4 and card 0 turns to a locked 5; card 0 shows 5 and card 1 a locked 6; card 1 shows 6 and
        // card 2 a locked 7; card 2 keeps its lock (the table's last picture is never shown) and card 0 turns to 8.
        Assert.Equal(["reload1", "reload2", "reload3", "reload1"], strip.RefreshAnimation!.LastTriggers);
        // Index 8 is one past the eight pictures, so card 0 has no picture of its own to show and
        // stays locked.
        Assert.Equal((8, 6, 7), (cards[0].notesIndex, cards[1].notesIndex, cards[2].notesIndex));
        Assert.Equal("locked,i6,locked", Shown());
        // After the fourth turn this field holds card 0, the card that was just given the new
        // locked place.
        Assert.Same(cards[0], strip.temppopupsData);
    }

    [Fact]
    public void After_a_declined_award_the_strip_still_reads_reached_next_locked_from_left_to_right()
    {
        using var p = new ProgressionHost(s => s.SetInt("LastmoneyUnlockedIndex1", 0));
        p.Gm.notesIcon = [Pic("i0"), Pic("i1"), Pic("i2"), Pic("i3"), Pic("i4"), Pic("i5")];
        var panel = AwardPanel();
        var cards = new PopupsData[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Note" + i);
            // Places the cards at -60, 0 and 60, so their order on screen can be read from X.
            Mintline.Engine.RectTransform.Of(go).AnchoredPosition = new System.Numerics.Vector2((i - 1) * 60f, 0f);
            cards[i] = go.AddComponent<PopupsData>(c => c.MoneyIconImage = c.GameObject.AddComponent<Image>());
        }
        new GameObject("Strip").AddComponent<MoneyUnlockedVisualizer>(v =>
        {
            v.moneyAwardPanel = panel; v.popups = cards; v.noteLocked = Pic("locked");
            v.RefreshAnimation = v.GameObject.AddComponent<Mintline.Engine.Animator>();
        });
        p.Host.Frame();
        // Sorted by position and not by array index, because a turn changes which card stands
        // where while the array keeps its order.
        string LeftToRight() => string.Join(",", cards.OrderBy(c => Mintline.Engine.RectTransform.Of(c.GameObject).AnchoredPosition.X)
            .Select(c => c.MoneyIconImage!.Sprite!.Name));
        Assert.Equal("i0,i1,locked", LeftToRight());

        // The second note was reached and declined: it is now the reached one, the third is next, the fourth locked,
        // the same order a restart with that note stored shows.
        panel.NoReward();
        Assert.Equal("i1,i2,locked", LeftToRight());
        // Two more declines make three from note 0, so note 3 is the reached one, 4 is next and 5
        // is hidden by the lock.
        panel.NoReward();
        panel.NoReward();
        Assert.Equal("i3,i4,locked", LeftToRight());
    }

    [Fact]
    public void Gallery_ticks_notes_up_to_the_highest_reached_and_refreshes_when_opened_after_a_decline()
    {
        // A stored 1 means that notes 0 and 1 are both reached, since the record is an index
        // counted from 0.
        using var p = new ProgressionHost(s => s.SetInt("LastmoneyUnlockedIndex1", 1));
        p.Gm.notesIcon = [Pic("i0"), Pic("i1"), Pic("i2"), Pic("i3")];
        var panel = AwardPanel();
        var entries = new MoneyUnlockElements[4];
        for (int k = 0; k < entries.Length; k++)
            entries[k] = new GameObject("Entry" + k).AddComponent<MoneyUnlockElements>(e =>
            {
                e.LockedImage = new GameObject("Lock", e.Transform);
                e.Tickmark = new GameObject("Tick", e.Transform);
                e.UnlockedImage = e.GameObject.AddComponent<Image>();
                e.MoneyValue = new GameObject("Value", e.Transform).AddComponent<Text>();
            });
        var gallery = new GameObject("Gallery").AddComponent<SkinPanel>(g => { g.moneyAwardPanel = panel; g.moneyUnlockElements = entries; });
        gallery.InitializeElements();
        // An entry counts as ticked only when its tick is on and its lock is off, so a
        // half-switched entry reads as false.
        bool[] Ticked() => entries.Select(e => e.Tickmark!.ActiveSelf && !e.LockedImage!.ActiveSelf).ToArray();
        Assert.Equal([true, true, false, false], Ticked());
        // Entries that are still locked already carry their value and picture; only the tick and
        // the lock depend on progress.
        Assert.Equal("100", entries[3].MoneyValue!.Value);
        Assert.Equal("i2", entries[2].UnlockedImage!.Sprite!.Name);

        // Opening the panel stores 2 as the record before the answer, yet the gallery's ticks must
        // not move until CheckAndRefresh.
        Assert.True(panel.CheckIfPanelShouldOpen(2));
        panel.NoReward();
        Assert.Equal([true, true, false, false], Ticked());    // waits until the gallery is opened
        gallery.CheckAndRefresh();
        Assert.Equal([true, true, true, false], Ticked());

        // A taken award tells nobody; the gallery still shows the note once it is opened.
        Assert.True(panel.CheckIfPanelShouldOpen(3));
        panel.AwardPlayer();
        // No event was raised for note 3, so this refresh cannot rest on the event alone.
        gallery.CheckAndRefresh();
        Assert.Equal([true, true, true, true], Ticked());
    }
}

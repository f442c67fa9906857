/*
 * Runs rows of note sheets in a headless scene and checks that the sheets in the grid slots,
 * lastSheetIndex, the pool of spare sheets and the stored count of each level stay in step. Stored
 * counts go in through the fill callback, before the scene is built, because a row rebuilds from
 * them over its first frames. Tests that need a finished row call Settle first, then act on the
 * row or the game manager and run more frames so that timed adding, removing and merging can end.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class NotesManagerTests
{
    [Fact]
    public void The_scene_initializer_links_and_stacks_every_rows_slots()
    {
        using var host = new MachineHost(openRows: 3);
        var init = GameObject.Find("GameInitializer")!.GetComponent<GameInitializer>()!;
        Assert.Equal(host.Machine.NotesManagers.Select(n => n.gridmanager), init.gridManagers);
        foreach (var grid in init.gridManagers)
        {
            var slots = grid.gridElements;
            // Index 0 is the bottom slot, so a slot's down neighbour has the lower index and its
            // up neighbour the higher one.
            Assert.Same(slots[0], slots[1].downGridElement);
            Assert.Same(slots[2], slots[1].UpGridElement);
            Assert.Equal(2 * GridManager.SlotSpacing, slots[2].Transform.LocalPosition.Y, 5);
        }
    }

    /// <summary>
    /// Reads the slots in grid order, bottom first, and skips empty ones. A gap in the pile
    /// therefore does not show in the result; tests that care about gaps look at the slots
    /// themselves.
    /// </summary>
    static int[] LevelsBottomUp(NotesManager nm)
    {
        var levels = new List<int>();
        foreach (var slot in nm.gridmanager!.gridElements)
            if (slot.Isfilled) levels.Add(slot.moneyElementSittingOnit!.level);
        return levels.ToArray();
    }

    [Fact]
    public void A_row_rebuilds_from_its_stored_counts_in_level_order_first_two_sheets_a_frame_apart()
    {
        using var m = new MachineHost(fill: s => { s.SetInt("Notes0Spawned01", 3); s.SetInt("Notes1Spawned01", 2); });
        int changed = 0;
        m.Gm.OnNotesChanged += () => changed++;
        var nm = m.Row();
        // The row starts on its first frame with one sheet; the second follows one frame later.
        Assert.Equal(0, nm.lastSheetIndex);
        m.Host.Frame();
        Assert.Equal(1, nm.lastSheetIndex);
        m.Host.Frame();
        Assert.Equal(2, nm.lastSheetIndex);
        // From the third sheet on the rebuild is paced by time, not frames: 0.03 s is too short
        // for the next sheet, about 0.08 s in all is enough.
        m.Host.Run(0.03f);
        Assert.Equal(2, nm.lastSheetIndex);
        m.Host.Run(0.05f);
        Assert.Equal(3, nm.lastSheetIndex);
        m.Settle();
        Assert.Equal(new[] { 0, 0, 0, 1, 1 }, LevelsBottomUp(nm));
        // The whole rebuild of five sheets raises the event once, not once per sheet.
        Assert.Equal(1, changed);
        Assert.Equal(3, m.Store.GetInt("Notes0Spawned01", -1));
        Assert.Equal(3 * 1 + 2 * 5, m.Gm.NotesValueTotal); // three notes of 1, two of 5
    }

    [Fact]
    public void A_fresh_row_shows_one_sheet_and_stores_nothing_until_a_sheet_is_added()
    {
        using var m = new MachineHost();
        m.Settle();
        Assert.Equal(new[] { 0 }, LevelsBottomUp(m.Row()));
        // The single sheet of a fresh row is not backed by a stored count. The first addSheet
        // writes 2, so the count then includes that starting sheet.
        Assert.False(m.Store.HasKey("Notes0Spawned01"));
        m.Gm.addSheet(0);
        Assert.Equal(2, m.Store.GetInt("Notes0Spawned01", -1));
        Assert.Equal(new[] { 0, 0 }, LevelsBottomUp(m.Row()));
    }

    [Fact]
    public void A_full_row_takes_no_more_sheets()
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 50));
        m.Settle();
        var nm = m.Row();
        int pooled = nm.MoneySetUnPooled.Count;
        m.Gm.addSheet(0);
        Assert.Equal(50, nm.lastSheetIndex);
        // The pool is compared as well, because a sheet taken from it but never placed would leave
        // lastSheetIndex unchanged.
        Assert.Equal(pooled, nm.MoneySetUnPooled.Count);
        Assert.Equal(50, m.Store.GetInt("Notes0Spawned01", -1));
    }

    /// <summary>
    /// The top-up is 40 less the stored count, and never below zero: 10 stored sheets get 30 false
    /// ones, while 40, 45 and 50 get none.
    /// </summary>
    [Theory]
    [InlineData(50, 0)]
    [InlineData(45, 0)]
    [InlineData(40, 0)]
    [InlineData(10, 30)]
    public void Fat_stacks_top_a_row_up_to_forty_and_take_exactly_those_away(int stored, int falseAdded)
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", stored));
        m.Settle();
        var nm = m.Row();
        Assert.Equal(stored, nm.lastSheetIndex);
        nm.SpawnFalseNotes();
        // Allows 0.05 s for each false sheet plus some slack, so 30 sheets get 1.7 s.
        m.Host.Run(0.05f * falseAdded + 0.2f);
        Assert.Equal(falseAdded, nm.notesadded);
        Assert.Equal(Math.Max(stored, 40), nm.lastSheetIndex);
        nm.RemoveFalseNotes();
        m.Host.Run(0.05f * falseAdded + 0.3f);
        Assert.Equal(stored, nm.lastSheetIndex);
        // False sheets must not reach the stored count, or they would come back as real ones at
        // the next rebuild.
        Assert.Equal(stored, m.Store.GetInt("Notes0Spawned01", -1));
    }

    [Fact]
    public void False_sheets_on_a_row_of_ten_come_real_time_apart_and_leave_newest_first()
    {
        using var m = new MachineHost(fill: s => { s.SetInt("Notes0Spawned01", 4); s.SetInt("Notes1Spawned01", 6); });
        m.Settle();
        var nm = m.Row();
        var original = nm.Notes[0].moneySpawned.ToArray();
        Time.TimeScale = 3f; // the adding pauses in real time, whatever the game clock does
        m.Gm.InitFakeSpawn();
        Assert.True(m.Gm.DeactivateButtons);
        // The first false sheet lands inside the InitFakeSpawn call, before any frame runs: 4 + 6
        // real sheets plus one.
        Assert.Equal(11, nm.lastSheetIndex);
        m.Host.Run(0.25f);
        // At about 0.05 s each, 0.25 s of real time adds four or five sheets to the eleven. Paced
        // by the tripled game clock it would be about fifteen, well outside this range.
        Assert.InRange(nm.lastSheetIndex, 15, 16);
        m.Host.Run(1.5f);
        Assert.Equal(40, nm.lastSheetIndex);
        // False sheets are of level 0, so they follow the 4 real ones in that level's list: 4 +
        // 30. Skipping the first 4 below leaves just the false ones, oldest first.
        Assert.Equal(34, nm.Notes[0].moneySpawned.Count);
        var falseSheets = nm.Notes[0].moneySpawned.Skip(4).ToArray();

        // Asked to end while still adding? Here the adding is done, so removal starts at once, top first.
        m.Gm.DeactivateFalseNotes();
        Time.TimeScale = 1f;
        m.Host.Frame();
        Assert.False(falseSheets[^1].GameObject.ActiveSelf);
        Assert.True(falseSheets[0].GameObject.ActiveSelf);
        m.Host.Run(2f);
        Assert.Equal(10, nm.lastSheetIndex);
        // Compares the sheet objects in order, not only their number, so a real sheet removed in
        // place of a false one is noticed.
        Assert.Equal(original, nm.Notes[0].moneySpawned);
        Assert.False(m.Gm.DeactivateButtons);
        Assert.Equal(4, m.Store.GetInt("Notes0Spawned01", -1));
        Assert.Equal(6, m.Store.GetInt("Notes1Spawned01", -1));
    }

    [Fact]
    public void Ending_false_sheets_while_they_are_being_added_waits_for_the_adding()
    {
        using var m = new MachineHost();
        m.Settle();
        var nm = m.Row();
        nm.SpawnFalseNotes();
        m.Host.Run(0.2f);
        nm.RemoveFalseNotes();
        // After 0.2 s the 39 false sheets are still arriving, so the request to remove them is
        // held and the flag stays on. The 4 s that follow leave room for the rest to arrive and
        // for all of them to go.
        Assert.True(nm.falsenotesActivated);
        m.Host.Run(4f);
        Assert.False(nm.falsenotesActivated);
        Assert.Equal(1, nm.lastSheetIndex);
    }

    /// <summary>
    /// Level 0 has two sheets, one short of a merge, and level 1 has three. A limit of 2 admits
    /// level 1 and a limit of 1 does not, so the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1)]
    [InlineData(1, false, -1)]
    public void Merge_picks_the_lowest_mergeable_level(int maxLevelToMerge, bool found, int level)
    {
        using var m = new MachineHost(fill: s => { s.SetInt("Notes0Spawned01", 2); s.SetInt("Notes1Spawned01", 3); });
        m.Settle();
        m.Gm.MaxNoteLeelToMerge = maxLevelToMerge;
        Assert.Equal(found, m.Gm.CheckForNotesMerge());
        if (found)
        {
            Assert.Same(m.Row(), m.Gm.notesmanagerForNextMerge);
            Assert.Equal(level, m.Row().levelOftheNotesMerged);
            Assert.Same(m.Row().Notes[1].moneySpawned[0], m.Row().moneyset1);
        }
    }

    [Fact]
    public void Merging_three_scattered_sheets_compacts_the_pile_and_adds_one_of_the_next_level_on_top()
    {
        // Six sheets: levels 0,1,0,1,0,1 from the bottom, made by adding them in that order.
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 0));
        // A stored zero gives an empty row, unlike a missing key, which gives one sheet. The six
        // sheets added next are thus the whole pile.
        m.Settle();
        var nm = m.Row();
        for (int i = 0; i < 6; i++) nm.addSheet(i % 2, false);
        var ones = nm.Notes[1].moneySpawned.ToArray();
        m.Gm.MaxNoteLeelToMerge = 9;
        Assert.True(nm.CheckForMerge());
        Assert.Equal(0, nm.levelOftheNotesMerged);
        nm.MergeSheets();
        m.Host.Run(2f);
        var slots = nm.gridmanager!.gridElements;
        // The level 1 sheets start in slots 1, 3 and 5 and must end in slots 0, 1 and 2 as the
        // same objects in the same order, with the new sheet in slot 3.
        Assert.Equal(new[] { ones[0], ones[1], ones[2] }, new[] { slots[0], slots[1], slots[2] }.Select(s => s.moneyElementSittingOnit));
        Assert.Equal(1, slots[3].moneyElementSittingOnit!.level);
        Assert.False(slots[4].Isfilled);
        Assert.Equal(4, nm.lastSheetIndex);
        Assert.Equal(0, m.Store.GetInt("Notes0Spawned01", -1));
        Assert.Equal(4, m.Store.GetInt("Notes1Spawned01", -1));
        // The slot link alone is not enough: the sheet must also have moved down to its slot's
        // height.
        Assert.Equal(slots[1].Transform.LocalPosition.Y, ones[1].Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(3)] // the level is empty after the merge
    [InlineData(6)] // three of the level are left, but not the three the check chose
    public void A_second_merge_after_one_check_does_nothing(int sheetsOfLevel0)
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", sheetsOfLevel0));
        m.Settle();
        var nm = m.Row();
        m.Gm.MaxNoteLeelToMerge = 9;
        Assert.True(nm.CheckForMerge());
        nm.MergeSheets();
        m.Host.Run(1f);
        // Snapshot of what a merge changes: pile, pool, note total and both stored counts. The
        // second call reuses the sheets chosen by the one check and must leave all of it equal.
        var after = (nm.lastSheetIndex, nm.MoneySetUnPooled.Count, m.Gm.NotesValueTotal,
            m.Store.GetInt("Notes0Spawned01", -1), m.Store.GetInt("Notes1Spawned01", -1), string.Join(",", LevelsBottomUp(nm)));
        nm.MergeSheets();
        m.Host.Run(1f);
        Assert.Equal(after, (nm.lastSheetIndex, nm.MoneySetUnPooled.Count, m.Gm.NotesValueTotal,
            m.Store.GetInt("Notes0Spawned01", -1), m.Store.GetInt("Notes1Spawned01", -1), string.Join(",", LevelsBottomUp(nm))));
        // Just one merge was paid for: 6 sheets leave 3, and 3 leave 0.
        Assert.Equal(sheetsOfLevel0 - 3, m.Store.GetInt("Notes0Spawned01", -1));
    }

    [Fact]
    public void An_empty_pool_logs_one_error_and_adds_nothing()
    {
        using var m = new MachineHost();
        m.Settle();
        var nm = m.Row();
        var pool = nm.MoneySetUnPooled.ToArray();
        nm.MoneySetUnPooled.Clear();
        int errors = 0;
        Action<LogLevel, string> count = (level, _) => { if (level == LogLevel.Error) errors++; };
        Debug.LineWritten += count;
        // Debug.LineWritten is static, so the handler is taken off even if addSheet throws;
        // otherwise it would go on counting errors in later tests.
        try { nm.addSheet(0, false); }
        finally { Debug.LineWritten -= count; }
        Assert.Equal(1, errors);
        // The one sheet is the fresh row's own, and the missing key shows that the failed add
        // stored nothing.
        Assert.Equal(1, nm.lastSheetIndex);
        Assert.False(m.Store.HasKey("Notes0Spawned01"));
        nm.MoneySetUnPooled.AddRange(pool);
    }
}

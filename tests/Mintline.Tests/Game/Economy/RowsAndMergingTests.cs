/*
 * Covers opening machine rows and merging notes on a hosted map, through the add-row and merge
 * checkers on the upgrade tray. The tests seed the store with rows already bought or sheets
 * already spawned, start the map, and then step frames until the machine reaches the state they
 * need. Results are read from the scene objects, the stored keys and the event log. The log's line
 * event is static, so a listener added by a test has to be removed even when an assertion fails.
 */
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class RowsAndMergingTests
{
    /// <summary>
    /// Plenty of coins and a finished tutorial leave the row and merge rules as the thing under
    /// test; a test's own keys are written last and so can override these.
    /// </summary>
    static GameHost Map1(Action<MemoryPrefsStore>? more = null) => new(s =>
    {
        s.SetFloat(PrefKeys.CoinsCurrent, 1_000_000f);
        s.SetInt(PrefKeys.TutorialStepsCompleted, 4);
        s.SetInt("monepersecapprox1", 0);
        more?.Invoke(s);
    });

    [Fact]
    public void A_bought_row_opens_when_the_knife_before_it_comes_back_up_and_loads_until_then()
    {
        var lines = new List<string>();
        void Heard(string l) => lines.Add(l);
        EventLog.LineWritten += Heard;
        try
        {
            using var game = Map1();
            game.StartMap(1);
            game.Host.Run(0.5f);
            var checker = GameObject.Find("Upgrades")!.GetComponent<AddRowChecker>()!;
            var button = checker.addRowButton_component!;
            // Rows holds the rows still to be bought, so its first entry is the machine's second
            // row; notesmanagerLastRow leads back to the row whose knife it waits for.
            var next = checker.Rows[0];
            var knife = next.notesmanagerLastRow!.knife!;
            Assert.True(GameObject.Find("NextRowMark")!.ActiveSelf);

            // Wait for the knife to be on its way down, then buy: the row must wait for the knife's way back.
            while (!knife.KnifeDown) game.Host.Frame();
            int ups = 0;
            void Up() { ups++; Assert.False(next.GameObject.ActiveSelf, "the row opened before the knife came up"); }
            // Attached before the purchase, so it runs ahead of any handler the purchase adds to
            // the same event and must still find the row closed.
            knife.nonDelayedKnifeUp += Up;
            game.Host.Click("UpgradeRow");
            Assert.True(button.isLoading && button.LoadingGO!.ActiveSelf && !button.ButtonDetails!.ActiveSelf && !button.button!.Interactable);
            Assert.False(next.GameObject.ActiveSelf);

            while (ups == 0) game.Host.Frame();
            knife.nonDelayedKnifeUp -= Up;
            Assert.True(next.GameObject.ActiveSelf);
            Assert.False(button.isLoading || button.LoadingGO.ActiveSelf);
            // One row bought on map 1 is stored as 1, while LevelBasedOnRows goes to 2, the
            // mission the log reports as started below.
            Assert.Equal(1, PlayerPrefs.GetInt("isAddRowButtonEnabled1", 0));
            Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.LevelBasedOnRows, 0));
            // The new row is counted as alive after one more frame, not at the moment it opens.
            game.Host.Frame();
            Assert.Equal(2, Gamemanager.instance!.NumRowsAlive);
            Assert.Contains(lines, l => l.Contains("\"powerUpType\":\"Row\"") && l.Contains("\"lastMissionID\":1"));
            Assert.Contains(lines, l => l.Contains("\"name\":\"mission-started\",\"missionId\":2"));
        }
        finally { EventLog.LineWritten -= Heard; }
    }

    [Fact]
    public void With_every_row_open_the_map_starts_with_them_running_and_the_button_maxed_out()
    {
        // The stored number counts bought rows: 2 bought and the one the map starts with make the
        // 3 alive below.
        using var game = Map1(s => s.SetInt("isAddRowButtonEnabled1", 2));
        game.StartMap(1);
        game.Host.Frame();
        var checker = GameObject.Find("Upgrades")!.GetComponent<AddRowChecker>()!;
        Assert.All(checker.Rows, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.Equal(3, Gamemanager.instance!.NumRowsAlive);
        Assert.False(checker.AddrowButton!.ActiveSelf);
        Assert.True(checker.MaxedOutButton!.ActiveSelf);
        Assert.False(checker.lockedButton!.ActiveSelf || checker.FalseVisual!.ActiveSelf);
    }

    [Fact]
    public void The_add_row_button_waits_behind_its_lock_until_the_level_passes_the_gate()
    {
        using var game = Map1();
        game.StartMap(2); // its gate: character level above 2
        game.Host.Frame();
        var checker = GameObject.Find("Upgrades")!.GetComponent<AddRowChecker>()!;
        Assert.True(checker.lockedButton!.ActiveSelf);
        Assert.False(checker.AddrowButton!.ActiveSelf);
        // The gate is strict: level 2 is not above 2 and leaves the lock up, level 3 opens it.
        ProgressionTracker.Get().UpdateLevelCharacter(); // 2
        Assert.False(checker.AddrowButton.ActiveSelf);
        ProgressionTracker.Get().UpdateLevelCharacter(); // 3
        Assert.True(checker.AddrowButton.ActiveSelf);
        Assert.False(checker.lockedButton.ActiveSelf);
    }

    [Fact]
    public void The_merge_button_shows_only_while_a_row_can_merge_and_no_false_sheets_are_up()
    {
        // Three sheets of the lowest note in the first row are enough for one merge.
        using var game = Map1(s => s.SetInt("Notes0Spawned01", 3));
        game.StartMap(1);
        game.Host.Run(1f);
        var merge = GameObject.Find("Upgrades")!.GetComponent<MergeNotesChecker>()!.MergeButton!;
        var gm = Gamemanager.instance!;
        Assert.True(merge.ActiveSelf);

        gm.InitFakeSpawn();
        Assert.False(merge.ActiveSelf);
        // A change of notes makes the checker look again, and the mergeable sheets are still
        // there; the button must stay hidden while the false sheets are up.
        gm.RaiseNotesChanged();
        Assert.False(merge.ActiveSelf);
        gm.DeactivateFalseNotes();
        // The buttons stay held back for a while after the false sheets go, so time has to pass
        // before the next look can show the merge button.
        game.Host.Run(4f);
        Assert.False(gm.DeactivateButtons);
        gm.RaiseNotesChanged();
        Assert.True(merge.ActiveSelf);

        // The merge: three 1s become one 2, and with nothing left to merge the button goes.
        game.Host.Click("UpgradeMerge");
        // The default of -1 tells a count written as 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("Notes0Spawned01", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("Notes1Spawned01", -1));
        Assert.False(merge.ActiveSelf);
    }
}

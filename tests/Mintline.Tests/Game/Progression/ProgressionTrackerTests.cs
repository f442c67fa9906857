/*
 * Checks the player's level counters, the event lines written when they change, and the saved
 * minigame countdown. ProgressionHost fills the store before the tracker starts and collects each
 * event line as parsed JSON, so a test sets stored levels, calls one tracker method and reads
 * Events. The row-based level and the character-based level have separate keys and rise
 * separately. Parameter names are compared in order, so adding or moving one in an event breaks
 * these tests.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Progression;

public class ProgressionTrackerTests
{
    [Fact]
    public void A_new_player_starts_at_level_one_on_every_counter()
    {
        using var p = new ProgressionHost();
        Assert.Equal((1, 1, 1), (p.Tracker.Level, p.Tracker.LevelRowBased, p.Tracker.MapsUnlocked));
        // _Level is the cached copy of the character level; it has to agree with the property from
        // the start.
        Assert.Equal(1, p.Tracker._Level);
        Assert.False(p.Tracker.PassedLevelone);
        Assert.Equal(180f, p.Tracker.timeleft);
        Assert.False(p.Tracker.hastimer);
    }

    [Fact]
    public void Row_level_up_closes_the_old_level_and_starts_the_next_with_their_parameters_in_order()
    {
        using var p = new ProgressionHost(s => s.SetInt("LevelBasedOnRows", 3), mapId: 2);
        p.Tracker.UpdateLevel();

        Assert.Equal(4, p.Store.GetInt("LevelBasedOnRows"));
        // One call writes two lines, and their order matters: level 3 is closed first, then level
        // 4 is opened.
        Assert.Equal(2, p.Events.Count);
        var done = p.Events[0];
        Assert.Equal(("progression", "mission-complete"), (done.GetProperty("kind").GetString(), done.GetProperty("name").GetString()));
        // The closing event carries its level only inside params, as missionID. The opening one
        // has it at the top level as missionId and not in params.
        Assert.False(done.TryGetProperty("missionId", out _));
        Assert.Equal(["missionID", "missionType", "missionStartedType", "MapId"], ProgressionHost.Keys(done));
        Assert.Equal(3, done.GetProperty("params").GetProperty("missionID").GetInt32());
        Assert.Equal(2, done.GetProperty("params").GetProperty("MapId").GetInt32());

        var started = p.Events[1];
        Assert.Equal("mission-started", started.GetProperty("name").GetString());
        Assert.Equal(4, started.GetProperty("missionId").GetInt32());
        Assert.Equal(["missionType", "missionStartedType", "MapId"], ProgressionHost.Keys(started));
        Assert.Equal("Level", started.GetProperty("params").GetProperty("missionType").GetString());
        Assert.Equal("new", started.GetProperty("params").GetProperty("missionStartedType").GetString());
        // The trailing Z marks the time as UTC.
        Assert.True(started.TryGetProperty("time", out var time) && time.GetString()!.EndsWith('Z'));
    }

    /// <summary>
    /// Row levels 1 to 4 belong to map 1, and 5 and above to map 2. The host runs map 3 on purpose:
    /// a result of 3 would mean the event had used the loaded map.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(12, 2)]
    public void Start_up_event_names_the_map_from_the_row_level_alone(int rowLevel, int mapId)
    {
        using var p = new ProgressionHost(s => s.SetInt("LevelBasedOnRows", rowLevel), mapId: 3);
        p.Tracker.FireStartMissions();
        var e = Assert.Single(p.Events);
        Assert.Equal(rowLevel, e.GetProperty("missionId").GetInt32());
        Assert.Equal(mapId, e.GetProperty("params").GetProperty("MapId").GetInt32());
    }

    [Fact]
    public void Analytics_events_carry_the_row_level_the_characters_and_the_map()
    {
        // Row level 6 and character level 2 differ, so a mix-up of the two counters would show in
        // the parameters.
        using var p = new ProgressionHost(s => { s.SetInt("LevelBasedOnRows", 6); s.SetInt("CurrentTargetacheived0", 2); s.SetInt("LevelBasedOnCharacter", 2); });
        int raised = 0;
        p.Tracker.OnLevelUp += level => raised = level;
        p.Tracker.CharacterTranstionEvents();
        p.Tracker.CustomEventPowerUp("MergeButton", 6);

        var transition = p.Events[0];
        Assert.Equal(("analytics", "CharacterTransition"), (transition.GetProperty("kind").GetString(), transition.GetProperty("name").GetString()));
        Assert.Equal(["lastMissionID", "UnlockedCharacterLevel", "MapId"], ProgressionHost.Keys(transition));
        Assert.Equal(3, transition.GetProperty("params").GetProperty("UnlockedCharacterLevel").GetInt32());
        Assert.Equal(6, transition.GetProperty("params").GetProperty("lastMissionID").GetInt32());
        // The transition call raises the character level itself, from 2 to 3. The listener
        // receives the new level, and PassedLevelone is true once the level is above 1.
        Assert.Equal((3, 3, true), (p.Tracker.Level, raised, p.Tracker.PassedLevelone));

        var powerUp = p.Events[1];
        Assert.Equal("powerUp", powerUp.GetProperty("name").GetString());
        Assert.Equal(["lastMissionID", "powerUpType", "MapId"], ProgressionHost.Keys(powerUp));
        Assert.Equal("MergeButton", powerUp.GetProperty("params").GetProperty("powerUpType").GetString());
        // Analytics events take the map that is loaded, here 1. The rule of the start-up event
        // would have given 2 for row level 6.
        Assert.Equal(1, powerUp.GetProperty("params").GetProperty("MapId").GetInt32());
    }

    [Fact]
    public void Character_level_rises_without_listeners_and_the_cache_follows_the_store()
    {
        using var p = new ProgressionHost();
        // OnLevelUp has no subscriber here, so raising it must not throw, and the cached level
        // must still follow the stored one.
        p.Tracker.UpdateLevelCharacter();
        Assert.Equal((2, 2), (p.Store.GetInt("LevelBasedOnCharacter"), p.Tracker._Level));
        Assert.True(p.Tracker.PassedLevelone);
    }

    [Fact]
    public void Minigame_countdown_is_saved_in_whole_seconds()
    {
        using var p = new ProgressionHost();
        // The fraction is cut off, not rounded: 12.9 is stored as 12 and loads as 12.
        p.Tracker.timeleft = 12.9f;
        p.Tracker.hastimer = true;
        p.Tracker.rewardsWon = 500;
        p.Tracker.isPlayingMinigame = true;
        p.Tracker.SaveMiniGameData();
        // The reset clears the winnings and the playing flag in memory but leaves the countdown
        // just saved in the store, which is why the load below still finds 12.
        p.Tracker.resetMiniGame();
        Assert.Equal((1, 12), (p.Store.GetInt("HastimePlinkoMinigame"), p.Store.GetInt("TimeElapsedPlinkoMinigame")));
        Assert.Equal((0, false), (p.Tracker.rewardsWon, p.Tracker.isPlayingMinigame));
        p.Tracker.loadMinigameData();
        Assert.Equal(12f, p.Tracker.timeleft);
    }
}

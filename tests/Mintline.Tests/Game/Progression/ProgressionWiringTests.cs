/*
 * Boots the game through GameHost and checks that the progression tracker, the money bar and the
 * save agree with one another. One test listens to the event log and the debug log, saves, then
 * moves to the next map and expects the same tracker but a fresh bar. The other saves before any
 * frame has run. Both read the results back from the host's store.
 */
using System.Text.Json;
using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Progression;

/// <summary>The progression pieces in a real start of the game: where they live, what they save, what they send.</summary>
public class ProgressionWiringTests
{
    [Fact]
    public void One_tracker_serves_the_whole_run_sends_the_start_up_event_and_its_parts_join_the_save()
    {
        var events = new List<JsonElement>();
        // Clone detaches the element from its JsonDocument, so the list does not depend on that
        // document's lifetime.
        Action<string> onLine = line => events.Add(JsonDocument.Parse(line).RootElement.Clone());
        var warnings = new List<string>();
        Action<LogLevel, string> onLog = (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
        // Both handlers are attached before Boot because the start-up event is written during it,
        // and the finally block detaches them so that later tests do not feed these lists.
        EventLog.LineWritten += onLine;
        Debug.LineWritten += onLog;
        try
        {
            using var game = new GameHost();
            var gm = game.Boot();
            var tracker = ProgressionTracker.progressionTracker!;
            Assert.Same(tracker, init.instance!.progressionTracker);
            var started = Assert.Single(events);
            Assert.Equal(("mission-started", 1), (started.GetProperty("name").GetString(), started.GetProperty("missionId").GetInt32()));

            // The countdown is stored as a whole number, so 42.5 is saved as 42.
            tracker.timeleft = 42.5f;
            gm.moneyMadetillnowbar!.AddMoney(25f);
            gm.SaveData();
            Assert.Equal(75f, game.Store.GetFloat("MoneyMadeTillnow"));
            Assert.Equal(42, game.Store.GetInt("TimeElapsedPlinkoMinigame"));
            // The time code is a negative number because its top bit, the sign bit, marks local
            // time.
            Assert.StartsWith("-", game.Store.GetString("LastSessionTime"));
            Assert.DoesNotContain(warnings, w => w.StartsWith("Save step", StringComparison.Ordinal));

            // The next map: the same tracker, a new bar that picks up the saved total.
            init.instance.setNextLevelVariables();
            init.instance.nextlevel();
            game.Host.Run(1.5f);
            // Read through the static instance again, since gm was taken on the first map.
            Assert.Equal(2, Gamemanager.instance!.MapId);
            Assert.Same(tracker, ProgressionTracker.progressionTracker);
            Assert.Equal(75f, Gamemanager.instance.moneyMadetillnowbar!.moneymadeTillnow);
            Assert.Single(events);
        }
        finally
        {
            EventLog.LineWritten -= onLine;
            Debug.LineWritten -= onLog;
        }
    }

    [Fact]
    public void A_save_before_the_first_frame_keeps_the_money_made_and_the_countdown()
    {
        // The seeded 500 and 77 would be lost if the save wrote the starting values of a bar and
        // tracker that have not yet loaded theirs.
        using var game = new GameHost(s => { s.SetFloat("MoneyMadeTillnow", 500f); s.SetInt("TimeElapsedPlinkoMinigame", 77); });
        game.Host.LoadScene(GameSetup.StartupBuildIndex);
        game.Host.LoadScene(1);                   // the map is made; no frame has run
        Gamemanager.instance!.SaveData();
        Assert.Equal(500f, game.Store.GetFloat("MoneyMadeTillnow"));
        Assert.Equal(77, game.Store.GetInt("TimeElapsedPlinkoMinigame"));
    }
}

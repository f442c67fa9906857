/*
 * Plays the shipped mission script through a headless GameSession, then judges the outcome from
 * what the run left on disk. The order matters: the session is disposed first, then log.txt is
 * searched for the script's listings of clickable controls and for the payout line, and then
 * prefs.db is queried for the mission slots. The game's own objects are never inspected, so the
 * checks cover what was saved.
 */
using Microsoft.Data.Sqlite;
using Mintline.Desktop;
using Xunit;

namespace Mintline.Tests.Hosting;

/// <summary>The shipped script of a new player's first mission, played headless as a player would play it.</summary>
public class FirstMissionsScriptTests
{
    static string ShippedScript()
    {
        // Climbs from the test's output folder towards the drive root and takes the nearest match;
        // Parent is null above the root, which ends the loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "scripts", "first-missions.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("scripts/first-missions.txt");
    }

    [Fact]
    public void After_the_tutorial_the_tap_mission_completes_on_its_count_pays_when_claimed_and_its_slot_is_refilled()
    {
        using var dir = new TempDataDir();
        using (var session = new GameSession(new LaunchOptions { DataDir = dir.Data, Headless = true, Seed = 1, ScriptPath = ShippedScript() }))
            Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(session));

        var log = File.ReadAllLines(Path.Combine(dir.Data, "log.txt"));
        var clickable = log.Where(l => l.Contains("clickable now:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, clickable.Length);
        Assert.DoesNotContain("MissionPopupClaim", clickable[0]); // after 24 taps
        Assert.Contains("MissionPopupClaim", clickable[1]);       // after the 25th
        Assert.Contains(log, l => l.EndsWith("Mission slot 0 claimed: 60 coins.", StringComparison.Ordinal));

        var stored = new Dictionary<string, string>();
        // Pooling is off so that disposing the connection really closes prefs.db; a pooled handle
        // could keep the file open when the temporary folder is deleted.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(dir.Data, "prefs.db")};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "select key, value from prefs where key like 'ActivatedMissions%' or key like 'Mission_%' or key like '%MissionIndex' or key = 'MissionsActivatedCount'";
            using var r = q.ExecuteReader();
            while (r.Read()) stored[r.GetString(0)] = Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        // Five slots, 0 to 4, agree with the activated count of 5 checked next.
        for (int slot = 0; slot <= 4; slot++) Assert.True(stored.ContainsKey("Mission_AssignedTarget" + slot), "slot " + slot);
        Assert.Equal("5", stored["MissionsActivatedCount"]);
        Assert.Equal("1", stored["NormalMissionIndex"]);
        // Slot 0 holds the fifth template now (two income upgrades), not yet begun.
        Assert.Equal(("9", "2", "0", "0"), (stored["ActivatedMissions0"], stored["Mission_AssignedTarget0"], stored["Mission_CurrentTarget0"], stored["Mission_Completed0"]));
    }
}

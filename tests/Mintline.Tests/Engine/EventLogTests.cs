/*
 * Checks the event log's file format by writing events and parsing the lines back as JSON. The log
 * is static and shared, so a test must open it on its own path and close it before reading.
 * Parameters are passed both as tuples and as a dictionary, and both must keep their order.
 */
using System.Text.Json;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class EventLogTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_parameters_in_the_order_added()
    {
        string dir = Directory.CreateTempSubdirectory("mintline-events").FullName;
        string path = Path.Combine(dir, "events.jsonl");
        try
        {
            EventLog.OpenFile(path);
            EventLog.Write("progression", "mission-started", 3, ("missionType", "Level"), ("missionStartedType", "new"), ("MapId", 1));
            // JSON has no number for NaN, so it is expected back as the string "NaN"; 1.5 is exact
            // in binary and survives the change from float to double.
            var dict = new Dictionary<string, object?> { ["lastMissionID"] = 2, ["powerUpType"] = "速度", ["ratio"] = 1.5f, ["bad"] = float.NaN };
            EventLog.Write("analytics", "powerUp", null, dict);
            EventLog.CloseFile();
            EventLog.Write("analytics", "after-close", null); // no file: nothing written, nothing thrown

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"速度\"", lines[1]); // readable text, not \u escapes

            using var first = JsonDocument.Parse(lines[0]);
            var e = first.RootElement;
            Assert.Equal("progression", e.GetProperty("kind").GetString());
            Assert.Equal("mission-started", e.GetProperty("name").GetString());
            Assert.Equal(3, e.GetProperty("missionId").GetInt32());
            Assert.Equal(["missionType", "missionStartedType", "MapId"], e.GetProperty("params").EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, e.GetProperty("params").GetProperty("MapId").GetInt32());

            using var second = JsonDocument.Parse(lines[1]);
            var p2 = second.RootElement.GetProperty("params");
            // A null mission id leaves the property out altogether instead of writing a JSON null.
            Assert.False(second.RootElement.TryGetProperty("missionId", out _));
            Assert.Equal(["lastMissionID", "powerUpType", "ratio", "bad"], p2.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1.5, p2.GetProperty("ratio").GetDouble());
            Assert.Equal("NaN", p2.GetProperty("bad").GetString());
        }
        finally
        {
            // Closes the log again in case an assertion or write failed before the first close; a
            // repeated close must do no harm. The folder is deleted only after that.
            EventLog.CloseFile();
            Directory.Delete(dir, true);
        }
    }
}

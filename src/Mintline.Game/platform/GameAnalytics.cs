using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The services layer's analytics and progression events. On the desktop every event becomes one line of
/// events.jsonl through the engine's event log; nothing comes back and the game never waits for it.
/// </summary>
public static class GameAnalytics
{
    public const string AnalyticsKind = "analytics";
    public const string ProgressionKind = "progression";
    public const string MissionComplete = "mission-complete";
    public const string MissionStarted = "mission-started";
    /// <summary>The analytics target the game's events go to.</summary>
    public const long TargetSelector = 4;

    /// <summary>An analytics event; the target and the two flags only say how the event is sent.</summary>
    public static void LogEvent(long target, string name, OrderedDictionary<string, object?> parameters, bool timed = false, bool isInternal = false) =>
        EventLog.Write(AnalyticsKind, name, null, parameters);

    /// <summary>A progression "mission-complete": the mission it closes is in its parameters.</summary>
    public static void ProgressionMissionComplete(OrderedDictionary<string, object?> parameters) =>
        EventLog.Write(ProgressionKind, MissionComplete, null, parameters);

    public static void ProgressionMissionStarted(int missionId, OrderedDictionary<string, object?> parameters) =>
        EventLog.Write(ProgressionKind, MissionStarted, missionId, parameters);
}

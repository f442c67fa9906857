using System.Text.Json;
using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Tests.Game.Progression;

/// <summary>
/// A headless scene with a map's game manager and wallet, the progression tracker and the offline-earnings
/// manager, on a store the test fills first; it records every event line written meanwhile.
/// </summary>
sealed class ProgressionHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryPrefsStore Store;
    public readonly List<JsonElement> Events = new();
    public readonly ProgressionTracker Tracker;
    public readonly OfflineEarningManager Offline;
    readonly Action<string> onLine;

    public ProgressionHost(Action<MemoryPrefsStore>? fill = null, int mapId = 1, DateTime? clockStart = null)
    {
        Debug.EchoToConsole = false;
        GameSetup.StartNewRun();
        Store = new MemoryPrefsStore();
        fill?.Invoke(Store);
        Host = new HeadlessHost(Store, seed: 3, clockStart: clockStart);
        onLine = line => Events.Add(JsonDocument.Parse(line).RootElement.Clone());
        EventLog.LineWritten += onLine;
        ProgressionTracker? tracker = null;
        OfflineEarningManager? offline = null;
        var map = CoreContent.Map(mapId);
        Host.Runtime.Scenes.AddToBuild(new SceneDefinition("bare", _ =>
        {
            var go = new GameObject("Gamemanager");
            go.AddComponent<Gamemanager>(map.ApplyTo);
            go.AddComponent<CoinsManager>();
            tracker = new GameObject("ProgressionTracker").AddComponent<ProgressionTracker>();
            offline = new GameObject("OfflineEarnings").AddComponent<OfflineEarningManager>();
        }));
        // The pinned clock stays where the test put it; tests move it themselves.
        Host.ClockFollowsFrames = false;
        Host.LoadScene(0);
        Host.Frame();
        Tracker = tracker!;
        Offline = offline!;
    }

    public Gamemanager Gm => Gamemanager.instance!;

    public static string[] Keys(JsonElement e) => e.GetProperty("params").EnumerateObject().Select(p => p.Name).ToArray();

    public void Dispose()
    {
        EventLog.LineWritten -= onLine;
        Host.Dispose();
    }
}

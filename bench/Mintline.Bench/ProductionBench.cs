using System.Diagnostics;
using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Bench;

/// <summary>
/// The heaviest play the machine content allows, headless: every row of map 1 open, 50 sheets on each, the auto
/// clicker holding the time scale at 8, the double knife running. Reports the time of one frame of game logic and
/// physics (median, 99th percentile, worst), bytes allocated per frame, notes in flight and cuts per second of
/// game (real) time, for each physics solver; fails (exit 1) when the machine is not at that load.
/// Arguments: [frames] [ballistic|jitter|both] [--mt] (Jitter on every core).
/// </summary>
public static class ProductionBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return Window(args);
        if (args.Length > 0 && args[0] == "map") return MapShot(args);
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 3600;
        string which = args.Length > 1 ? args[1].ToLowerInvariant() : "both";
        bool mt = args.Contains("--mt");
        quietWallet = args.Contains("--quiet-wallet");
        allocTrace = args.Contains("--alloc-trace");
        Mintline.Engine.Debug.EchoToConsole = args.Contains("--log");
        bool ok = true;
        if (which is "ballistic" or "both") ok &= Measure(PhysicsBackendKind.Ballistic, frames, false);
        if (which is "jitter" or "both") ok &= Measure(PhysicsBackendKind.Jitter, frames, mt);
        return ok ? 0 : 1;
    }

    static bool quietWallet;
    const double WarmSeconds = 4;

    /// <summary>
    /// What keeps the machine from being the heaviest load (every row, 50 sheets each, and when boosted the
    /// time scale at its top and both knives of every row cutting), or null when it is that load.
    /// </summary>
    internal static string? NotHeavyLoad(MachineBuilder.Machine machine, bool boosted)
    {
        int rows = MachineContent.Get().Rows;
        if (machine.NotesManagers.Count != rows) return $"{machine.NotesManagers.Count} rows, {rows} expected";
        foreach (var nm in machine.NotesManagers)
        {
            if (nm.lastSheetIndex != NotesManager.MaxSheets) return $"{nm.Name}: {nm.lastSheetIndex} sheets, {NotesManager.MaxSheets} expected";
            if (boosted && nm.knifeFactor != 2) return $"{nm.Name}: the bonus knife is not cutting";
        }
        if (boosted && Time.TimeScale != Gamemanager.BoostedTimeScaleMax) return $"time scale {Time.TimeScale}, {Gamemanager.BoostedTimeScaleMax} expected";
        return null;
    }

    /// <summary>Registers the heaviest machine as a scene of <paramref name="scenes"/> and fills the store for it.</summary>
    internal static int AddHeavyScene(SceneManager scenes, IPrefsStore store, Action<MachineBuilder.Machine> built)
    {
        var machineContent = MachineContent.Get();
        store.SetInt("monepersecapprox1", 0);
        store.SetFloat("defaultTimeScale1", 6f);
        for (int r = 0; r < machineContent.Rows; r++) store.SetInt("Notes0Spawned" + r + "1", NotesManager.MaxSheets);
        scenes.AddToBuild(new SceneDefinition("bench", scene =>
            built(MapSceneBuilder.Build(scene, 1, machineContent.Rows, withScreen: false).Machine)));
        return scenes.SceneCountInBuildSettings - 1;
    }

    static bool Measure(PhysicsBackendKind backend, int frames, bool multiThreaded)
    {
        PhysicsSettings.Backend = backend;
        PhysicsSettings.MultiThreaded = multiThreaded;
        // A start-up object left by an earlier run would start play on its own.
        GameSetup.StartNewRun();
        var store = new MemoryPrefsStore();
        using var host = new HeadlessHost(store, seed: 1);
        MachineBuilder.Machine? machine = null;
        AddHeavyScene(host.Runtime.Scenes, store, m => machine = m);
        host.LoadScene(0);
        var gmr = Gamemanager.instance!;
        gmr.isGameStarted = true;
        gmr.IsAutoclicker = true;
        gmr.KnifeBonusFactor = 2f;
        foreach (var nm in machine!.NotesManagers) nm.SubscribeBonusKnifeEvent();
        int cuts = 0;
        CoinsManager.instance!.OnmoneyValueChanged += () => cuts++;
        if (quietWallet)
        {
            // Diagnostic: take the wallet's balance text off the money event, to see what the line itself allocates.
            var field = typeof(CoinsManager).GetField("updateText", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
            if (field?.GetValue(CoinsManager.instance) is Action text) CoinsManager.instance.OnmoneyValueChanged -= text;
        }

        // Settle: the rows rebuild their 50 sheets, every note has flown once, pools and lists have grown
        // (the most notes in flight come a few sweeps in, so this takes some seconds of the boosted line).
        host.Run(16f);
        // Then until the JIT has settled on its optimised code too (it recompiles hot methods in the background
        // for a while): a measured window that starts early times the compiler's warm-up, not the game.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmSeconds) host.Frame();
        int sheets = machine.NotesManagers.Sum(x => x.lastSheetIndex);
        var world = PhysicsWorld.Current;

        var times = new double[frames];
        long allocated = 0, worstAlloc = 0;
        int inFlightMax = 0; long inFlightSum = 0;
        int cutsBefore = cuts;
        int allocFrames = 0, firstAllocFrame = -1, lastAllocFrame = -1;
        var sw = new Stopwatch();
        using var tracer = allocTrace ? new AllocationTracer() : null;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame();
            sw.Stop();
            long a = GC.GetAllocatedBytesForCurrentThread() - a0;
            allocated += a; worstAlloc = Math.Max(worstAlloc, a);
            if (a > 0) { allocFrames++; if (firstAllocFrame < 0) firstAllocFrame = i; lastAllocFrame = i; }
            times[i] = sw.Elapsed.TotalMilliseconds;
            inFlightMax = Math.Max(inFlightMax, world.SimulatedCount);
            inFlightSum += world.SimulatedCount;
        }
        double sum = 0;
        foreach (double t in times) sum += t;
        Array.Sort(times);
        double seconds = frames * HeadlessHost.Step;
        Console.WriteLine($"{backend}{(multiThreaded ? " (all cores)" : "")}: {machine.NotesManagers.Count} rows, {sheets} sheets, time scale {Time.TimeScale}, {frames} frames");
        Console.WriteLine($"  frame ms: median {times[frames / 2]:F3}  p99 {times[(int)(frames * 0.99)]:F3}  max {times[^1]:F3}");
        Console.WriteLine($"  bytes per frame: mean {allocated / (double)frames:F1}  worst {worstAlloc}  ({allocFrames} frames allocated, from {firstAllocFrame} to {lastAllocFrame})");
        Console.WriteLine($"  notes in flight: mean {inFlightSum / (double)frames:F0}  max {inFlightMax}");
        Console.WriteLine($"  frames per second: {frames / (sum / 1000):F0} ({frames / (sum / 1000) * HeadlessHost.Step:F0} s of play per second)");
        Console.WriteLine($"  cuts per real second: {(cuts - cutsBefore) / seconds:F0}");
        tracer?.Report();
        string? problem = NotHeavyLoad(machine, boosted: true);
        if (problem != null) { Console.WriteLine("FAILED: not the heaviest load: " + problem); return false; }
        return true;
    }

    static bool allocTrace;

    /// <summary>Diagnostic: the runtime's allocation samples (one per ~100 KB) by type, to find what a frame allocates.</summary>
    internal sealed class AllocationTracer : System.Diagnostics.Tracing.EventListener
    {
        readonly Dictionary<string, int> byType = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
        }

        public void Report()
        {
            lock (byType)
                foreach (var kv in byType.OrderByDescending(k => k.Value)) Console.WriteLine($"  allocation samples: {kv.Value} {kv.Key}");
        }
    }

    /// <summary>A data folder of its own for each windowed run, so the player's save is never touched.</summary>
    static string FreshDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mintline-production-bench");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return dir;
    }

    /// <summary>Windowed: the first map as a fresh player sees it, one row working; a screenshot after a few seconds.</summary>
    static int MapShot(string[] args)
    {
        string png = args.Length > 1 ? args[1] : "/tmp/production-map.png";
        Mintline.Engine.Debug.EchoToConsole = false;
        using var session = new Mintline.Desktop.GameSession(new Mintline.Desktop.LaunchOptions { DataDir = FreshDataDir() });
        if (init.instance != null) GameObject.Destroy(init.instance.GameObject);
        session.Runtime.Scenes.LoadSceneNow(1);
        Gamemanager.instance!.Startgame();
        using var window = new Mintline.Desktop.Windowed.MintlineWindow(session);
        var clock = Stopwatch.StartNew();
        window.FrameDrawn = _ =>
        {
            if (clock.Elapsed.TotalSeconds < 5) return;
            session.Capture!.CapturePng(png);
            window.Exit();
        };
        window.Run();
        Console.WriteLine("screenshot: " + png);
        return 0;
    }

    /// <summary>
    /// Windowed: the same machine in the game window (idle first, then boosted with the double knife), frames
    /// per second and frame times of the boosted part, and a screenshot of each part.
    /// Arguments: window [seconds per part] [idle.png] [boosted.png].
    /// </summary>
    static int Window(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 6f;
        string idlePng = args.Length > 2 ? args[2] : "/tmp/production-idle.png";
        string boostedPng = args.Length > 3 ? args[3] : "/tmp/production-boosted.png";
        Mintline.Engine.Debug.EchoToConsole = false;
        PhysicsSettings.Backend = PhysicsBackendKind.Ballistic;
        using var session = new Mintline.Desktop.GameSession(new Mintline.Desktop.LaunchOptions { DataDir = FreshDataDir() });
        if (init.instance != null) GameObject.Destroy(init.instance.GameObject);
        CoreContent.Load();
        MachineBuilder.Machine? machine = null;
        int index = AddHeavyScene(session.Runtime.Scenes, session.Runtime.Store!, m => machine = m);
        session.Runtime.Scenes.LoadSceneNow(index);
        var gm = Gamemanager.instance!;
        gm.isGameStarted = true;

        using var window = new Mintline.Desktop.Windowed.MintlineWindow(session);
        var frameTimes = new List<double>(4096);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int phase = 0;
        window.FrameDrawn = _ =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (phase == 0 && now > seconds)
            {
                session.Capture!.CapturePng(idlePng);
                gm.IsAutoclicker = true;
                gm.KnifeBonusFactor = 2f;
                foreach (var nm in machine!.NotesManagers) nm.SubscribeBonusKnifeEvent();
                phase = 1;
            }
            else if (phase == 1 && now > seconds * 1.5)
            {
                phase = 2; // the boost has settled: measure from here
                frameTimes.Clear();
            }
            else if (phase == 2 && now > seconds * 2.5)
            {
                session.Capture!.CapturePng(boostedPng);
                phase = 3;
                window.Exit();
            }
            if (phase == 2) frameTimes.Add((now - last) * 1000.0);
            last = now;
        };
        window.Run();
        var sorted = frameTimes.ToArray();
        Array.Sort(sorted);
        if (sorted.Length == 0) { Console.WriteLine("no frames measured"); return 1; }
        double total = frameTimes.Sum() / 1000.0;
        Console.WriteLine($"windowed, boosted (time scale {Time.TimeScale}, {machine!.NotesManagers.Sum(x => x.lastSheetIndex)} sheets): {sorted.Length / total:F1} fps, frame ms median {sorted[sorted.Length / 2]:F2} p99 {sorted[(int)(sorted.Length * 0.99)]:F2}");
        Console.WriteLine($"screenshots: {idlePng} {boostedPng}");
        return 0;
    }
}

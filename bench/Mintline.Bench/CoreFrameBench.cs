/*
 * Plays the game without a window on an in-memory store and times the same frame loop under three
 * loads: untouched, tapped, and with the auto clicker on. Run sets up one host that these
 * measurements share, so each begins from the state the one before left. Measure times a load and
 * prints its line; a last loop in Run times number formatting alone.
 */
using System.Diagnostics;
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;

namespace Mintline.Bench;

/// <summary>
/// Bytes allocated and time spent per frame by a map scene's game core once play has settled (idle, tapping,
/// auto clicker), and by the short money form written into a buffer.
/// </summary>
public static class CoreFrameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 6000;
        Mintline.Engine.Debug.EchoToConsole = false;
        using var host = new HeadlessHost(new MemoryPrefsStore());
        GameSetup.RegisterScenes(host.Runtime.Scenes);
        host.LoadScene(GameSetup.StartupBuildIndex);
        host.Run(2f);
        var gm = Gamemanager.instance!;
        gm.Startgame();
        host.Run(1f);

        Measure("idle", frames, host, null);
        Measure("tapping every 10 frames", frames, host, i =>
        {
            // The pointer goes down on frames 0, 10, 20 and so on, and up on the next, so a press
            // lasts one frame.
            if (i % 10 == 0) host.PointerDown(new Vector2(270, 700));
            else if (i % 10 == 1) host.PointerUp(new Vector2(270, 700));
        });
        gm.IsAutoclicker = true;
        Measure("auto clicker", frames, host, null);
        gm.IsAutoclicker = false;

        var buffer = new char[ExtensionClass.MaxChars];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int total = 0;
        // The buffer is reused, so bytes counted here come from the conversion itself; printing
        // total keeps the results in use.
        for (int i = 0; i < 1_000_000; i++) total += (i * 37.3f).ToKMB(buffer);
        sw.Stop();
        Console.WriteLine($"ToKMB into a buffer: {sw.Elapsed.TotalMilliseconds * 1000 / 1_000_000:F3} µs per call, {GC.GetAllocatedBytesForCurrentThread() - before} bytes for 1e6 calls ({total})");
        return 0;
    }

    static void Measure(string name, int frames, HeadlessHost host, Action<int>? perFrame)
    {
        // These 120 frames get the same input but are not counted.
        for (int i = 0; i < 120; i++) { perFrame?.Invoke(i); host.Frame(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { perFrame?.Invoke(i); host.Frame(); }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F2} µs per frame, {(double)bytes / frames:F1} bytes per frame over {frames} frames");
    }
}

using System.Diagnostics;
using Mintline.Engine;

namespace Mintline.Bench;

/// <summary>
/// The save store's cost per frame: one frame of 10 000 float writes, then a steady 2 000 changed floats a
/// frame. By default the frames are paced at 60 a second, as the window shows them, with the play clock
/// running five times fast so the minute folds and the five-minute verified backup fall inside a minute of
/// frames (310 s of play in 62 s); <c>unpaced</c> runs the frames back to back on a real-time play clock,
/// as the headless host does. Reports the median and tail of the store's time per frame (commit, fold and
/// backup frames alike), the slowest frames, frames whose changes waited for the next, the largest log seen
/// and the bytes allocated per frame; then the cost of opening a save of the size long play makes and of a
/// large one (200 000 keys), whose full integrity check reads every page.
/// Args: [paced|unpaced] [frames] (default 3 720 paced, 18 600 unpaced).
/// </summary>
public static class StoreBench
{
    public static int Run(string[] args)
    {
        bool paced = !(args.Length > 0 && args[0] == "unpaced");
        int given = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 0;
        int frames = given > 0 ? given : paced ? 3720 : 18_600;
        Mintline.Engine.Debug.EchoToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "mintline-storebench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        try
        {
            using var store = SqlitePrefsStore.Open(dir);
            BigFrame(store);
            Steady(store, frames, paced);
            Extras(store);
        }
        finally { Directory.Delete(dir, true); }
        OpenCost(dir, 2_000);
        OpenCost(dir, 200_000);
        return 0;
    }

    static void BigFrame(SqlitePrefsStore store)
    {
        var keys = Keys("big", 10_000);
        for (int round = 0; round < 2; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < keys.Length; i++) store.SetFloat(keys[i], i * 0.25f + round);
            double set = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            store.Commit();
            double commit = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"10000 float writes ({(round == 0 ? "new keys" : "changed values")}): set {set:F2} ms, commit {commit:F2} ms");
        }
        store.Checkpoint();
    }

    static void Steady(SqlitePrefsStore store, int frames, bool paced)
    {
        const int perFrame = 2000;
        var keys = Keys("steady", perFrame);
        for (int i = 0; i < perFrame; i++) store.SetFloat(keys[i], -1f);
        store.Commit();
        float t = 0f;
        const float step = 1f / 60f;
        float playStep = paced ? 5 * step : step;
        // Warm-up: JIT, statement caches, list capacities.
        for (int w = 0; w < 120; w++) { Frame(store, keys, w, t); t += step; }

        var times = new double[frames];
        long ticksPerMs = Stopwatch.Frequency / 1000;
        long frameTicks = Stopwatch.Frequency / 60;
        string wal = store.FilePath + "-wal";
        long walMax = 0, sampling = 0;
        int waited = 0;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(true);
        int gen0 = GC.CollectionCount(0);
        long next = Stopwatch.GetTimestamp();
        for (int n = 0; n < frames; n++)
        {
            for (int i = 0; i < keys.Length; i++) store.SetFloat(keys[i], n + i * 0.5f);
            long start = Stopwatch.GetTimestamp();
            store.EndOfFrame(t);
            times[n] = (Stopwatch.GetTimestamp() - start) / (double)ticksPerMs;
            t += playStep;
            if (store.PendingCount > 0) waited++;
            // The log's size, sampled between frames (outside the timed part and the allocation count).
            if ((n & 15) == 0)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                walMax = Math.Max(walMax, WalLength(wal));
                sampling += GC.GetAllocatedBytesForCurrentThread() - a;
            }
            if (paced) next = WaitUntil(next + frameTicks);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - sampling;
        long allocatedAll = GC.GetTotalAllocatedBytes(true) - beforeAll - sampling;
        store.WaitForWorker();
        var order = new int[frames];
        for (int i = 0; i < frames; i++) order[i] = i;
        Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
        int over2 = 0;
        foreach (double ms in times) if (ms > 2.0) over2++;
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"steady {perFrame} writes/frame, {(paced ? "paced at 60 frames/s, play clock x5" : "unpaced")}: " +
                          $"{frames} frames, {frames * playStep:F0} s of play:");
        Console.WriteLine($"  store time per frame: median {sorted[frames / 2]:F3} ms, p95 {sorted[frames * 95 / 100]:F3} ms, p99 {sorted[frames * 99 / 100]:F3} ms, " +
                          $"p99.9 {sorted[frames * 999 / 1000]:F3} ms, max {sorted[^1]:F3} ms; frames over 2 ms: {over2}");
        Console.Write("  slowest frames:");
        for (int i = 0; i < Math.Min(5, frames); i++) Console.Write($" {times[order[i]]:F2} ms at {2f + order[i] * playStep:F1} s;");
        Console.WriteLine();
        Console.WriteLine($"  frames whose changes waited for the next: {waited}; largest log seen: {walMax / 1024} KB");
        Console.WriteLine($"  allocated: {allocated / (double)frames:F1} bytes/frame on the main thread ({allocated} bytes in all), " +
                          $"{allocatedAll / (double)frames:F1} bytes/frame on all threads; gen0 collections {GC.CollectionCount(0) - gen0}");
    }

    /// <summary>Sleeps, then spins, until <paramref name="when"/> (a Stopwatch timestamp); returns it.</summary>
    static long WaitUntil(long when)
    {
        long now = Stopwatch.GetTimestamp();
        if (now > when) return now; // late: the next frame starts from here, as a real loop would
        while (when - Stopwatch.GetTimestamp() > Stopwatch.Frequency / 500) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < when) Thread.SpinWait(50);
        return when;
    }

    static long WalLength(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : 0;
    }

    static void Frame(SqlitePrefsStore store, string[] keys, int n, float t)
    {
        for (int i = 0; i < keys.Length; i++) store.SetFloat(keys[i], n + i * 0.5f);
        store.EndOfFrame(t);
    }

    static void Extras(SqlitePrefsStore store)
    {
        var sw = Stopwatch.StartNew();
        store.Checkpoint();
        double checkpoint = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        store.BackUp();
        Console.WriteLine($"checkpoint {checkpoint:F2} ms, verified backup ({new FileInfo(store.FilePath).Length / 1024} KB save) {sw.Elapsed.TotalMilliseconds:F2} ms");
    }

    static void OpenCost(string dir, int n)
    {
        try
        {
            using (var store = SqlitePrefsStore.Open(dir))
            {
                var keys = Keys("key", n);
                for (int i = 0; i < n; i++) store.SetFloat(keys[i], i * 0.5f);
                store.Commit();
            }
            string db = Path.Combine(dir, "prefs.db");
            double open = double.MaxValue, quick = double.MaxValue, full = double.MaxValue;
            for (int round = 0; round < 5; round++)
            {
                var sw = Stopwatch.StartNew();
                using (SqlitePrefsStore.Open(dir)) open = Math.Min(open, sw.Elapsed.TotalMilliseconds);
                using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False;Mode=ReadOnly");
                c.Open();
                quick = Math.Min(quick, Pragma(c, "quick_check"));
                full = Math.Min(full, Pragma(c, "integrity_check"));
            }
            Console.WriteLine($"open of a {new FileInfo(db).Length / 1024} KB save ({n} keys): {open:F1} ms; quick_check {quick:F1} ms, integrity_check {full:F1} ms");
        }
        finally { Directory.Delete(dir, true); }
    }

    static double Pragma(Microsoft.Data.Sqlite.SqliteConnection c, string pragma)
    {
        var sw = Stopwatch.StartNew();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        cmd.ExecuteScalar();
        return sw.Elapsed.TotalMilliseconds;
    }

    static string[] Keys(string prefix, int n)
    {
        var keys = new string[n];
        for (int i = 0; i < n; i++) keys[i] = prefix + i;
        return keys;
    }
}

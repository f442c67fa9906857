using System.Diagnostics;
using Mintline.Engine;

namespace Mintline.Bench;

/// <summary>
/// The save store's commit cost: one frame of 10 000 float writes, then a steady 2 000 changed floats a
/// frame for a minute of play (so the timed checkpoint falls inside). Reports the median and tail commit
/// time and the bytes allocated per frame; then the cost of opening a large save (200 000 keys), whose full
/// integrity check reads every page. Args: [frames] (default 3600).
/// </summary>
public static class StoreBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 3600;
        Mintline.Engine.Debug.EchoToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "mintline-storebench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        try
        {
            using var store = SqlitePrefsStore.Open(dir);
            BigFrame(store);
            Steady(store, frames);
            Extras(store);
        }
        finally { Directory.Delete(dir, true); }
        OpenCost(dir);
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

    static void Steady(SqlitePrefsStore store, int frames)
    {
        const int perFrame = 2000;
        var keys = Keys("steady", perFrame);
        for (int i = 0; i < perFrame; i++) store.SetFloat(keys[i], -1f);
        store.Commit();
        float t = 0f;
        const float step = 1f / 60f;
        // Warm-up: JIT, statement caches, list capacities.
        for (int w = 0; w < 120; w++) { Frame(store, keys, w, t); t += step; }

        var times = new double[frames];
        long ticksPerMs = Stopwatch.Frequency / 1000;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        for (int n = 0; n < frames; n++)
        {
            for (int i = 0; i < keys.Length; i++) store.SetFloat(keys[i], n + i * 0.5f);
            long start = Stopwatch.GetTimestamp();
            store.EndOfFrame(t);
            times[n] = (Stopwatch.GetTimestamp() - start) / (double)ticksPerMs;
            t += step;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"steady {perFrame} writes/frame over {frames} frames ({frames * step:F0} s of play):");
        Console.WriteLine($"  commit per frame: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"  allocated: {allocated / (double)frames:F1} bytes/frame ({allocated} bytes in all), gen0 collections {GC.CollectionCount(0) - gen0}");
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

    static void OpenCost(string dir)
    {
        try
        {
            const int n = 200_000;
            using (var store = SqlitePrefsStore.Open(dir))
            {
                var keys = Keys("key", n);
                for (int i = 0; i < n; i++) store.SetFloat(keys[i], i * 0.5f);
                store.Commit();
            }
            string db = Path.Combine(dir, "prefs.db");
            double open = double.MaxValue, quick = double.MaxValue, full = double.MaxValue;
            for (int round = 0; round < 3; round++)
            {
                var sw = Stopwatch.StartNew();
                using (SqlitePrefsStore.Open(dir)) open = Math.Min(open, sw.Elapsed.TotalMilliseconds);
                using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False;Mode=ReadOnly");
                c.Open();
                quick = Math.Min(quick, Pragma(c, "quick_check"));
                full = Math.Min(full, Pragma(c, "integrity_check"));
            }
            Console.WriteLine($"open of a {new FileInfo(db).Length / 1024} KB save ({n} keys): {open:F0} ms; quick_check {quick:F1} ms, integrity_check {full:F1} ms");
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

using System.Diagnostics;
using System.Globalization;

namespace Mintline.Bench;

/// <summary>
/// How long the windowed game takes from launch to the first frame on which the start button takes a click, and
/// the longest frame on the way. <c>StartupBench [runs=3] [GAME]</c> launches the game as its own process (GAME:
/// a built <c>mintline.dll</c> or a published <c>mintline</c> executable; by default the one beside this benchmark)
/// with a new data folder (a first launch) and again on the same folder (a second launch), and reads the trace
/// the game writes when <c>MINTLINE_STARTUP_TRACE</c> names a file. Needs a display (Xvfb is fine).
/// </summary>
public static class StartupBench
{
    const string TraceVariable = "MINTLINE_STARTUP_TRACE";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("StartupBench needs a display (DISPLAY)."); return 2; }
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 3;
        string game = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(AppContext.BaseDirectory, "mintline.dll");
        if (!File.Exists(game)) { Console.Error.WriteLine($"StartupBench: no game at {game}"); return 2; }

        Console.WriteLine($"StartupBench: {game}, {runs} runs, {DateTime.Now:yyyy-MM-dd HH:mm}");
        var results = new List<(string Kind, Launch Result)>();
        for (int i = 0; i < runs; i++)
        {
            string dir = Path.Combine(Path.GetTempPath(), $"mintline-startupbench-{Environment.ProcessId}-{i}");
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            foreach (string kind in new[] { "first launch", "second launch" })
            {
                var launch = LaunchOnce(game, dir);
                if (launch == null) return 1;
                results.Add((kind, launch));
                Console.WriteLine($"  run {i + 1}, {kind}: {launch}");
            }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        foreach (string kind in new[] { "first launch", "second launch" })
        {
            var of = results.Where(x => x.Kind == kind).Select(x => x.Result).ToList();
            Console.WriteLine($"  {kind}: start button clickable {Range(of, l => l.ClickableSeconds, "0.00")} s, first frame {Range(of, l => l.FirstFrameSeconds, "0.00")} s, " +
                $"longest frame {Range(of, l => l.LongestFrameMs, "0")} ms, frames over 50 ms {Range(of, l => l.FramesOver50, "0")}");
        }
        return 0;
    }

    static string Range(List<Launch> of, Func<Launch, double> pick, string format) =>
        $"{of.Min(pick).ToString(format, CultureInfo.InvariantCulture)}–{of.Max(pick).ToString(format, CultureInfo.InvariantCulture)}";

    /// <summary>One launch of the game; null when it failed or never showed a clickable start button.</summary>
    static Launch? LaunchOnce(string game, string dataDir)
    {
        string trace = Path.Combine(Path.GetTempPath(), $"mintline-startupbench-{Environment.ProcessId}.trace");
        File.Delete(trace);
        bool dll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) psi.ArgumentList.Add(game);
        foreach (string a in new[] { "--data-dir", dataDir, "--seconds", "5" }) psi.ArgumentList.Add(a);
        psi.Environment[TraceVariable] = trace;

        long launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(psi)!;
        string stderr = process.StandardError.ReadToEndAsync().GetAwaiter().GetResult();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) { process.Kill(); Console.Error.WriteLine("StartupBench: the game did not end"); return null; }
        if (process.ExitCode != 0) { Console.Error.WriteLine($"StartupBench: the game exited with {process.ExitCode}: {stderr.Trim()}"); return null; }
        if (!File.Exists(trace)) { Console.Error.WriteLine("StartupBench: the game wrote no trace"); return null; }
        var launch = Launch.Read(File.ReadAllLines(trace), launched);
        File.Delete(trace);
        if (launch == null) Console.Error.WriteLine("StartupBench: the start button never took a click");
        return launch;
    }

    sealed class Launch
    {
        public double FirstFrameSeconds, ClickableSeconds, LongestFrameMs, LongestEngineMs;
        public int Frames, FramesOver50;
        public List<(string Name, double Seconds)> Marks = new();

        /// <summary>Seconds since launch of each mark, and the frames from the first to the clickable one.</summary>
        public static Launch? Read(string[] lines, long launched)
        {
            var l = new Launch();
            double Since(string ticks) => (long.Parse(ticks, CultureInfo.InvariantCulture) - launched) / (double)Stopwatch.Frequency;
            double previous = -1;
            foreach (string line in lines)
            {
                var f = line.Split(' ');
                if (f[0] == "mark") l.Marks.Add((f[2], Since(f[1])));
                else if (f[0] == "frame")
                {
                    double at = Since(f[1]);
                    if (previous < 0) l.FirstFrameSeconds = at;
                    else
                    {
                        double ms = (at - previous) * 1000;
                        if (ms > l.LongestFrameMs) { l.LongestFrameMs = ms; l.LongestEngineMs = double.Parse(f[2], CultureInfo.InvariantCulture); }
                        if (ms > 50) l.FramesOver50++;
                    }
                    previous = at;
                    l.Frames++;
                    if (f[3] == "1") { l.ClickableSeconds = at; return l; }
                }
            }
            return null;
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"clickable at {ClickableSeconds:0.000} s after {Frames} frames, longest frame {LongestFrameMs:0} ms (engine {LongestEngineMs:0} ms), {FramesOver50} over 50 ms; ") +
            string.Join(", ", Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Name} {m.Seconds:0.000}"))) +
            string.Create(CultureInfo.InvariantCulture, $", first frame {FirstFrameSeconds:0.000} s");
    }
}

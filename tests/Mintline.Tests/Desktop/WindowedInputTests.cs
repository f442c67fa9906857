using System.Diagnostics;
using System.Globalization;
using Xunit;

namespace Mintline.Tests.Desktop;

/// <summary>
/// Clicks and keys sent to the real game window as real X events (xdotool), the way a fast player or an
/// auto-clicker sends them: each press and release inside one frame.
/// </summary>
public class WindowedInputTests
{
    static bool Has(string tool) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20_000);
        return output;
    }

    static string Log(string data) { try { return File.ReadAllText(Path.Combine(data, "log.txt")); } catch (IOException) { return ""; } }

    static void WaitFor(Func<bool> ok, double seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!ok())
        {
            if (DateTime.UtcNow > until) Assert.Fail("timed out waiting for " + what);
            Thread.Sleep(50);
        }
    }

    [WindowedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_real_clicks_start_play_and_each_count_as_a_tap_and_quick_keys_all_arrive(bool windowManager)
    {
        if (!Has("xdotool")) { Assert.Fail("xdotool is needed (.ci/run installs it)"); }
        if (windowManager && !Has("openbox")) { Assert.Fail("openbox is needed (.ci/run installs it)"); }
        string dir = Path.Combine(Path.GetTempPath(), "mintline-input-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "ready.txt");
        // The script only says when the start button is there and ends the run 12 s later; every click and
        // key comes from the X server.
        File.WriteAllText(script, "waitfor StartButton 60\nlist\nwait 12\nquit\n");
        Process? wm = null, game = null;
        try
        {
            // A second window manager on a display that has one just exits: the test then runs under that one.
            if (windowManager) wm = Process.Start(new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true });
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "mintline.dll"), "--data-dir", data, "--script", script, "--seconds", "120" })
                psi.ArgumentList.Add(a);
            game = Process.Start(psi)!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            WaitFor(() => Log(data).Split('\n').Any(l => l.Contains("clickable now: ") && l.Contains("StartButton")), 90, "the start button");
            string window = Run("xdotool", "search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            var geometry = Run("xdotool", "getwindowgeometry", "--shell", window).Split('\n')
                .Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
            int w = int.Parse(geometry["WIDTH"], CultureInfo.InvariantCulture), h = int.Parse(geometry["HEIGHT"], CultureInfo.InvariantCulture);
            // Game screen (540×960, letterboxed) to window pixels.
            float scale = Math.Min(w / 540f, h / 960f);
            string X(float x) => ((int)((w - 540 * scale) / 2 + x * scale)).ToString(CultureInfo.InvariantCulture);
            string Y(float y) => ((int)((h - 960 * scale) / 2 + y * scale)).ToString(CultureInfo.InvariantCulture);

            // One quick click on "开始", then 20 quick clicks on the machine at 20 a second.
            Run("xdotool", "mousemove", "--window", window, X(270), Y(675), "click", "1");
            Thread.Sleep(1000);
            Run("xdotool", "mousemove", "--window", window, X(420), Y(450), "click", "--repeat", "20", "--delay", "50", "1");
            Thread.Sleep(500);
            // Four quick F11 presses: fullscreen on, off, on, off.
            Run("xdotool", "windowfocus", window);
            for (int i = 0; i < 4; i++) { Run("xdotool", "key", "--window", window, "F11"); Thread.Sleep(700); }
            Assert.True(game.WaitForExit(60_000), "the game did not end with its script");

            string log = Log(data);
            Assert.Contains("Taps on map 1 in this scene: 20", log);
            var toggles = log.Split('\n').Where(l => l.Contains("INFO Fullscreen ")).Select(l => l[(l.IndexOf("Fullscreen ", StringComparison.Ordinal) + 11)..].Split(':')[0]).ToArray();
            Assert.Equal(["on", "off", "on", "off"], toggles);
            Assert.True(File.Exists(Path.Combine(data, "window.json")), "the window's place was not kept");
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(true);
            if (wm is { HasExited: false }) { wm.Kill(); wm.WaitForExit(5000); }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

/*
 * Runs the game against data folders and disks that fail it and checks the exit code, the console
 * line and what is left on disk. Most tests call EntryPoint.Run in this process; the disk test
 * also drives a GameSession frame by frame to look at the screen, and the signal test needs a real
 * child process. Environment variables and registered scenes are shared by the whole process, so
 * the tests that change them restore them in a finally block.
 */
using System.Diagnostics;
using Mintline.Desktop;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Hosting;

/// <summary>Data folders that cannot hold a save, disks that fill up, and ends by signal: the right line and code.</summary>
public class DataFolderFailureTests
{
    /// <summary>
    /// Captures the error text in memory; normal output is collected only to keep it off the
    /// console and is then dropped.
    /// </summary>
    static (int Code, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = EntryPoint.Run(args, output, error);
        return (code, error.ToString());
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_exit_2_logged_and_leaves_nothing_behind()
    {
        using var dir = new TempDataDir();
        // Opening the save must fail because a directory already has its name.
        Directory.CreateDirectory(Path.Combine(dir.Data, "prefs.db"));
        // The second start shows that the first refusal left nothing that changes the answer, and
        // that the log is added to: two starts, two error lines.
        for (int start = 0; start < 2; start++)
        {
            var r = Run("--headless", "--frames", "2", "--data-dir", dir.Data, "--scene", SessionTestScene.Name);
            Assert.Equal(ExitCodes.BadUsage, r.Code);
            Assert.Contains("prefs.db is a folder, not a save file", Assert.Single(r.Err.TrimEnd().Split('\n')));
        }
        // GetFiles skips directories, so the folder made above does not count; a database or side
        // file beside it would.
        Assert.Empty(Directory.GetFiles(dir.Data, "prefs.db*"));
        Assert.Equal(2, File.ReadAllLines(Path.Combine(dir.Data, "log.txt")).Count(l => l.Contains(" ERROR ") && l.Contains("is a folder")));
    }

    [Fact]
    public void A_read_only_folder_is_exit_2_and_says_so_even_when_it_holds_a_lock_file()
    {
        using var dir = new TempDataDir();
        using var mount = ReadOnlyMount.TryCreate(Path.Combine(dir.Root, "ro"), f => File.WriteAllText(Path.Combine(f, DataFolderLock.FileName), "1\n"));
        // Mounting needs root; elsewhere the lock's own tests cover the rest.
        if (mount == null && Environment.UserName != "root") return;
        // Under root the mount is expected to work, so its absence is a failure there, while other
        // users have already returned.
        Assert.NotNull(mount);
        var r = Run("--headless", "--frames", "2", "--data-dir", mount.Folder, "--scene", SessionTestScene.Name);
        Assert.Equal(ExitCodes.BadUsage, r.Code);
        Assert.Contains("is read-only", Assert.Single(r.Err.TrimEnd().Split('\n')));
    }

    [Fact]
    public void Without_a_usable_home_the_data_folder_is_refused_never_taken_from_the_working_directory()
    {
        // Kept for the finally block, since changing these variables affects every later test in
        // the process.
        string? home = Environment.GetEnvironmentVariable("HOME"), xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", "/nonexistent-home-" + Guid.NewGuid().ToString("N"));
            // A relative path is not accepted, so the lookup falls back to HOME, which points to a
            // folder that does not exist, and throws.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var e = Assert.Throws<InvalidOperationException>(Application.DefaultDataPath);
            Assert.Contains("--data-dir", e.Message);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/games");
            Assert.Equal("/srv/games/mintline", Application.DefaultDataPath());
            // Null removes the variable. With no --data-dir either, the start has only the missing
            // home folder left and must end as a usage error.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var r = Run("--headless", "--frames", "1");
            Assert.Equal(ExitCodes.BadUsage, r.Code);
            Assert.StartsWith("mintline: no data folder: the home folder", r.Err);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    /// <summary>Fills the "disk" (the save may not grow) at frame 5, then keeps earning.</summary>
    sealed class DiskFiller : Component
    {
        /// <summary>
        /// Static because the scene creates the component itself, so the test has no instance to
        /// set before the run. When true, Update lifts the limit at frame 90.
        /// </summary>
        public static bool FreeAgainAt30;
        protected internal override void Update()
        {
            // LimitGrowth belongs to the SQLite store, so the cast needs a session that runs on
            // that store.
            var store = (SqlitePrefsStore)PlayerPrefs.Store;
            if (Time.FrameCount == 5) store.LimitGrowth(true);
            if (FreeAgainAt30 && Time.FrameCount == 90) store.LimitGrowth(false);
            // A new key with 300 characters on every frame makes the save need more room, so the
            // limit is sure to be felt.
            PlayerPrefs.SetString("earned" + Time.FrameCount, new string('e', 300));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_is_told_on_screen_once_and_a_last_write_that_fails_is_exit_5(bool spaceReturns)
    {
        using var dir = new TempDataDir();
        // Set in both cases, as the static field would otherwise keep the value of the previous
        // one.
        DiskFiller.FreeAgainAt30 = spaceReturns;
        DevScenes.Register(new SceneDefinition("filler", _ => new GameObject("f").AddComponent<DiskFiller>()));
        try
        {
            // Collects toast instances, so one toast seen on many frames counts once and a second
            // toast would show up as another entry.
            var notices = new HashSet<NoticeToast>();
            // Disposing the session ends it before the same folder is opened again below.
            using (var session = new GameSession(new LaunchOptions { DataDir = dir.Data, Headless = true, Scene = "filler", Frames = 120 }))
            {
                while (!session.Finished)
                {
                    // Stepping by hand lets the test look for the toast between frames, which Run
                    // would not allow.
                    session.Frame(HeadlessHost.Step);
                    if (GameObject.Find("NoticeToast")?.GetComponentInChildren<NoticeToast>() is { } toast)
                    {
                        notices.Add(toast);
                        Assert.Equal("Progress cannot be saved: database or disk is full", toast.Message);
                    }
                }
            }
            Assert.Single(notices);

            // With space back, a short run of a harmless scene proves that the folder still works.
            // Otherwise the filler runs for 60 frames, hits the limit at frame 5 and never gets
            // room again, so its last write fails.
            var r = spaceReturns
                ? Run("--headless", "--frames", "1", "--data-dir", dir.Data, "--scene", SessionTestScene.Name)
                : Run("--headless", "--frames", "60", "--data-dir", dir.Data, "--scene", "filler");
            if (spaceReturns)
            {
                Assert.Equal((ExitCodes.Ok, ""), (r.Code, r.Err));
                using var store = SqlitePrefsStore.Open(dir.Data);
                // Keys written during frames 5 to 89, while the save could not grow, must be there
                // too: a failed write has to be kept and tried again.
                for (int f = 1; f <= 120; f++) Assert.True(store.HasKey("earned" + f), $"frame {f} lost");
            }
            else
            {
                Assert.Equal(ExitCodes.SaveFailed, r.Code);
                Assert.StartsWith("mintline: progress could not be saved: database or disk is full", Assert.Single(r.Err.TrimEnd().Split('\n')));
            }
        }
        finally { DevScenes.Unregister("filler"); }
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    public void A_hang_up_saves_like_a_polite_kill(string signal)
    {
        using var dir = new TempDataDir();
        string game = Path.Combine(AppContext.BaseDirectory, "mintline.dll");
        // Uses the dotnet host that runs the tests when its path is known, and otherwise the one
        // found on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // Ten hours of play, so that only the signal can end the child within the test.
        foreach (var a in new[] { "exec", game, "--headless", "--seconds", "36000", "--data-dir", dir.Data }) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        // The output is read and thrown away; if nobody read the pipes, a full buffer could block
        // the child.
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string log = Path.Combine(dir.Data, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(30);
        // Waits until the log holds the headless start line, for at most 30 seconds; the signal
        // must not arrive before the game is running.
        while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains("Money per second", StringComparison.Ordinal) is var _ && File.ReadAllText(log).Contains(" started headless", StringComparison.Ordinal)))
            Thread.Sleep(50);
        Thread.Sleep(500);
        // Sent with the kill command because Process.Kill cannot choose the signal.
        Process.Start("kill", ["-" + signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.True(child.WaitForExit(30_000));
        Assert.Equal(ExitCodes.Ok, child.ExitCode);
        string text = File.ReadAllText(log);
        Assert.Contains("Interrupted: closing.", text);
        Assert.Contains("Money per second stored", text); // the quit save ran
    }
}

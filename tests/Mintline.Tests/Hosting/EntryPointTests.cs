/*
 * Runs whole games through EntryPoint.Run, as the command line would, and checks exit code,
 * console text, log and save together. Each test uses its own temporary data folder, and most name
 * a small registered scene to keep the run short. The running game, the content root and the scene
 * table are static, so a test that changes one must put it back, and a finished or crashed run
 * must leave no current runtime behind.
 */
using Mintline.Desktop;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Hosting;

public class EntryPointTests
{
    /// <summary>
    /// Runs the game in this process, so a test can look at static state such as Runtime.Current
    /// afterwards.
    /// </summary>
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = EntryPoint.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Headless_run_with_a_script_exits_0()
    {
        using var dir = new TempDataDir();
        // The quit line ends the run, as no frame or second limit is given.
        string script = dir.WriteScript("wait 0.1\nclick Buy\nquit\n");
        var r = Run("--headless", "--data-dir", dir.Data, "--scene", SessionTestScene.Name, "--script", script, "--seed", "3");
        // An empty error text is part of the check: a clean run prints nothing there.
        Assert.Equal((ExitCodes.Ok, ""), (r.Code, r.Err));
        Assert.True(File.Exists(Path.Combine(dir.Data, "log.txt")));
    }

    [Fact]
    public void Failures_are_one_line_with_their_exit_code()
    {
        using var dir = new TempDataDir();
        string script = dir.WriteScript("tap 1000 1\n");
        string notAFolder = Path.Combine(dir.Root, "file");
        // An ordinary file at the path given as data folder, so the folder cannot be created or
        // used.
        File.WriteAllText(notAFolder, "");
        // One row for each stage that can refuse a start: the arguments, the script, the scene
        // name and the data folder. The script row expects the file name and line number in front
        // of the reason.
        var cases = new (string[] Args, int Code, string Mentions)[]
        {
            (["--frames", "x"], ExitCodes.BadUsage, "--frames"),
            (["--headless", "--data-dir", dir.Data, "--script", script], ExitCodes.BadUsage, "play.txt:1: position 1000 1 is off"),
            (["--headless", "--data-dir", dir.Data, "--scene", "nowhere"], ExitCodes.BadUsage, "--scene nowhere"),
            (["--headless", "--data-dir", notAFolder], ExitCodes.BadUsage, $"cannot use data folder {notAFolder}"),
        };
        foreach (var (args, code, mentions) in cases)
        {
            var r = Run(args);
            Assert.Equal(code, r.Code);
            Assert.Single(r.Err.TrimEnd().Split('\n'));
            Assert.Contains(mentions, r.Err);
        }
    }

    [Fact]
    public void A_broken_content_file_is_one_line_in_the_log_and_exit_2_not_a_crash()
    {
        using var dir = new TempDataDir();
        string content = Path.Combine(dir.Root, "content");
        // The whole content is copied so that the one file spoiled next is the only difference
        // from a working game.
        CopyDirectory(Mintline.Game.ContentFile.DefaultRoot, content);
        // Still valid JSON, but with a number under "maps", so the failure comes from the shape of
        // the content and not from the parser.
        File.WriteAllText(Path.Combine(content, "core", "maps.json"), "{ \"maps\": 7 }");
        string before = Mintline.Game.ContentFile.Root;
        // The root is static and content may already be loaded from the old one, so Reset must
        // follow for the copy to be read.
        Mintline.Game.ContentFile.Root = content;
        Mintline.Game.CoreContent.Reset();
        try
        {
            var r = Run("--headless", "--frames", "2", "--data-dir", dir.Data);
            Assert.Equal(ExitCodes.BadUsage, r.Code);
            Assert.Contains("content/core/maps.json", r.Err);
            string log = File.ReadAllText(Path.Combine(dir.Data, "log.txt"));
            Assert.Contains("content/core/maps.json", log);
            // Bad content is reported as a usage error with the file's name; the crash path must
            // not have been taken.
            Assert.DoesNotContain("Crashed", log);
        }
        finally
        {
            // The root goes back before the Reset, so whatever is loaded next comes from the
            // normal content again.
            Mintline.Game.ContentFile.Root = before;
            Mintline.Game.CoreContent.Reset();
        }
    }

    static void CopyDirectory(string from, string to)
    {
        // Directories are made first because File.Copy does not create them. Paths are mapped by
        // replacing the text of from with to, so from must not occur again further along a path.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to));
    }

    [Fact]
    public void Progress_is_kept_between_runs_and_a_second_game_on_the_folder_exits_3()
    {
        using var dir = new TempDataDir();
        var args = new[] { "--headless", "--frames", "2", "--data-dir", dir.Data, "--scene", SessionTestScene.Name };
        Assert.Equal(ExitCodes.Ok, Run(args).Code);
        Assert.Equal(ExitCodes.Ok, Run(args).Code);

        // This session stays open without running a frame; holding the folder is enough to make
        // the second start fail.
        using (var first = new GameSession(new LaunchOptions { DataDir = dir.Data, Headless = true, Scene = SessionTestScene.Name }))
        {
            // Each start adds one: two finished runs and this session make 3, which also proves
            // that the earlier counts were saved.
            Assert.Equal(3, PlayerPrefs.GetInt("sessions"));
            var second = Run(args);
            Assert.Equal(ExitCodes.FolderInUse, second.Code);
            Assert.Equal($"mintline: Mintline is already running with the data folder {Path.GetFullPath(dir.Data)}; close it first.", second.Err.TrimEnd());
            Assert.Same(first.Runtime, Runtime.Current); // the refused one touched nothing of the running game
        }
        Assert.True(File.Exists(Path.Combine(dir.Data, "prefs.db")));
    }

    /// <summary>
    /// Throws on the third frame, after the value has been set on each frame up to then. The
    /// message has two lines to test how the console and the log treat a line break.
    /// </summary>
    sealed class Jammer : Component
    {
        protected internal override void Update()
        {
            PlayerPrefs.SetInt("before-the-jam", 1);
            if (Time.FrameCount == 3) throw new InvalidOperationException("the machine jammed\nsecond line");
        }
    }

    [Theory]
    [InlineData("broken-build", "Crashed while starting")]
    [InlineData("broken-play", "Crashed: ")]
    public void Crash_in_the_game_is_one_line_on_the_console_and_the_whole_story_in_the_log(string scene, string logged)
    {
        using var dir = new TempDataDir();
        // Both scenes are registered for either case: one throws while it is being built, the
        // other only once frames run.
        DevScenes.Register(new SceneDefinition("broken-build", _ => throw new InvalidOperationException("the machine jammed\nsecond line")));
        DevScenes.Register(new SceneDefinition("broken-play", _ => new GameObject("jammer").AddComponent<Jammer>()));
        try
        {
            var r = Run("--headless", "--frames", "10", "--data-dir", dir.Data, "--scene", scene);
            Assert.Equal(ExitCodes.Crashed, r.Code);
            // Only the first line of the message reaches the console, followed by the full path of
            // the log.
            Assert.Equal($"mintline: crashed: InvalidOperationException: the machine jammed (details in {Path.Combine(Path.GetFullPath(dir.Data), "log.txt")})", r.Err.TrimEnd());
            string log = File.ReadAllText(Path.Combine(dir.Data, "log.txt"));
            Assert.Contains(logged, log);
            // The stack trace went to the file, inside its one entry: every line of the log starts with a timestamp.
            Assert.Contains("   at ", log);
            // The message's second line and each line of the stack trace must carry a timestamp
            // and level of their own.
            Assert.All(log.TrimEnd().Split('\n'), l => Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z (INFO|WARN|ERROR) ", l));
            // A crash must still shut the game down fully, or the next test would find a running
            // game and an open event log.
            Assert.Null(Runtime.Current);
            Assert.False(EventLog.IsOpen);
            if (scene == "broken-play")
            {
                // What was written before the crash is in the save.
                using var store = SqlitePrefsStore.Open(dir.Data);
                // Only broken-play gets this far, as broken-build never runs an Update that could
                // write the key.
                Assert.Equal(1, store.GetInt("before-the-jam"));
            }
        }
        finally { DevScenes.Unregister("broken-build"); DevScenes.Unregister("broken-play"); }
    }
}

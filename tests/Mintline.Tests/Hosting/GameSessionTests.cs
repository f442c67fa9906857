/*
 * Runs whole game sessions against the small scene in SessionTestScene and checks frames played,
 * exit codes, logs and the clock. A test builds a TempDataDir, which registers that scene, then a
 * GameSession, and drives it with HeadlessRunner.Run or by calling Frame itself. The scene's
 * Recorder turns input into one string per frame, so timing can be compared exactly. Runtime,
 * Debug, EventLog and Recorder.Last are static, so a check on the live scene must come before the
 * session is disposed, and a check on shutdown after it.
 */
using Mintline.Desktop;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Hosting;

public class GameSessionTests
{
    /// <summary>
    /// A limit left null is not set, so the run then ends by its script or by the game quitting.
    /// Tests change single options with a with-expression.
    /// </summary>
    static LaunchOptions Headless(TempDataDir dir, string? script = null, int? frames = null, float? seconds = null) => new()
    {
        DataDir = dir.Data, Headless = true, Scene = SessionTestScene.Name, ScriptPath = script,
        Frames = frames, Seconds = seconds,
    };

    /// <summary>
    /// Stands in for a window: CanCapture is true, so the session asks for screenshots, and the
    /// paths are kept in the order they arrive.
    /// </summary>
    sealed class FakeCapture : IFrameCapture
    {
        public readonly List<string> Written = new();
        public bool CanCapture => true;
        public void CapturePng(string path) => Written.Add(path);
    }

    [Fact]
    public void Headless_run_opens_the_data_folder_plays_its_frames_and_shuts_down_cleanly()
    {
        using var dir = new TempDataDir();
        SessionTestScene.Recorder recorder;
        using (var session = new GameSession(Headless(dir, frames: 5)))
        {
            // The constructor has already loaded the scene and run Awake, which sets Last, so the
            // recorder is there before the first frame. The local keeps it reachable after the
            // session is gone.
            recorder = SessionTestScene.Recorder.Last!;
            Assert.Equal(Path.GetFullPath(dir.Data), Application.PersistentDataPath);
            HeadlessRunner.Run(session);
            Assert.Equal((5, ExitCodes.Ok), (session.FramesPlayed, session.ExitCode));
            // Written while the session still holds the event log open; it is the single line
            // expected in events.jsonl below.
            EventLog.Write("analytics", "probe", null);
        }
        // Checked after the using block because disposal is part of the test: the scene has heard
        // the quit, and the static event log and runtime are released.
        Assert.True(recorder.HeardQuit);
        Assert.Contains(File.ReadAllLines(Path.Combine(dir.Data, "log.txt")), l => l.Contains(" INFO Mintline ") && l.EndsWith(Path.GetFullPath(dir.Data)));
        Assert.Single(File.ReadAllLines(Path.Combine(dir.Data, "events.jsonl")));
        Assert.False(EventLog.IsOpen);
        Assert.Null(Runtime.Current);
    }

    sealed class Quitter : Component
    {
        /// <summary>
        /// The frame that asks to quit is still finished and counted, hence 3 frames played out of
        /// the 100 allowed.
        /// </summary>
        protected internal override void Update() { if (Time.FrameCount == 3) Application.Quit(); }
    }

    [Fact]
    public void Game_asking_to_quit_ends_the_run_after_that_frame()
    {
        using var dir = new TempDataDir();
        // The scene registry is static, so the name is removed in the finally block. The session
        // is declared inside the try and is therefore disposed before that happens.
        DevScenes.Register(new SceneDefinition("quitter", _ => new GameObject("q").AddComponent<Quitter>()));
        try
        {
            using var session = new GameSession(Headless(dir, frames: 100) with { Scene = "quitter" });
            Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(session));
            Assert.Equal(3, session.FramesPlayed);
        }
        finally { DevScenes.Unregister("quitter"); }
    }

    [Fact]
    public void Seconds_limit_counts_fixed_steps_and_the_headless_clock_follows_them()
    {
        using var dir = new TempDataDir();
        using var session = new GameSession(Headless(dir, seconds: 1f));
        // Read once the session exists, so the difference covers only the frames played: 60 steps
        // of 1/60 s move the clock by one second.
        var before = WallClock.Now;
        HeadlessRunner.Run(session);
        Assert.Equal(60, session.FramesPlayed);
        Assert.Equal(before.AddSeconds(1), WallClock.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Script_drives_pointer_keys_clicks_and_the_clock_frame_by_frame()
    {
        using var dir = new TempDataDir();
        string script = dir.WriteScript("""
            tap 100 200
            wait 0.05
            hold 0.05 10 20
            key Escape
            click Buy
            click Buy
            clock +3600
            wait 0.05
            """);
        using var session = new GameSession(Headless(dir, script));
        var start = WallClock.Now;
        HeadlessRunner.Run(session);

        Assert.Equal(ExitCodes.Ok, session.ExitCode);
        // One entry per frame: 2 for the tap, 3 for the wait, 4 for the hold, 2 for the key and 3
        // for the last wait make 14. That is the 14 / 60.0 added to the 3600 s clock jump below.
        Assert.Equal([
            "down@100,200", "up",       // tap: press frame, release frame
            "", "", "",                 // wait 0.05 = 3 frames
            "down@10,20", "held", "held", "up", // hold 0.05: 3 frames down, then the release frame
            "esc", "",                  // key: press frame, release frame
            "", "", "",                 // clicks and the clock take no time; then wait 0.05
        ], SessionTestScene.Recorder.Last!.Frames);
        // Both clicks land although no frame passes between them. The button is looked up in the
        // running scene, so this must come before the session is disposed.
        Assert.Equal(2, SessionTestScene.ButtonNamed("Buy").Clicks);
        // A finished script ends a headless run that has no other limit.
        Assert.Equal(start.AddSeconds(3600 + 14 / 60.0), WallClock.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_window_polling_an_idle_mouse_cannot_end_a_scripted_hold()
    {
        using var dir = new TempDataDir();
        string script = dir.WriteScript("hold 0.05 10 20\nwait 0.02\n");
        // With Headless off, the test plays the window host's part and calls Frame itself. Six
        // frames hold the three held ones, the release and two idle ones.
        using var session = new GameSession(Headless(dir, script) with { Headless = false, Frames = 6 });
        while (!session.Finished)
        {
            // What the windowed host does every frame: write the real (idle) mouse and keyboard.
            session.Runtime.Input.SetPointer(0, false, new System.Numerics.Vector2(300, 300));
            // The idle mouse is written before each frame, up and at 300,300. The recorder must
            // still see the script's press at 10,20 and no early release.
            session.Runtime.Input.SetKey(Key.Escape, false);
            session.Frame(HeadlessHost.Step);
        }
        Assert.Equal(["down@10,20", "held", "held", "up", "", ""], SessionTestScene.Recorder.Last!.Frames);
    }

    [Theory]
    [InlineData("click Locked", "click Locked: the control is not interactable")]
    [InlineData("click Hidden", "click Hidden: the control is not active")]
    [InlineData("click Label", "click Label: the object is not a clickable control")]
    [InlineData("click Nowhere", "click Nowhere: no object has that name")]
    public void Click_that_cannot_happen_fails_the_run_with_its_line(string click, string message)
    {
        using var dir = new TempDataDir();
        // The wait of 0.1 s takes 6 frames, and the click then fails without using another. The
        // run stops there, so the wait of 5 s adds nothing to the 6 frames expected below.
        string script = dir.WriteScript($"wait 0.1\n{click}\nwait 5\n");
        using var session = new GameSession(Headless(dir, script));
        HeadlessRunner.Run(session);
        Assert.Equal(ExitCodes.ScriptFailed, session.ExitCode);
        Assert.Equal(6, session.FramesPlayed);
        // Debug.Recent is static; TempDataDir clears it at the start of the test, so the single
        // error belongs to this run.
        var error = Assert.Single(Debug.Recent, l => l.Level == LogLevel.Error);
        Assert.Equal($"{Path.Combine(dir.Root, "play.txt")}:2: {message}", error.Message);
    }

    [Fact]
    public void Waitfor_holds_the_script_until_the_control_can_be_clicked_and_fails_with_its_line_past_the_limit()
    {
        using var dir = new TempDataDir();
        // Later unlocks at 0.2 s and is clicked and listed, then the wait for Locked runs out 0.5
        // s later, at about 0.7 s. The upper bound of 0.75 leaves three frames for rounding to
        // whole steps. The listing leaves out Locked, Hidden and Label, which cannot be clicked.
        string script = dir.WriteScript("waitfor Later 2\nclick Later\nlist\nwaitfor Locked 0.5\nclick Buy\n");
        using var session = new GameSession(Headless(dir, script));
        HeadlessRunner.Run(session);

        Assert.Equal(1, SessionTestScene.ButtonNamed("Later").Clicks);
        Assert.Equal(0, SessionTestScene.ButtonNamed("Buy").Clicks); // the failed wait ended the run
        Assert.Equal(ExitCodes.ScriptFailed, session.ExitCode);
        // Later unlocks in the frame that reaches 0.2 s; Locked is given up 0.5 s after that.
        Assert.InRange(session.SecondsPlayed, 0.7, 0.75);
        string play = Path.Combine(dir.Root, "play.txt");
        Assert.Contains(Debug.Recent, l => l.Message == $"{play}:3: clickable now: Buy, Later");
        var error = Assert.Single(Debug.Recent, l => l.Level == LogLevel.Error);
        Assert.Equal($"{play}:4: waitfor Locked: after 0.5 s the control is not interactable", error.Message);
    }

    [Fact]
    public void Quit_ends_the_run_before_the_frame_limit_and_screenshots_need_the_window()
    {
        using var dir = new TempDataDir();
        string script = dir.WriteScript("wait 0.05\nscreenshot mid.png\nquit\nwait 10\n");
        // Two screenshots are due: mid.png from the script and end.png from this option when the
        // run ends. The wait of 0.05 s gives 3 frames, then quit ends the run long before the
        // limit of 1000.
        var options = Headless(dir, script, frames: 1000) with { ScreenshotPath = "end.png" };
        using (var session = new GameSession(options))
        {
            HeadlessRunner.Run(session);
            Assert.Equal(3, session.FramesPlayed);
        }
        var warnings = Debug.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal([
            "Screenshot mid.png skipped: screenshots need the window (run without --headless).",
            "Screenshot end.png skipped: screenshots need the window (run without --headless).",
        ], warnings);

        var capture = new FakeCapture();
        using (var session = new GameSession(options))
        {
            // Capture is set after construction and before the run. With one that can capture, the
            // same options write both pictures instead of logging two warnings.
            session.Capture = capture;
            HeadlessRunner.Run(session);
        }
        Assert.Equal(["mid.png", "end.png"], capture.Written);

        // A screenshot that cannot be written fails the run instead of ending it as a success.
        using (var session = new GameSession(options))
        {
            session.Capture = new FailingCapture();
            HeadlessRunner.Run(session);
            Assert.Equal(ExitCodes.ScriptFailed, session.ExitCode);
        }
    }

    /// <summary>
    /// Reports that it can capture, so the session gets as far as the write, which then throws;
    /// with CanCapture false the picture would only be skipped with a warning.
    /// </summary>
    sealed class FailingCapture : IFrameCapture
    {
        public bool CanCapture => true;
        public void CapturePng(string path) => throw new IOException("disk full");
    }

    [Fact]
    public void Bad_script_fails_before_the_data_folder_is_touched()
    {
        using var dir = new TempDataDir();
        string script = dir.WriteScript("wait 1\nfly away\n");
        // The script is parsed within the constructor, before any folder is made. TempDataDir only
        // names the data folder, so its absence below shows that the session had not reached it.
        var e = Assert.Throws<LaunchException>(() => new GameSession(Headless(dir, script)));
        Assert.Equal(ExitCodes.BadUsage, e.ExitCode);
        Assert.Contains("play.txt:2: unknown command \"fly\"", e.Message);
        Assert.False(Directory.Exists(dir.Data));
    }

    /// <summary>
    /// Index 0 and the name startup, in either case, pick the same scene. 7, -1 and an unknown name
    /// match nothing and are refused with a message that lists the scenes.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("startup", true)]
    [InlineData("STARTUP", true)]
    [InlineData("7", false)]
    [InlineData("-1", false)]
    [InlineData("nowhere", false)]
    public void Scene_is_picked_by_build_index_or_name(string scene, bool known)
    {
        using var dir = new TempDataDir();
        var options = Headless(dir, frames: 1) with { Scene = scene };
        if (known)
        {
            using var session = new GameSession(options);
            Assert.Equal(0, session.Runtime.Scenes.ActiveScene.BuildIndex);
            return;
        }
        var e = Assert.Throws<LaunchException>(() => new GameSession(options));
        Assert.Equal(ExitCodes.BadUsage, e.ExitCode);
        Assert.Contains($"--scene {scene}: no scene has that", e.Message);
        Assert.Contains("0 startup", e.Message);
        // A constructor that throws leaves the caller nothing to dispose, so it has to release the
        // static runtime and event log itself.
        Assert.Null(Runtime.Current);
        Assert.False(EventLog.IsOpen);
    }
}

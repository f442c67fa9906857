using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// One run of the game, shared by the windowed and headless hosts: the data folder and its lock, log.txt,
/// events.jsonl, the store, the runtime with its scenes, and the script being played.
/// Hosts call <see cref="Frame"/> once per frame until <see cref="Finished"/>, then dispose the session
/// (a window closed by the player calls <see cref="Stop"/> first). Start-up failures throw
/// <see cref="LaunchException"/> with the line to show and the exit code, after releasing what was opened.
/// </summary>
public sealed class GameSession : IDisposable
{
    // Seconds of play add up in double; --seconds ends the run when the played time is within this of it.
    const double Tolerance = 1e-6;

    readonly ScriptPlayer? script;
    readonly IDisposable folderLock;
    readonly IPrefsStore store;
    readonly bool clockFollowsFrames;
    bool disposed;
    bool toldWriteProblem;

    public GameSession(LaunchOptions options)
    {
        Options = options;
        // The whole script is checked before anything is opened or run.
        var parsed = options.ScriptPath != null ? ScriptParser.ParseFile(options.ScriptPath) : null;

        DataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDir());
        try { Directory.CreateDirectory(DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException(ExitCodes.BadUsage, $"cannot use data folder {DataDir}: {e.Message}");
        }
        folderLock = AcquireFolder(DataDir);

        try
        {
            try
            {
                Debug.OpenFile(Path.Combine(DataDir, "log.txt"));
                EventLog.OpenFile(Path.Combine(DataDir, "events.jsonl"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException(ExitCodes.BadUsage, $"cannot write to data folder {DataDir}: {e.Message}");
            }
            Application.ResetState(); // a session starts with no quit request and no stale listeners
            Application.PersistentDataPath = DataDir;
            if (options.Seed.HasValue) GameRandom.Seed(options.Seed.Value);
            WallClock.Reset();
            if (options.Headless)
            {
                // Headless time runs at the fixed step, not the machine's pace, so the clock follows the frames.
                WallClock.Freeze(DateTime.Now);
                clockFollowsFrames = true;
            }
            store = OpenStore(DataDir, Mintline.Game.SaveCatalogue.Build());
            StoreNotice = store.RecoveryNotice;
            Runtime = new Runtime(store);
            Mintline.Game.GameSetup.RegisterScenes(Runtime.Scenes);
            int start = ResolveScene(options.Scene);
            Debug.Log($"Mintline {Application.Version} started{(options.Headless ? " headless" : "")}, data folder {DataDir}");
            Runtime.Scenes.LoadSceneNow(start);
            if (StoreNotice != null) NoticeToast.Show(StoreNotice);
        }
        catch (Exception e)
        {
            // A broken content file is bad input with its own one line, not a crash.
            if (e is Mintline.Game.ContentException) Debug.LogError(e.Message);
            else if (e is not LaunchException) CrashLog.Write("Crashed while starting", e);
            Runtime?.Dispose();
            Release();
            throw;
        }
        script = parsed != null ? new ScriptPlayer(parsed) : null;
    }

    public LaunchOptions Options { get; }
    public string DataDir { get; }
    public Runtime Runtime { get; } = null!;
    /// <summary>Set by the windowed host so scripts and --screenshot can write PNGs.</summary>
    public IFrameCapture? Capture { get; set; }
    /// <summary>What the player must be told about the save (it was damaged and replaced), or null.</summary>
    public string? StoreNotice { get; }
    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    public int FramesPlayed { get; private set; }
    /// <summary>Real seconds fed to the runtime so far.</summary>
    public double SecondsPlayed { get; private set; }
    /// <summary>The store the game runs on.</summary>
    public IPrefsStore Store => store;
    /// <summary>After <see cref="Dispose"/>: why the last progress could not be written, or null when all was saved.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Plays the script steps that are due, runs one frame, and ends the run when a limit is reached.</summary>
    public void Frame(float realSeconds)
    {
        if (Finished || disposed) return;
        script?.BeforeFrame(this, SecondsPlayed);
        if (Finished) return;
        Runtime.Step(realSeconds);
        TellWriteProblem();
        FramesPlayed++;
        SecondsPlayed += realSeconds;
        if (clockFollowsFrames) WallClock.Advance(TimeSpan.FromSeconds(realSeconds));

        if (Options.Frames is int frames && FramesPlayed >= frames) Stop();
        else if (Options.Seconds is float seconds && SecondsPlayed + Tolerance >= seconds) Stop();
        else if (Application.QuitRequested) Stop();
        // Headless with nothing else to stop it: a finished script ends the run.
        else if (Options.Headless && script != null && script.IsDoneAt(SecondsPlayed) && Options.Frames == null && Options.Seconds == null) Stop();
    }

    /// <summary>A failing save is told to the player once, on screen, until writing works again.</summary>
    void TellWriteProblem()
    {
        string? problem = store.WriteProblem;
        if (problem == null) { toldWriteProblem = false; return; }
        if (toldWriteProblem) return;
        toldWriteProblem = true;
        NoticeToast.Show("Progress cannot be saved: " + problem);
    }

    /// <summary>Ends the run (the frame loop stops; --screenshot is written now).</summary>
    public void Stop()
    {
        if (Finished) return;
        Finished = true;
        if (Options.ScreenshotPath != null) Screenshot(Options.ScreenshotPath);
    }

    /// <summary>Ends the run with a failure: one line in the log (and on the console), and <paramref name="exitCode"/>.</summary>
    public void Fail(int exitCode, string message)
    {
        if (Finished) return;
        Debug.LogError(message);
        ExitCode = exitCode;
        Stop();
    }

    /// <summary>Writes the current frame as PNG, or says in one line why it cannot.</summary>
    public void Screenshot(string path)
    {
        if (Capture == null || !Capture.CanCapture)
        {
            Debug.LogWarning($"Screenshot {path} skipped: screenshots need the window (run without --headless).");
            return;
        }
        try
        {
            Capture.CapturePng(path);
            Debug.Log($"Screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A screenshot that was asked for and not written is a failed run, not a quiet success.
            Debug.LogError($"Screenshot {path} could not be written: {e.Message}");
            if (ExitCode == ExitCodes.Ok) ExitCode = ExitCodes.ScriptFailed;
        }
    }

    int ResolveScene(string? wanted)
    {
        var scenes = Runtime.Scenes;
        if (wanted == null)
        {
            if (scenes.SceneCountInBuildSettings == 0) throw new InvalidOperationException("The game registered no scenes.");
            return 0;
        }
        if (int.TryParse(wanted, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            if (index >= 0 && index < scenes.SceneCountInBuildSettings) return index;
            throw new LaunchException(ExitCodes.BadUsage, $"--scene {wanted}: no scene has that build index ({SceneList()})");
        }
        int byName = scenes.IndexOf(wanted);
        if (byName >= 0) return byName;
        var dev = DevScenes.TryGet(wanted);
        if (dev != null)
        {
            scenes.AddToBuild(dev);
            return scenes.SceneCountInBuildSettings - 1;
        }
        throw new LaunchException(ExitCodes.BadUsage, $"--scene {wanted}: no scene has that name ({SceneList()})");
    }

    string SceneList()
    {
        var names = Runtime.Scenes.Build.Select((s, i) => $"{i} {s.Name}").Concat(DevScenes.Names);
        return "scenes: " + string.Join(", ", names);
    }

    /// <summary>The save store of the data folder; a save that had to be recovered is announced in one line.</summary>
    static IPrefsStore OpenStore(string dataDir, PrefCatalogue catalogue)
    {
        SqlitePrefsStore opened;
        try { opened = SqlitePrefsStore.Open(dataDir, catalogue); }
        catch (IOException e)
        {
            // The console gets the line from the entry point; the log keeps it too.
            CrashLog.LogOnly(LogLevel.Error, e.Message);
            throw new LaunchException(ExitCodes.BadUsage, e.Message);
        }
        if (opened.RecoveryNotice != null) Debug.LogWarning(opened.RecoveryNotice);
        return opened;
    }

    /// <summary>The per-user data folder, or exit 2 when the environment names none that can be trusted.</summary>
    static string DefaultDataDir()
    {
        try { return Application.DefaultDataPath(); }
        catch (InvalidOperationException e) { throw new LaunchException(ExitCodes.BadUsage, e.Message); }
    }

    /// <summary>Takes the one-game-per-folder lock, or fails with exit code 3 (2 when the folder is unusable).</summary>
    static IDisposable AcquireFolder(string dataDir)
    {
        if (DataFolderLock.TryAcquire(dataDir, out var held, out string message, out bool inUse)) return held!;
        throw new LaunchException(inUse ? ExitCodes.FolderInUse : ExitCodes.BadUsage, message);
    }

    /// <summary>Sends quit to the game, flushes and closes the store, then the log, events and folder lock.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Finished = true;
        try
        {
            Runtime?.SendQuit();
        }
        finally
        {
            Runtime?.Dispose();
            Release();
        }
    }

    void Release()
    {
        try
        {
            store?.Dispose();
            if (store?.WriteProblem is { } problem)
            {
                SaveFailure = problem;
                int lost = store is SqlitePrefsStore s ? s.PendingCount : 0;
                CrashLog.LogOnly(LogLevel.Error, $"Progress could not be saved at quit ({problem}): {lost} changed values were not written.");
            }
        }
        finally
        {
            EventLog.CloseFile();
            Debug.CloseFile();
            folderLock.Dispose();
            if (clockFollowsFrames) WallClock.Reset();
        }
    }
}

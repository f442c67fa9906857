using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// One run of the game, shared by the windowed and headless hosts: data folder, log, store, runtime,
/// scenes, and the script being played. Hosts call <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    public GameSession(LaunchOptions options)
    {
        Options = options;
        Runtime = new Runtime(new MemoryPrefsStore());
        Mintline.Game.GameSetup.RegisterScenes(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(0);
    }

    public LaunchOptions Options { get; }
    public Runtime Runtime { get; }
    /// <summary>Set by the windowed host so scripts and --screenshot can write PNGs.</summary>
    public IFrameCapture? Capture { get; set; }
    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    public void Frame(float realSeconds) => Runtime.Step(realSeconds);

    public void Dispose() => Runtime.Dispose();
}

using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>Opens the game window and drives the session from MonoGame's loop until the window closes.</summary>
public static class WindowedHost
{
    public static int Run(GameSession session)
    {
        if (session.Options.Scene == Mintline.Game.Demo.DemoScene.Name) Mintline.Game.Demo.DemoScene.Load(session.Runtime);
        ArtOverrides.Install(Path.Combine(Application.PersistentDataPath, "art"));
        using var signals = new QuitSignals();
        using (var window = new MintlineWindow(session) { Signals = signals })
        {
            if (StartupTrace.Active) window.FrameDrawn = _ => StartupTrace.Frame(window.UpdateSeconds);
            window.Run();
        }
        StartupTrace.Close();
        return session.ExitCode;
    }
}

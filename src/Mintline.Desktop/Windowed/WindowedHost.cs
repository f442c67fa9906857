namespace Mintline.Desktop.Windowed;

/// <summary>Opens the game window and drives the session from MonoGame's loop.</summary>
public static class WindowedHost
{
    public static int Run(GameSession session)
    {
        return session.ExitCode;
    }
}

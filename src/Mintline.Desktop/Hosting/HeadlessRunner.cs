using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>Drives a session without a window, as fast as it goes, at the fixed step of the headless host.</summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session)
    {
        // Ctrl+C ends the run between frames, so the store is flushed as on any other quit.
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            while (!session.Finished)
            {
                if (Volatile.Read(ref interrupted)) { session.Stop(); break; }
                session.Frame(HeadlessHost.Step);
            }
        }
        finally { Console.CancelKeyPress -= onCancel; }
        return session.ExitCode;
    }
}

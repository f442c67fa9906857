using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>Drives a session without a window, as fast as it goes, at the fixed step of the headless host.</summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session)
    {
        using var signals = new QuitSignals();
        while (!session.Finished)
        {
            if (signals.Received)
            {
                Debug.Log("Interrupted: closing.");
                session.Stop();
                break;
            }
            session.Frame(HeadlessHost.Step);
        }
        return session.ExitCode;
    }
}

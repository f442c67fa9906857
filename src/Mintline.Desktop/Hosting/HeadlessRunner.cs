using System.Runtime.InteropServices;
using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>Drives a session without a window, as fast as it goes, at the fixed step of the headless host.</summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session)
    {
        // Ctrl+C and a polite kill end the run between frames, so the game hears quit and the store is closed.
        int interrupted = 0;
        void OnSignal(PosixSignalContext context) { context.Cancel = true; Volatile.Write(ref interrupted, 1); }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        while (!session.Finished)
        {
            if (Volatile.Read(ref interrupted) != 0)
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

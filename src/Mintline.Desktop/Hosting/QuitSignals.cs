using System.Runtime.InteropServices;

namespace Mintline.Desktop;

/// <summary>
/// Ctrl+C (SIGINT), a polite kill (SIGTERM) and a closed terminal (SIGHUP) ask the run to end between frames,
/// so the game hears quit and the store is closed like at any other end. Disposing stops listening.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int received;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once one of the signals arrived.</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref received, 1);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}

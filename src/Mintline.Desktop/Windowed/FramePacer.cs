using System.Diagnostics;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Holds frames to the game's target rate. MonoGame's fixed step sleeps in whole milliseconds and then runs
/// late frames to catch up, so frame times wander by a few milliseconds under load; this sleeps until just
/// before a frame is due and spins the rest. A frame that comes more than one period late starts the count
/// afresh rather than hurrying the next ones.
/// </summary>
sealed class FramePacer
{
    const double SpinSeconds = 0.002;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double due = -1;

    /// <summary>Waits for the next frame at <paramref name="rate"/> frames per second (none: returns at once).</summary>
    public void Wait(int rate)
    {
        if (rate <= 0) { due = -1; return; }
        double period = 1.0 / rate;
        double now = clock.Elapsed.TotalSeconds;
        if (due < 0 || now - due > period) due = now;
        while (due - clock.Elapsed.TotalSeconds > SpinSeconds) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(20);
        due += period;
    }
}

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Turns measured real time into engine frame steps without losing or doubling any of it: a stall (a window
/// drag, a slow disk) is carried into the following frames at most <see cref="MaxStep"/> at a time, and only
/// what lies beyond <see cref="MaxCarry"/> is dropped (offline earnings cover longer absences).
/// </summary>
public sealed class FrameClock
{
    double pending;

    public float MaxStep { get; init; } = 0.25f;
    public float MaxCarry { get; init; } = 10f;
    /// <summary>Seconds still owed to the engine.</summary>
    public double Pending => pending;
    /// <summary>Seconds dropped because they exceeded the carry.</summary>
    public double Dropped { get; private set; }

    /// <summary>Adds <paramref name="realSeconds"/> of measured time and returns this frame's step.</summary>
    public float Next(double realSeconds)
    {
        if (realSeconds > 0 && !double.IsNaN(realSeconds)) pending += realSeconds;
        if (pending > MaxCarry) { Dropped += pending - MaxCarry; pending = MaxCarry; }
        float step = (float)Math.Min(pending, MaxStep);
        pending -= step;
        return step;
    }

    /// <summary>Forgets what is owed (after a pause, whose time the game must not replay).</summary>
    public void Reset() => pending = 0;
}

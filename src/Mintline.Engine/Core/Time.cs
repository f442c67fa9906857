namespace Mintline.Engine;

/// <summary>Frame timing. The host feeds real time; the headless host a fixed 1/60 s.</summary>
public static class Time
{
    static float timeScale = 1f;
    // Clocks run in double: a float clock stops advancing by 1/60 s after a few days of idle play.
    static double elapsed, unscaledElapsed, fixedElapsed;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed => (float)elapsed;
    public static float UnscaledElapsed => (float)unscaledElapsed;
    /// <summary>Scaled seconds since start, at full precision (timers compare against this).</summary>
    public static double ElapsedPrecise => elapsed;
    public static double UnscaledElapsedPrecise => unscaledElapsed;
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float FixedElapsed => (float)fixedElapsed;
    public static int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Advance(float realDelta, float scaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = scaledDelta;
        unscaledElapsed += realDelta;
        elapsed += scaledDelta;
    }

    internal static void AdvanceFixed(float dt) => fixedElapsed += dt;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        elapsed = unscaledElapsed = fixedElapsed = 0d;
        FrameCount = 0;
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        TargetFrameRate = 60;
    }
}

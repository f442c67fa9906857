namespace Mintline.Engine;

/// <summary>Frame timing. The host feeds real time; the headless host a fixed 1/60 s.</summary>
public static class Time
{
    static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed { get; internal set; }
    public static float UnscaledElapsed { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float FixedElapsed { get; internal set; }
    public static int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = Elapsed = UnscaledElapsed = FixedElapsed = 0f;
        FrameCount = 0;
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        TargetFrameRate = 60;
    }
}

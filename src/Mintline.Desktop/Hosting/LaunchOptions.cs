namespace Mintline.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public int? Frames { get; init; }
    public string? ScriptPath { get; init; }
    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>A scene by build index or name ("demo" is the development scene).</summary>
    public string? Scene { get; init; }
}

namespace Mintline.Desktop;

/// <summary>A start-up failure with the one line the player sees and the exit code it ends with.</summary>
public sealed class LaunchException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>Puts the whole story of a crash in log.txt while keeping the console to the one line the player sees.</summary>
static class CrashLog
{
    /// <summary>The log file the last crash was written to (null when no log was open to take it).</summary>
    public static string? WrittenTo { get; set; }

    public static void Write(string what, Exception e)
    {
        LogOnly(LogLevel.Error, $"{what}: {e}");
        if (Debug.FilePath != null) WrittenTo = Debug.FilePath;
    }

    /// <summary>A line for log.txt only: the console gets its own one line from the entry point.</summary>
    public static void LogOnly(LogLevel level, string message)
    {
        bool echo = Debug.EchoToConsole;
        Debug.EchoToConsole = false;
        try
        {
            if (level == LogLevel.Error) Debug.LogError(message);
            else if (level == LogLevel.Warning) Debug.LogWarning(message);
            else Debug.Log(message);
        }
        finally { Debug.EchoToConsole = echo; }
    }
}

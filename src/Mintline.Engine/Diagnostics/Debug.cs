using System.Globalization;
using System.Text;

namespace Mintline.Engine;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log: one line per entry to the console and to <c>log.txt</c> in the data folder.
/// A line is "timestamp level message"; the message is always the last field.
/// </summary>
public static class Debug
{
    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;
    static readonly List<(LogLevel Level, string Message)> recent = new();

    /// <summary>When false, lines are not echoed to the console (tests and benchmarks keep the console quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Raised for every line; tests use it to observe diagnostics.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>The last 256 lines, newest last.</summary>
    public static IReadOnlyList<(LogLevel Level, string Message)> Recent { get { lock (Gate) return recent.ToArray(); } }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>The file the log goes to now, or null.</summary>
    public static string? FilePath { get { lock (Gate) return filePath; } }

    /// <summary>Sends the log to <paramref name="path"/> (appending) from now on.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            filePath = Path.GetFullPath(path);
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; filePath = null; }
    }

    public static void ClearRecent() { lock (Gate) recent.Clear(); }

    static string FlattenLines(string message) =>
        string.Join(" | ", message.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0));

    static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        // One entry is one line: a message with line breaks (a stack trace, a check's report) has them
        // written as " | " so tools reading the log line by line see the whole entry.
        string flat = message.Contains('\n') || message.Contains('\r') ? FlattenLines(message) : message;
        string line = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + tag + " " + flat;
        lock (Gate)
        {
            recent.Add((level, message));
            if (recent.Count > 256) recent.RemoveAt(0);
            try { file?.WriteLine(line); } catch (IOException) { }
        }
        if (EchoToConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }
}

using System.Reflection;
using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// Reads the command line, opens the session and hands it to the windowed or the headless host.
/// Every failure ends as one line on the console and an exit code (see <see cref="ExitCodes"/>), never a stack trace.
/// </summary>
public static class EntryPoint
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        Application.Version = ProductVersion();
        CrashLog.WrittenTo = null;
        int? done = CommandLine.Parse(args, output, error, out var options);
        if (done.HasValue) return done.Value;

        GameSession? session = null;
        try
        {
            if (!options.Headless)
            {
                Windowed.StartupTrace.Open();
                // The window's fonts are found and read while the session opens and the window gets its device.
                Windowed.FontSet.BeginReading();
            }
            Windowed.StartupTrace.Mark("main");
            session = new GameSession(options);
            Windowed.StartupTrace.Mark("session");
            int code = options.Headless ? HeadlessRunner.Run(session) : Windowed.WindowedHost.Run(session);
            session.Dispose();
            if (session.SaveFailure is { } problem)
            {
                // Said once, at the very end, so it is the last thing the player sees.
                error.WriteLine(ConsoleText.Line($"mintline: progress could not be saved: {problem}; the last changes were lost (details in {Path.Combine(session.DataDir, "log.txt")})"));
                if (code == ExitCodes.Ok) code = ExitCodes.SaveFailed;
            }
            return code;
        }
        catch (LaunchException e)
        {
            error.WriteLine(ConsoleText.Line($"mintline: {e.Message}"));
            return e.ExitCode;
        }
        catch (Mintline.Game.ContentException e)
        {
            // A broken content file is bad input, not a crash: its one line names the file and the field.
            error.WriteLine(ConsoleText.Line($"mintline: {e.Message}"));
            return ExitCodes.BadUsage;
        }
        catch (Exception e)
        {
            // A crash after start-up is logged here, while log.txt is still open (start-up logs its own).
            if (session != null)
            {
                CrashLog.Write("Crashed", e);
                try { session.Dispose(); }
                catch (Exception second) { CrashLog.Write("Shutting down after the crash failed too", second); }
            }
            // Only a log that took the details is named; a crash before the log opened has none.
            string where = CrashLog.WrittenTo is { } log && File.Exists(log) ? $"details in {log}" : "no log was written";
            error.WriteLine(ConsoleText.Line($"mintline: crashed: {e.GetType().Name}: {FirstLine(e.Message)} ({where})"));
            return ExitCodes.Crashed;
        }
    }

    static string FirstLine(string s) { int nl = s.IndexOfAny(['\r', '\n']); return nl < 0 ? s : s[..nl]; }

    static string ProductVersion()
    {
        string v = typeof(EntryPoint).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.1.0";
        int plus = v.IndexOf('+');
        return plus < 0 ? v : v[..plus];
    }
}

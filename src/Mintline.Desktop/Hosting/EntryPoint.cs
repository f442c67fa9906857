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
            return code;
        }
        catch (LaunchException e)
        {
            error.WriteLine($"mintline: {e.Message}");
            return e.ExitCode;
        }
        catch (Mintline.Game.ContentException e)
        {
            // A broken content file is bad input, not a crash: its one line names the file and the field.
            error.WriteLine($"mintline: {e.Message}");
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
            string log = Path.Combine(session?.DataDir ?? Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath()), "log.txt");
            error.WriteLine($"mintline: crashed: {e.GetType().Name}: {FirstLine(e.Message)} (details in {log})");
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

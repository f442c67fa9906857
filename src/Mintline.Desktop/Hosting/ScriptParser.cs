/*
 * Turns the text of a play script into the ordered steps a session plays later. The bytes are read
 * with a size cap, decoded and split at newlines, and each line that still holds text once its
 * comment is cut becomes one step carrying its own line number. No state is kept between calls,
 * and any rejection is a LaunchException with the bad-usage code, so a caller gets either the
 * complete list or nothing. GameSession parses before it creates the data folder, takes the lock
 * or opens the log, so a bad script leaves none of them behind.
 */
using System.Globalization;
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// Reads a play script: one command a line, <c>#</c> starts a comment. The whole text is checked before
/// anything runs; the first bad line fails with "FILE:LINE: what is wrong".
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Script positions are measured in this space, edges included, whatever the real window size;
    /// the default position works out as 270, 480.
    /// </summary>
    public const float ScreenWidth = 540f, ScreenHeight = 960f;
    /// <summary>Taps and holds without a position land in the middle of the screen.</summary>
    public static readonly Vector2 Centre = new(ScreenWidth / 2f, ScreenHeight / 2f);
    /// <summary>
    /// Ten years is far beyond any absence the game cares about and keeps dates in range; a wait, a hold and
    /// --seconds are held to the same, so no run is asked to last for ever.
    /// </summary>
    public const double MaxSeconds = 10 * 365.25 * 24 * 3600;
    /// <summary>A script is read up to this size (a mistaken path such as a device must not fill memory).</summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>
    /// Counted in chars on the raw line, so a trailing comment and a carriage return use up part of
    /// the limit.
    /// </summary>
    public const int MaxLineLength = 1000;
    /// <summary>
    /// The numbers are written out by hand here, so change this text together with MaxBytes and
    /// MaxLineLength.
    /// </summary>
    public const string Limits = "scripts are limited to 1 MiB and lines of 1000 characters";

    /// <summary>
    /// The path doubles as the source name in front of each line error. The too-long refusal from
    /// ReadBounded is a LaunchException, which the filter below does not list, so it reaches the
    /// caller with its own message.
    /// </summary>
    public static PlayScript ParseFile(string path)
    {
        string text;
        try { text = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException(ExitCodes.BadUsage, $"cannot read script {ConsoleText.Echo(path)}: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads at most <see cref="MaxBytes"/>; anything longer (or endless) is refused, not read.</summary>
    static string ReadBounded(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The one extra byte tells a full script from an oversized one: exactly 1,048,576 bytes
        // pass, while filling the last slot proves there is more.
        var buffer = new byte[MaxBytes + 1];
        int read = fs.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxBytes) throw new LaunchException(ExitCodes.BadUsage, $"script {ConsoleText.Echo(path)} is too long: {Limits}");
        // GetString keeps a leading byte order mark and Trim does not count it as white space, so
        // without this the first command would be unknown.
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF');
    }

    /// <summary>
    /// An empty text, or one of only blanks and comments, gives a script with no steps. The first
    /// bad line throws and the steps gathered so far are dropped.
    /// </summary>
    public static PlayScript Parse(string text, string source)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length > MaxLineLength)
                throw new LaunchException(ExitCodes.BadUsage, $"{ConsoleText.Echo(source)}:{i + 1}: the line is too long: {Limits}");
            int hash = line.IndexOf('#');
            // The cut ignores quotes, so a name or file name cannot contain #.
            if (hash >= 0) line = line[..hash];
            // Also removes the carriage return that Windows line endings leave after the split.
            line = line.Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseLine(line, i + 1, source));
        }
        return new PlayScript(source, steps);
    }

    /// <summary>
    /// Expects a trimmed, non-empty line, which Parse guarantees, so the command word is never
    /// empty. Commands taking numbers or a key use the split args; those taking a name use the
    /// unsplit rest, so spaces inside a name survive.
    /// </summary>
    static ScriptStep ParseLine(string line, int n, string source)
    {
        int space = line.IndexOfAny([' ', '\t']);
        string command = (space < 0 ? line : line[..space]).ToLowerInvariant();
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        string[] args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        // Returns the exception instead of throwing it, so each call site's throw shows the
        // compiler that the path ends there.
        LaunchException Fail(string what) => new(ExitCodes.BadUsage, $"{ConsoleText.Echo(source)}:{n}: {what}");
        static string E(string s) => ConsoleText.Echo(s);

        switch (command)
        {
            case "wait":
                if (args.Length != 1) throw Fail("wait needs one number of seconds, e.g. wait 2.5");
                return new ScriptStep(n, ScriptStepKind.Wait, Seconds(args[0], "wait", allowZero: true));
            case "tap":
                if (args.Length != 0 && args.Length != 2) throw Fail("tap takes no position or X Y, e.g. tap 270 480");
                return new ScriptStep(n, ScriptStepKind.Tap, Position: args.Length == 2 ? Point(args[0], args[1]) : Centre);
            case "hold":
                if (args.Length != 1 && args.Length != 3) throw Fail("hold needs seconds and an optional X Y, e.g. hold 1.5 270 480");
                return new ScriptStep(n, ScriptStepKind.Hold, Seconds(args[0], "hold", allowZero: false),
                    args.Length == 3 ? Point(args[1], args[2]) : Centre);
            case "click":
                {
                    string name = Unquote(rest);
                    if (name.Length == 0) throw Fail("click needs the object name of a control, e.g. click SpeedButton");
                    return new ScriptStep(n, ScriptStepKind.Click, Text: name);
                }
            case "waitfor":
                {
                    var (name, limit) = NameAndSeconds(rest);
                    if (name.Length == 0) throw Fail("waitfor needs the object name of a control and optional seconds, e.g. waitfor StartButton 10");
                    return new ScriptStep(n, ScriptStepKind.WaitFor, limit, Text: name);
                }
            case "list":
                if (args.Length != 0) throw Fail("list takes nothing after it");
                return new ScriptStep(n, ScriptStepKind.List);
            case "key":
                if (args.Length != 1) throw Fail("key needs one key name, e.g. key Escape");
                {
                    // Names only: Enum.TryParse would also take numbers and comma lists.
                    string? known = Enum.GetNames<Key>().FirstOrDefault(k => k != nameof(Key.None) && string.Equals(k, args[0], StringComparison.OrdinalIgnoreCase));
                    if (known == null) throw Fail($"unknown key \"{E(args[0])}\" (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
                    return new ScriptStep(n, ScriptStepKind.Key, Key: Enum.Parse<Key>(known));
                }
            case "clock":
                {
                    if (args.Length != 1) throw Fail("clock needs a number of seconds to move the clock by, e.g. clock +3600");
                    if (!TryNumber(args[0], out double jump)) throw Fail($"clock: \"{E(args[0])}\" is not a number of seconds");
                    // The limit holds in both directions, since a negative jump such as clock
                    // -3600 is accepted.
                    if (Math.Abs(jump) > MaxSeconds) throw Fail("clock: a jump of more than ten years is refused");
                    return new ScriptStep(n, ScriptStepKind.Clock, jump);
                }
            case "screenshot":
                {
                    string file = Unquote(rest);
                    if (file.Length == 0) throw Fail("screenshot needs a file name, e.g. screenshot shot.png");
                    return new ScriptStep(n, ScriptStepKind.Screenshot, Text: file);
                }
            case "quit":
                if (args.Length != 0) throw Fail("quit takes nothing after it");
                return new ScriptStep(n, ScriptStepKind.Quit);
            default:
                throw Fail($"unknown command \"{E(command)}\" (commands: wait, tap, hold, click, waitfor, list, key, clock, screenshot, quit)");
        }

        // "NAME [SECONDS]" or "\"NAME WITH SPACES\" [SECONDS]".
        (string, double) NameAndSeconds(string text)
        {
            string name = text, tail = "";
            if (text.StartsWith('"'))
            {
                int close = text.IndexOf('"', 1);
                if (close < 0) throw Fail("waitfor: the name's closing quote is missing");
                name = text[1..close].Trim();
                tail = text[(close + 1)..].Trim();
            }
            else
            {
                int last = text.LastIndexOfAny([' ', '\t']);
                // Only a last word that reads as a number is taken as the limit: "Start Button 10"
                // gives the name "Start Button" and 10 seconds, while "Start Button" stays whole.
                // A name ending in a number needs quotes, because Level 2 would mean Level for 2
                // seconds. A lone "10" has no blank before it and is a name.
                if (last > 0 && TryNumber(text[(last + 1)..], out _)) { name = text[..last].Trim(); tail = text[(last + 1)..]; }
            }
            if (tail.Length == 0) return (name, DefaultWaitForSeconds);
            return (name, Seconds(tail, "waitfor", allowZero: false));
        }

        double Seconds(string s, string what, bool allowZero)
        {
            if (!TryNumber(s, out double v)) throw Fail($"{what}: \"{E(s)}\" is not a number of seconds");
            if (v < 0 || (!allowZero && v == 0)) throw Fail($"{what}: seconds must be {(allowZero ? "0 or more" : "more than 0")}, not {E(s)}");
            if (v > MaxSeconds) throw Fail($"{what}: more than ten years is refused");
            return v;
        }

        Vector2 Point(string xs, string ys)
        {
            if (!TryNumber(xs, out double x) || !TryNumber(ys, out double y)) throw Fail($"\"{E(xs)} {E(ys)}\" is not a position X Y");
            // Checked as double before narrowing to float; 0 and the far edges, 540 and 960, are
            // allowed.
            if (x < 0 || x > ScreenWidth || y < 0 || y > ScreenHeight)
                throw Fail($"position {E(xs)} {E(ys)} is off the {ScreenWidth}×{ScreenHeight} screen");
            return new Vector2((float)x, (float)y);
        }
    }

    /// <summary>How long <c>waitfor</c> waits when the script does not say.</summary>
    public const double DefaultWaitForSeconds = 10;

    /// <summary>
    /// Invariant culture keeps 2.5 the same on every machine. Signs and exponents are accepted (1e3
    /// is 1000), thousands separators are not, and the finite test refuses NaN and infinity, which
    /// would otherwise parse.
    /// </summary>
    static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// The length test keeps a lone quote from being sliced out of range. An unmatched quote stays
    /// in the result, and "" becomes empty, which the callers refuse.
    /// </summary>
    static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1].Trim() : s;
}

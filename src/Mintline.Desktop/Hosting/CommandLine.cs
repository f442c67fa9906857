/*
 * Turns the argument array into a LaunchOptions, or into an exit code when there is nothing to
 * run. Parse declares the options and their validators, lets System.CommandLine read the
 * arguments, then settles errors, help and version in that order before it copies the values out.
 * The number helpers run as custom parsers during that reading and report bad text through
 * AddError, so their messages land in the same error list as the library's own.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Mintline.Desktop;

/// <summary>
/// The command line: <c>mintline [--data-dir DIR] [--headless] [--seconds S | --frames N] [--script FILE]
/// [--seed N] [--screenshot FILE] [--scene NAME|INDEX] [--version] [--help]</c>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Reads <paramref name="args"/>. Returns null with the options to run, or the exit code to end with:
    /// 0 after --help or --version, 2 after the one-line message of a bad option.
    /// </summary>
    public static int? Parse(string[] args, TextWriter output, TextWriter error, out LaunchOptions options)
    {
        // An out parameter must be set on every return path, so the early exits hand back a
        // default instance.
        options = new LaunchOptions();
        var dataDir = new Option<string>("--data-dir") { Description = "Use DIR as the data folder (save, log, events)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed step of 1/60 s" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of play", HelpName = "S", CustomParser = r => ParseNumber(r, "--seconds") };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => ParseCount(r, "--frames") };
        var script = new Option<string>("--script") { Description = "Play the script in FILE (see README)", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers", HelpName = "N", CustomParser = r => ParseSeed(r) };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the last frame as PNG to FILE before exiting", HelpName = "FILE" };
        var scene = new Option<string>("--scene") { Description = "Start in a scene by build index or name (development), e.g. demo", HelpName = "NAME|INDEX" };

        var root = new RootCommand("Mintline, an idle money-cutting game.")
        {
            dataDir, headless, seconds, frames, script, seed, screenshot, scene,
        };
        // These options take any text, so blank values are caught here. Requiring one token leaves
        // a missing argument to the library's own check.
        foreach (var o in new Option[] { dataDir, script, screenshot, scene })
            o.Validators.Add(r =>
            {
                if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{r.Option.Name} needs a value");
            });
        root.Validators.Add(r =>
        {
            // An implicit result comes from a default, not from the user, so only options actually
            // typed count as a clash.
            if (r.GetResult(seconds) is { Implicit: false } && r.GetResult(frames) is { Implicit: false })
                r.AddError("--seconds and --frames cannot be used together");
        });

        // "@file" response files would turn a path into a list of options; paths are taken as they are.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Only the first error is printed, which keeps the message to one line however many were
        // found.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine(ConsoleText.Line($"mintline: {parsed.Errors[0].Message} (see mintline --help)"));
            return ExitCodes.BadUsage;
        }
        if (parsed.Action is HelpAction)
        {
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return ExitCodes.Ok;
        }
        // RootCommand adds a VersionOption by itself, so First finds one although none is declared
        // above.
        var version = root.Options.OfType<VersionOption>().First();
        if (parsed.GetResult(version) != null)
        {
            output.WriteLine($"mintline {Engine.Application.Version}");
            return ExitCodes.Ok;
        }

        // Options left out come through as null, or false for Headless, so "not given" stays
        // distinct from any accepted number.
        options = new LaunchOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Headless = parsed.GetValue(headless),
            Seconds = parsed.GetValue(seconds),
            Frames = parsed.GetValue(frames),
            ScriptPath = parsed.GetValue(script),
            Seed = parsed.GetValue(seed),
            ScreenshotPath = parsed.GetValue(screenshot),
            Scene = parsed.GetValue(scene),
        };
        return null;
    }

    static float? ParseNumber(System.CommandLine.Parsing.ArgumentResult r, string name)
    {
        string s = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // "NaN" and "Infinity" parse successfully, and NaN <= 0 is false, so the finite test is
        // needed. The invariant culture takes "2.5" on every machine.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v <= 0f)
        {
            r.AddError($"{name} needs a number of seconds above 0, not \"{ConsoleText.Echo(s)}\"");
            return null;
        }
        if (v > ScriptParser.MaxSeconds)
        {
            r.AddError($"{name}: more than ten years is refused");
            return null;
        }
        return v;
    }

    static int? ParseCount(System.CommandLine.Parsing.ArgumentResult r, string name)
    {
        string s = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // NumberStyles.None allows digits only: "-5", "+5" and " 5" fail to parse, as does
        // 3000000000 by overflow, while "0" parses and is stopped by the range test.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v <= 0)
        {
            r.AddError($"{name} needs a whole number above 0, not \"{ConsoleText.Echo(s)}\"");
            return null;
        }
        return v;
    }

    static int? ParseSeed(System.CommandLine.Parsing.ArgumentResult r)
    {
        string s = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Zero and negatives such as "-7" are valid seeds, so only the parse itself can fail.
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
        {
            r.AddError($"--seed needs a whole number, not \"{ConsoleText.Echo(s)}\"");
            return null;
        }
        return v;
    }
}

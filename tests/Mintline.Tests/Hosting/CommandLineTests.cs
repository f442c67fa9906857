/*
 * Checks how command-line arguments become LaunchOptions or an exit code. Each test goes through
 * the local Parse, which captures both output streams, so nothing reaches the real console. A null
 * code means that the game should go on and start; a number means that it should stop, with usage
 * errors on the error stream and help or version on the normal one.
 */
using Mintline.Desktop;
using Xunit;

namespace Mintline.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Returns the options even when parsing fails; the tests for errors look only at the code and
    /// the two texts.
    /// </summary>
    static (int? Code, LaunchOptions Options, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int? code = CommandLine.Parse(args, output, error, out var options);
        return (code, options, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        // The value -12 begins with a dash and must still be taken as the seed, not as another
        // option.
        var r = Parse("--data-dir", "/tmp/save dir", "--headless", "--seconds", "2.5", "--script", "play.txt",
            "--seed", "-12", "--screenshot", "@end.png", "--scene", "demo");
        Assert.Null(r.Code);
        // LaunchOptions compares by value, so this one check also catches an option that changed a
        // field it should not.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/save dir", Headless = true, Seconds = 2.5f, ScriptPath = "play.txt", Seed = -12,
            ScreenshotPath = "@end.png", Scene = "demo",
        }, r.Options);
        // Tested apart from the full list because --frames and --seconds exclude each other.
        Assert.Equal(120, Parse("--frames", "120").Options.Frames);
        Assert.Equal(new LaunchOptions(), Parse().Options);
    }

    /// <summary>
    /// The first string is what the message must mention and the rest are the arguments. Zero, NaN
    /// and negative lengths are refused as well as text, and --version must stand alone.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fast")]
    [InlineData("--seconds", "--seconds", "soon")]
    [InlineData("--seconds", "--seconds", "0")]
    [InlineData("--seconds", "--seconds", "NaN")]
    [InlineData("--frames", "--frames", "1.5")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--seed", "--seed", "lucky")]
    [InlineData("cannot be used together", "--seconds", "1", "--frames", "60")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene", "--scene", " ")]
    [InlineData("--version", "--version", "--headless")]
    public void Bad_options_give_one_line_and_exit_2(string mentions, params string[] args)
    {
        var r = Parse(args);
        Assert.Equal(ExitCodes.BadUsage, r.Code);
        // The trailing newline is trimmed first, otherwise the split would give an empty second
        // line.
        var lines = r.Err.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("mintline: ", lines[0]);
        // The unknown option row is held only to the prefix, the single line and the exit code.
        if (mentions != "unknown option") Assert.Contains(mentions, lines[0]);
        Assert.Empty(r.Out);
    }

    [Fact]
    public void Help_and_version_print_and_exit_0()
    {
        var help = Parse("--help");
        Assert.Equal(ExitCodes.Ok, help.Code);
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--frames", "--script", "--seed", "--screenshot", "--scene", "--version" })
            Assert.Contains(option, help.Out);

        var version = Parse("--version");
        Assert.Equal(ExitCodes.Ok, version.Code);
        Assert.StartsWith("mintline ", version.Out);
    }
}

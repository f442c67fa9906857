/*
 * Checks how script text becomes steps, and how bad text is refused, without starting a session.
 * ScriptParserTests feeds strings to Parse and compares the kind, line, seconds, position, text
 * and key of the steps. ScriptInputLimitTests goes through ParseFile with input that is endless,
 * too long or full of control characters. Refusals share one form: a LaunchException with the
 * BadUsage exit code and a one-line message, which names the script and line when a line is at
 * fault.
 */
using System.Numerics;
using Mintline.Desktop;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Hosting;

public class ScriptParserTests
{
    [Fact]
    public void Every_command_parses_with_comments_and_blank_lines()
    {
        var script = ScriptParser.Parse("""
            # a morning's play
            wait 1.5
            TAP
            tap 10 950   # near the bottom

            hold 0.5
            hold 2 540 0
            click Speed Button
            click "Buy"
            key escape
            clock +3600
            clock -60
            screenshot shots/end shot.png
            quit
            """, "play.txt");

        var kinds = script.Steps.Select(s => s.Kind).ToArray();
        Assert.Equal([ScriptStepKind.Wait, ScriptStepKind.Tap, ScriptStepKind.Tap, ScriptStepKind.Hold, ScriptStepKind.Hold,
            ScriptStepKind.Click, ScriptStepKind.Click, ScriptStepKind.Key, ScriptStepKind.Clock, ScriptStepKind.Clock,
            ScriptStepKind.Screenshot, ScriptStepKind.Quit], kinds);
        var s = script.Steps;
        Assert.Equal((2, 1.5), (s[0].Line, s[0].Seconds));
        // A tap or hold without coordinates falls back to the centre.
        Assert.Equal(ScriptParser.Centre, s[1].Position);
        Assert.Equal(new Vector2(10, 950), s[2].Position);
        Assert.Equal((0.5, ScriptParser.Centre), (s[3].Seconds, s[3].Position));
        // Zero is a valid coordinate: the edge itself still counts as on the screen.
        Assert.Equal(new Vector2(540, 0), s[4].Position);
        Assert.Equal("Speed Button", s[5].Text);
        Assert.Equal("Buy", s[6].Text);
        Assert.Equal(Key.Escape, s[7].Key);
        Assert.Equal((3600.0, -60.0), (s[8].Seconds, s[9].Seconds));
        Assert.Equal("shots/end shot.png", s[10].Text);
        Assert.Equal(14, s[11].Line);
    }

    /// <summary>
    /// A number at the end is the time limit and the words before it are the name, spaces included;
    /// without one the limit is 10 s. Quotes keep a name such as Row 2 from losing its 2 to the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("waitfor StartButton", "StartButton", 10.0)]
    [InlineData("waitfor Buy Speed 2.5", "Buy Speed", 2.5)]
    [InlineData("waitfor \"Row 2\" 4", "Row 2", 4.0)]
    [InlineData("waitfor \"Row 2\"", "Row 2", 10.0)]
    public void Waitfor_takes_a_name_and_an_optional_time_limit(string line, string name, double seconds)
    {
        var step = Assert.Single(ScriptParser.Parse(line + "\nlist", "play.txt").Steps, st => st.Kind == ScriptStepKind.WaitFor);
        Assert.Equal((name, seconds), (step.Text, step.Seconds));
    }

    /// <summary>
    /// Each case pairs a line with a fragment its message must hold. The keys 3 and A,B matter
    /// because .NET's enum parsing accepts numbers and comma lists, so the parser has to turn them
    /// away itself.
    /// </summary>
    [Theory]
    [InlineData("waitfor", "waitfor needs")]
    [InlineData("waitfor \"Row 2\" 0", "more than 0")]
    [InlineData("waitfor \"Row 2 4", "closing quote")]
    [InlineData("list all", "list takes nothing")]
    [InlineData("jump", "unknown command \"jump\"")]
    [InlineData("wait", "wait needs one number")]
    [InlineData("wait soon", "not a number")]
    [InlineData("wait -1", "0 or more")]
    [InlineData("wait Infinity", "not a number")]
    [InlineData("tap 100", "tap takes")]
    [InlineData("tap 600 100", "off the")]
    [InlineData("tap 1,5 2", "not a position")]
    [InlineData("hold 0", "more than 0")]
    [InlineData("hold 1 2", "hold needs")]
    [InlineData("click", "click needs")]
    [InlineData("key", "key needs")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("key 3", "unknown key")]
    [InlineData("key A,B", "unknown key")]
    [InlineData("key None", "unknown key")]
    [InlineData("clock", "clock needs")]
    [InlineData("clock +1h", "not a number")]
    [InlineData("clock +1e12", "ten years")]
    [InlineData("wait 1e30", "ten years")]
    [InlineData("hold 1e30", "ten years")]
    [InlineData("screenshot", "screenshot needs")]
    [InlineData("quit now", "quit takes nothing")]
    public void Bad_line_fails_with_its_file_and_line_number(string badLine, string mentions)
    {
        var e = Assert.Throws<LaunchException>(() => ScriptParser.Parse($"# header\nwait 1\n\n{badLine}\nquit\n", "s.txt"));
        Assert.Equal(ExitCodes.BadUsage, e.ExitCode);
        Assert.StartsWith("s.txt:4: ", e.Message);
        Assert.Contains(mentions, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Missing_script_file_is_one_clear_line()
    {
        var e = Assert.Throws<LaunchException>(() => ScriptParser.ParseFile("/nonexistent/play.txt"));
        Assert.Equal(ExitCodes.BadUsage, e.ExitCode);
        Assert.StartsWith("cannot read script /nonexistent/play.txt", e.Message);
    }
}

public class ScriptInputLimitTests
{
    [Fact]
    public void Oversized_long_and_binary_input_is_refused_in_one_short_printable_line()
    {
        using var dir = new TempDataDir();
        string longLine = dir.WriteScript("wait 1\n" + new string('x', 5000) + "\n");
        // The scripts are functions because WriteScript reuses one play.txt: writing the third
        // case up front would overwrite the long line before the second case read it. /dev/zero
        // has no end and no line break, so the reader must stop at its own limit.
        var cases = new (Func<string> Script, string Mentions)[]
        {
            (() => "/dev/zero", "scripts are limited to 1 MiB and lines of 1000 characters"),
            (() => longLine, "play.txt:2: the line is too long: scripts are limited to 1 MiB and lines of 1000 characters"),
            (() => dir.WriteScript("\u0001\u0002jump" + new string('\u0007', 300) + "\n"), "unknown command \"\\x01\\x02jump\\x07"),
        };
        foreach (var (script, mentions) in cases)
        {
            var e = Assert.Throws<Mintline.Desktop.LaunchException>(() => Mintline.Desktop.ScriptParser.ParseFile(script()));
            Assert.Equal(Mintline.Desktop.ExitCodes.BadUsage, e.ExitCode);
            Assert.Contains(mentions, e.Message);
            // The third script has 302 control characters. Written out as four characters each
            // they would pass 1200, so the message must be cut as well as escaped.
            Assert.True(e.Message.Length < 400, e.Message);
            Assert.DoesNotContain(e.Message, c => char.IsControl(c));
        }
    }
}

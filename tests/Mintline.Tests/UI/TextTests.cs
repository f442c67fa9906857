/*
 * Covers the Text component from markup to layout: splitting rich text into runs, formatting
 * numbers, reusing buffers and placing lines. Describe and Lines turn runs and layout segments
 * into plain strings, so that expectations can be written as literals. The tests set a value or a
 * property and then ask for the runs or for GetLayout again, which has to reflect the latest
 * settings.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class TextTests
{
    /// <summary>Runs written as "text|#RRGGBBAA or -|size or -|b or -", joined by " ; ".</summary>
    static string Describe(Text t)
    {
        var parts = new List<string>();
        foreach (var r in t.Runs)
        {
            string color = r.HasColor ? "#" + Hex(r.Color) : "-";
            // A size of 0 or less means that the run sets no size of its own and is written as
            // "-". Invariant formatting keeps the expected strings independent of the machine's
            // culture.
            parts.Add($"{t.GetRunText(r).ToString()}|{color}|{(r.Size > 0 ? r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}|{(r.Bold ? "b" : "-")}");
        }
        return string.Join(" ; ", parts);
    }

    /// <summary>
    /// Channels are floats from 0 to 1. Rounding before the cast matters because the cast
    /// truncates: a value a hair under 128 would print as 7F instead of 80.
    /// </summary>
    static string Hex(Color c) => $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

    /// <summary>
    /// Styles nest and closing a tag brings back the outer one: C is both bold and size 40, and the
    /// second r is red again. Unknown tags such as &lt;i&gt; stay as text, opening and closing
    /// alike. A known tag with a bad value also stays as text, but its closing tag then has nothing
    /// to close and is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|-|-")]
    [InlineData("", "")]
    [InlineData("<color=#FF0000>red</color> rest", "red|#FF0000FF|-|- ;  rest|-|-|-")]
    [InlineData("<color=#00FF0080>half</color>", "half|#00FF0080|-|-")]
    [InlineData("<COLOR=\"#fff\">w</color>", "w|#FFFFFFFF|-|-")]
    [InlineData("<color=yellow>y", "y|#FFEB04FF|-|-")] // unclosed: to the end
    [InlineData("a<size=40>B<b>C</b></size>d", "a|-|-|- ; B|-|40|- ; C|-|40|b ; d|-|-|-")]
    [InlineData("<size=12px>s</size>", "s|-|12|-")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "r|#FF0000FF|-|- ; b|#0000FFFF|-|- ; r|#FF0000FF|-|-")]
    [InlineData("x</b>y", "xy|-|-|-")] // a closing tag with nothing open is dropped
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-|-|-")]
    [InlineData("<i>no</i>", "<i>no</i>|-|-|-")]
    [InlineData("<color=#GG0000>bad</color>", "<color=#GG0000>bad|-|-|-")]
    [InlineData("<size=-3>neg</size>", "<size=-3>neg|-|-|-")]
    [InlineData("<b>open", "open|-|-|b")]
    [InlineData("<color=#FF0000>金币 +5</color>", "金币 +5|#FF0000FF|-|-")]
    public void Rich_text_is_split_into_styled_runs(string source, string expected)
    {
        using var ui = new UiFixture();
        var text = RectTransform.Create("label", ui.Canvas.Transform).GameObject.AddComponent<Text>();
        text.Value = source;
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Rich_text_off_shows_the_tags()
    {
        using var ui = new UiFixture();
        var text = RectTransform.Create("label", ui.Canvas.Transform).GameObject.AddComponent<Text>();
        text.Value = "<b>x</b>";
        Assert.Equal("x", text.PlainText.ToString());
        // The value is not assigned again: switching the flag alone must make the plain text show
        // the tags.
        text.RichText = false;
        Assert.Equal("<b>x</b>", text.PlainText.ToString());
    }

    [Fact]
    public void Number_setters_format_invariantly_and_strings_round_trip()
    {
        using var ui = new UiFixture();
        var text = RectTransform.Create("label", ui.Canvas.Transform).GameObject.AddComponent<Text>();
        text.SetText("+", 25, "");
        Assert.Equal("+25", text.Value);
        text.SetNumber(1.5, "0.00");
        Assert.Equal("1.50", text.Value);
        // This number is too large for an int, so it has to go through as a long.
        text.SetText("", 123456789012L, " coins");
        Assert.Equal("123456789012 coins", text.Value);
        text.SetText(new string('x', 500).AsSpan()); // longer than any buffer so far
        Assert.Equal(500, text.Value.Length);
        text.Value = null!;
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Unchanged_text_costs_nothing_and_changed_text_only_reparses()
    {
        using var ui = new UiFixture();
        var text = RectTransform.Create("money", ui.Canvas.Transform, r => r.SizeDelta = new Vector2(300, 60)).GameObject.AddComponent<Text>();
        text.SetText("<color=#FFD700>$</color>", 1234, "");
        _ = text.GetLayout();
        // Version is the witness for "nothing changed"; the run count is compared at the end,
        // since new digits must not change how the text is split.
        int version = text.Version, runs = text.RunCount;

        // One pass first so that first-call costs of the runtime (type loading, jitting) are not counted.
        void Same() { for (int i = 0; i < 100; i++) { text.SetText("<color=#FFD700>$</color>", 1234, ""); text.SetText("<color=#FFD700>$</color>1234".AsSpan()); _ = text.GetLayout(); } }
        Same();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Same();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(version, text.Version);

        // A new value is formatted and laid out in the same buffers: still nothing allocated once warm.
        text.SetText("<color=#FFD700>$</color>", 99999, ""); _ = text.GetLayout();
        // The values run from 1000 to 1099, so each call differs from the one before, also where
        // the second pass starts over at 1000. The last one explains the $1099 below.
        void Changing() { for (int i = 0; i < 100; i++) { text.SetText("<color=#FFD700>$</color>", 1000 + i, ""); _ = text.GetLayout(); } }
        Changing();
        before = GC.GetAllocatedBytesForCurrentThread();
        Changing();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("$1099", text.PlainText.ToString());
        Assert.Equal(runs, text.RunCount);
    }

    [Fact]
    public void Layout_aligns_wraps_and_shrinks_with_the_measurer()
    {
        using var ui = new UiFixture();
        // Headless measurer: each character 0.5 × size wide, lines 1.2 × size apart → at size 20, 10 wide and 24 high.
        var text = RectTransform.Create("label", ui.Canvas.Transform, r => r.SizeDelta = new Vector2(100, 100)).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "abcd";
        var layout = text.GetLayout();
        Assert.Equal(1, layout.SegmentCount);
        // Four characters are 40 wide and 24 high, so centring in 100 × 100 gives (100 - 40) / 2 =
        // 30 and (100 - 24) / 2 = 38. The lower right corner below gives 100 - 40 = 60 and 100 -
        // 24 = 76.
        Assert.Equal(new Vector2(30, 38), new Vector2(layout.GetSegment(0).X, layout.GetSegment(0).Y));

        text.Alignment = TextAnchor.LowerRight;
        layout = text.GetLayout();
        Assert.Equal(new Vector2(60, 76), new Vector2(layout.GetSegment(0).X, layout.GetSegment(0).Y));

        text.Alignment = TextAnchor.UpperLeft;
        text.WordWrap = true;
        text.Value = "one two three";
        layout = text.GetLayout();
        // All 13 characters would take 130, so the line breaks after "one two" (70 wide), and the
        // space at the break belongs to neither line.
        Assert.Equal(new[] { "one two", "three" }, Lines(text, layout));

        text.Value = "第一第二第三第四第五第六"; // wide characters break anywhere: 20 wide each, 5 per line
        Assert.Equal(new[] { "第一第二第", "三第四第五", "第六" }, Lines(text, text.GetLayout()));

        text.WordWrap = false;
        text.ShrinkToFit = true;
        text.Value = "abcdefghijklmnopqrst"; // 200 wide at size 20: halves to fit
        layout = text.GetLayout();
        Assert.Equal(0.5f, layout.FontScale, 3);
        Assert.Equal(100f, layout.Width, 3);
        // The preferred size ignores the shrinking: 20 characters × 10 wide and one line of 24.
        Assert.Equal(new Vector2(200, 24), text.GetPreferredSize());
    }

    /// <summary>
    /// Joins neighbouring segments with the same Y into one line, so it relies on segments coming
    /// line by line.
    /// </summary>
    static string[] Lines(Text text, TextLayout layout)
    {
        var lines = new List<string>();
        // NaN differs from any number, so the first segment opens a line and lines[^1] has
        // something to append to.
        float y = float.NaN;
        foreach (var s in layout.Segments)
        {
            if (s.Y != y) { lines.Add(""); y = s.Y; }
            lines[^1] += text.GetSegmentText(s).ToString();
        }
        return lines.ToArray();
    }
}

/*
 * Turns parsed text into positioned segments in two passes. BreakLines first records each line as
 * a character range, then Build cuts every range along the style runs, measures the pieces and
 * places them left to right. Alignment comes last, since it needs the finished line widths and
 * total height. Every Build clears and refills the same lists, so earlier results do not outlive
 * the next call.
 */
namespace Mintline.Engine;

/// <summary>
/// A text laid out in its rectangle: lines broken at line feeds (and at spaces or between wide characters when
/// wrapping), each split into styled segments and aligned. Owned and reused by its <see cref="Text"/>.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextSegment> segments = new();
    readonly List<(int Start, int End)> lines = new();

    public int SegmentCount => segments.Count;
    public TextSegment GetSegment(int index) => segments[index];
    public IReadOnlyList<TextSegment> Segments => segments;
    public int LineCount => lines.Count;

    /// <summary>Width of the widest line and height of all lines, in canvas units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>The factor font sizes were scaled by to fit (1 unless shrinking to fit).</summary>
    public float FontScale { get; private set; } = 1f;

    internal void Build(ReadOnlySpan<char> plain, List<TextRun> runs, float baseSize, bool baseBold, float scale,
        float boxWidth, float boxHeight, bool wrap, TextAnchor anchor, ITextMeasurer m)
    {
        segments.Clear();
        lines.Clear();
        FontScale = scale;
        // Empty text yields no lines, leaving Width and Height at 0. Without wrapping the limit is
        // infinite, so only line feeds break.
        if (plain.Length > 0) BreakLines(plain, runs, baseSize, scale, baseBold, wrap ? boxWidth : float.PositiveInfinity, m);

        float y = 0f, widest = 0f;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end) = lines[li];
            int first = segments.Count;
            float x = 0f, lineHeight = 0f;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int s = Math.Max(start, run.Start), e = Math.Min(end, run.Start + run.Length);
                if (e <= s) continue;
                float size = run.ResolveSize(baseSize) * scale;
                bool bold = run.Bold || baseBold;
                float w = m.MeasureWidth(plain[s..e], size, bold);
                float h = m.LineHeight(size);
                segments.Add(new TextSegment(r, s, e - s, x, 0f, w, h, size, bold));
                x += w;
                lineHeight = MathF.Max(lineHeight, h);
            }
            // A blank line has no segments, so it takes its height from the label's own size.
            if (lineHeight == 0f) lineHeight = m.LineHeight(baseSize * scale);
            // Lowers shorter pieces so bottoms meet: heights 30 and 20 on a line at 0 get Y 0 and
            // 10.
            for (int k = first; k < segments.Count; k++) segments[k] = segments[k] with { Y = y + (lineHeight - segments[k].Height) };
            // Horizontal alignment is applied once the line's width is known.
            float offset = (boxWidth - x) * HorizontalShare(anchor);
            // An overlong line gives a negative offset: centred, 140 wide in a box of 100, it
            // starts at -20 and overhangs both sides.
            if (offset != 0f && float.IsFinite(offset))
                for (int k = first; k < segments.Count; k++) segments[k] = segments[k] with { X = segments[k].X + offset };
            widest = MathF.Max(widest, x);
            y += lineHeight;
        }
        Width = widest;
        Height = y;
        float down = (boxHeight - y) * VerticalShare(anchor);
        if (down != 0f && float.IsFinite(down))
            for (int k = 0; k < segments.Count; k++) segments[k] = segments[k] with { Y = segments[k].Y + down };
    }

    void BreakLines(ReadOnlySpan<char> plain, List<TextRun> runs, float baseSize, float scale, bool baseBold, float maxWidth, ITextMeasurer m)
    {
        int lineStart = 0;
        // Only moves forward, so the runs must be in text order.
        int runIndex = 0;
        float width = 0f;
        int lastBreak = -1; // index where the line may end (exclusive), after a space or before a wide character
        float widthAtBreak = 0f;
        for (int i = 0; i < plain.Length; i++)
        {
            char c = plain[i];
            if (c == '\n')
            {
                lines.Add((lineStart, TrimEnd(plain, lineStart, i)));
                lineStart = i + 1; width = 0f; lastBreak = -1;
                continue;
            }
            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
            var run = runs.Count > 0 ? runs[runIndex] : default;
            float size = run.ResolveSize(baseSize) * scale;
            float cw = m.MeasureWidth(plain.Slice(i, 1), size, run.Bold || baseBold);
            bool wide = c >= '\u2E80';
            if (wide && i > lineStart) { lastBreak = i; widthAtBreak = width; }
            // A line's first character is accepted however narrow the box, so each line makes
            // progress. Spaces may pass the limit because TrimEnd drops them from the line's end.
            if (width + cw > maxWidth && i > lineStart && c != ' ')
            {
                int cut = lastBreak > lineStart ? lastBreak : i;
                lines.Add((lineStart, TrimEnd(plain, lineStart, cut)));
                // Characters after the break move to the new line with their width. With 10 per
                // character and a limit of 50, "aaa bbb" overflows at the second b: the cut is 4,
                // the line is 0 to 3, and 50 - 40 = 10 is carried.
                float carried = cut == i ? 0f : width - widthAtBreak;
                lineStart = cut;
                while (lineStart < i && plain[lineStart] == ' ') lineStart++;
                width = cut == i ? 0f : carried;
                lastBreak = -1;
            }
            width += cw;
            if (c == ' ') { lastBreak = i + 1; widthAtBreak = width; }
        }
        // Runs even when nothing follows the last line feed, so "a\n" makes two lines.
        lines.Add((lineStart, TrimEnd(plain, lineStart, plain.Length)));
    }

    static int TrimEnd(ReadOnlySpan<char> plain, int start, int end)
    {
        while (end > start && plain[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>
    /// Relies on the enum's numeric order, three anchors per row: value 5 gives 5 % 3 * 0.5 = 1
    /// across and 5 / 3 * 0.5 = 0.5 down.
    /// </summary>
    static float HorizontalShare(TextAnchor a) => (int)a % 3 * 0.5f;
    static float VerticalShare(TextAnchor a) => (int)a / 3 * 0.5f;
}

/*
 * Turns marked-up text into a buffer of visible characters plus a list of runs that index into it.
 * Parse walks the source once, asks TryReadTag at each '<' whether a whole valid tag starts there,
 * and has Flush close the current run before a tag changes the style. Nesting lives in depth
 * counters local to Parse, while the colours and sizes sit in static stacks that Flush reads.
 * Those stacks are shared by all calls, so parses must not overlap.
 */
using System.Globalization;

namespace Mintline.Engine;

/// <summary>
/// Splits rich text into plain characters and styled runs. Understood tags (names in any case, values optionally
/// quoted): &lt;color=#RRGGBB&gt; or #RRGGBBAA or #RGB or a colour name … &lt;/color&gt;, &lt;size=N&gt; (N or Npx)
/// … &lt;/size&gt;, &lt;b&gt; … &lt;/b&gt;. Tags nest; an unclosed tag lasts to the end; a closing tag with nothing
/// open is dropped; anything else that looks like a tag is shown as written. Allocates only to grow its buffers.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Deeper tags are still counted, so their closing tags pair up, but their values are not
    /// stored: text at depth 17 keeps the 16th colour or size.
    /// </summary>
    const int MaxDepth = 16;
    const int MaxTagLength = 32;
    static readonly Color[] colorStack = new Color[MaxDepth];
    static readonly float[] sizeStack = new float[MaxDepth];

    /// <summary>
    /// None is only the starting value in TryReadTag; a successful read never returns it.
    /// </summary>
    enum Tag { None, Bold, Color, Size }

    /// <summary>Parses <paramref name="source"/> into <paramref name="plain"/> (grown when needed) and <paramref name="runs"/>.</summary>
    public static int Parse(ReadOnlySpan<char> source, ref char[] plain, List<TextRun> runs, bool rich)
    {
        // The returned count, not plain.Length, marks the end of the text, as the buffer may be
        // longer and hold old characters.
        runs.Clear();
        // Output never exceeds the source length, so this one check covers every write below. Old
        // contents need no copying because writing restarts at 0.
        if (plain.Length < source.Length) plain = new char[Math.Max(source.Length, plain.Length * 2)];
        if (!rich)
        {
            int n = 0;
            foreach (char ch in source) if (ch != '\r') plain[n++] = ch;
            if (n > 0) runs.Add(new TextRun(0, n, false, Color.white, 0f, false));
            return n;
        }

        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        int len = 0, runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<' && TryReadTag(source, i, out int end, out Tag tag, out bool closing, out Color color, out float size))
            {
                // The text so far belongs to the style before this tag, so it must be flushed
                // before the depths change.
                Flush(runs, runStart, len, colorDepth, sizeDepth, boldDepth);
                runStart = len;
                switch (tag)
                {
                    case Tag.Bold: boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1; break;
                    case Tag.Color:
                        if (closing) colorDepth = Math.Max(0, colorDepth - 1);
                        else { if (colorDepth < MaxDepth) colorStack[colorDepth] = color; colorDepth++; }
                        break;
                    case Tag.Size:
                        if (closing) sizeDepth = Math.Max(0, sizeDepth - 1);
                        else { if (sizeDepth < MaxDepth) sizeStack[sizeDepth] = size; sizeDepth++; }
                        break;
                }
                i = end + 1;
                continue;
            }
            if (ch != '\r') plain[len++] = ch;
            i++;
        }
        Flush(runs, runStart, len, colorDepth, sizeDepth, boldDepth);
        return len;
    }

    /// <summary>
    /// Emits the characters from start up to end in the current style. A run without colour carries
    /// white with HasColor false, which keeps it distinct from an explicit white; size 0 means no
    /// size tag is open.
    /// </summary>
    static void Flush(List<TextRun> runs, int start, int end, int colorDepth, int sizeDepth, int boldDepth)
    {
        if (end <= start) return;
        bool hasColor = colorDepth > 0;
        var color = hasColor ? colorStack[Math.Min(colorDepth, MaxDepth) - 1] : Color.white;
        float size = sizeDepth > 0 ? sizeStack[Math.Min(sizeDepth, MaxDepth) - 1] : 0f;
        bool bold = boldDepth > 0;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Joins runs that a tag split without changing the style: "ab<b></b>cd" gives one run
            // of length 2 + 4 - 2 = 4.
            if (last.Start + last.Length == start && last.HasColor == hasColor && last.Color == color && last.Size == size && last.Bold == bold)
            {
                runs[^1] = last with { Length = last.Length + end - start };
                return;
            }
        }
        runs.Add(new TextRun(start, end - start, hasColor, color, size, bold));
    }

    static bool TryReadTag(ReadOnlySpan<char> s, int open, out int end, out Tag tag, out bool closing, out Color color, out float size)
    {
        end = -1; tag = Tag.None; closing = false; color = Color.white; size = 0f;
        // Allows up to 32 characters between the brackets, which also bounds the search after a
        // stray '<'.
        int limit = Math.Min(s.Length, open + MaxTagLength + 2);
        for (int j = open + 1; j < limit; j++)
        {
            // A second '<' makes the first one plain text, and the later one is then tried as a
            // tag itself.
            if (s[j] == '<') return false;
            if (s[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;
        var body = s.Slice(open + 1, end - open - 1).Trim();
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..].Trim(); }
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = Tag.Bold;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag = Tag.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = Tag.Size;
        else return false;

        // Bold and closing tags take no value, so "</color=red>" stays visible text.
        if (closing || tag == Tag.Bold) return eq < 0;
        if (eq < 0) return false;
        if (tag == Tag.Color) return TryParseColor(value, out color);
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        // Zero, negative and non-finite sizes are refused, so a parsed size cannot be mistaken for
        // the 0 that means unset.
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
    }

    /// <summary>
    /// Strips one matching pair only; a lone or mismatched quote stays and makes the value fail to
    /// parse.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>"#RGB", "#RRGGBB", "#RRGGBBAA" or a common colour name.</summary>
    internal static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.white;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length != 3 && hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint x)) return false;
            if (hex.Length == 3)
            {
                // Multiplying by 17 doubles each hex digit: #F80 gives 255, 136, 0, the same as
                // #FF8800.
                uint r = (x >> 8) & 0xF, g = (x >> 4) & 0xF, b = x & 0xF;
                color = new Color(r * 17 / 255f, g * 17 / 255f, b * 17 / 255f);
                return true;
            }
            // Adds an opaque alpha byte so six digits share the eight-digit layout: FF8000 becomes
            // FF8000FF.
            if (hex.Length == 6) x = (x << 8) | 0xFF;
            color = new Color(((x >> 24) & 0xFF) / 255f, ((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f);
            return true;
        }
        if (v.Equals("red", StringComparison.OrdinalIgnoreCase)) color = Color.red;
        else if (v.Equals("green", StringComparison.OrdinalIgnoreCase)) color = Color.green;
        else if (v.Equals("blue", StringComparison.OrdinalIgnoreCase)) color = Color.blue;
        else if (v.Equals("white", StringComparison.OrdinalIgnoreCase)) color = Color.white;
        else if (v.Equals("black", StringComparison.OrdinalIgnoreCase)) color = Color.black;
        else if (v.Equals("yellow", StringComparison.OrdinalIgnoreCase)) color = Color.yellow;
        else if (v.Equals("orange", StringComparison.OrdinalIgnoreCase)) color = new Color(1f, 0.5f, 0f);
        else return false;
        return true;
    }
}

using System.Globalization;
using System.Text;

namespace Mintline.Desktop;

/// <summary>
/// Makes text from outside (a script line, an option's value, a file name) safe to echo in a one-line message:
/// control and other invisible characters are written as escapes and anything long is cut with its length.
/// </summary>
public static class ConsoleText
{
    /// <summary>Echoed values are cut after this many characters.</summary>
    public const int MaxEcho = 60;
    /// <summary>A whole message line is cut after this many characters.</summary>
    public const int MaxLine = 400;

    /// <summary>A value to quote inside a message.</summary>
    public static string Echo(string s) => Shorten(s, MaxEcho);

    /// <summary>A whole message, kept to one printable line.</summary>
    public static string Line(string s) => Shorten(s, MaxLine);

    static string Shorten(string s, int max)
    {
        bool plain = s.Length <= max;
        foreach (char ch in s) if (NeedsEscape(ch)) { plain = false; break; }
        if (plain) return s;
        var sb = new StringBuilder(Math.Min(s.Length, max) + 24);
        int i = 0;
        for (; i < s.Length && sb.Length < max; i++)
        {
            char ch = s[i];
            if (!NeedsEscape(ch)) { sb.Append(ch); continue; }
            switch (ch)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append(ch <= 0xFF ? $"\\x{(int)ch:X2}" : $"\\u{(int)ch:X4}"); break;
            }
        }
        if (i < s.Length) sb.Append(CultureInfo.InvariantCulture, $"… ({s.Length} characters)");
        return sb.ToString();
    }

    static bool NeedsEscape(char ch)
    {
        var cat = char.GetUnicodeCategory(ch);
        return cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;
    }
}

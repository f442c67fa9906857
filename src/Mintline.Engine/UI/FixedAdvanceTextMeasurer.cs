namespace Mintline.Engine;

/// <summary>
/// A measurer without fonts: every character is <see cref="Advance"/> × the font size wide (wide characters such
/// as CJK twice that), lines are <see cref="LineSpacing"/> × the font size apart.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float Advance { get; init; } = 0.5f;
    public float LineSpacing { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0f;
        foreach (char ch in text) units += IsWide(ch) ? 2f : 1f;
        return units * Advance * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60'));
}

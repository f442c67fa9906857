namespace Mintline.Engine;

/// <summary>
/// A stretch of a text's plain characters with one style. <see cref="Start"/> and <see cref="Length"/> index
/// <see cref="Text.PlainText"/>; a run without its own colour or size uses the label's.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color, float Size, bool Bold)
{
    /// <summary>The run's colour, or <paramref name="labelColor"/> when it has none of its own.</summary>
    public Color ResolveColor(Color labelColor) => HasColor ? Color.WithAlpha(Color.a * labelColor.a) : labelColor;

    /// <summary>The run's font size, or <paramref name="labelSize"/> when it has none of its own.</summary>
    public float ResolveSize(float labelSize) => Size > 0f ? Size : labelSize;
}

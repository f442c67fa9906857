namespace Mintline.Engine;

/// <summary>Measures text for layout. The drawing host sets one backed by its fonts; headless runs use a fixed advance.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

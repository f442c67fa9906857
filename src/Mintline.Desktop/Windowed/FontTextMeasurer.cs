/*
 * Both measurements use the font FontSet rasterises at a whole pixel size and scale the result
 * back to the requested size.
 */
using System.Text;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>Measures text with the real fonts, so labels lay out exactly as they are drawn. Allocation-free.</summary>
sealed class FontTextMeasurer : ITextMeasurer
{
    readonly FontSet fonts;
    /// <summary>
    /// Refilled by each width measurement, so calls must not overlap.
    /// </summary>
    readonly StringBuilder buffer = new(64);

    public FontTextMeasurer(FontSet fonts) { this.fonts = fonts; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        buffer.Clear().Append(text);
        var font = fonts.Get(fontSize);
        // PixelSize rounds and clamps to 4..256: 13.4 is measured at 13 and scaled by 13.4/13.
        float scale = fontSize / FontSet.PixelSize(fontSize);
        return font.MeasureString(buffer).X * scale + (bold ? UiRenderer.BoldOffset(fontSize) : 0f);
    }

    public float LineHeight(float fontSize) => fontSize <= 0f ? 0f : fonts.Get(fontSize).LineHeight * fontSize / FontSet.PixelSize(fontSize);
}

using FontStashSharp;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The fonts text is drawn with: a Latin face first, then a CJK face for the glyphs it lacks. Sizes are
/// rasterised on demand and cached by FontStashSharp.
/// </summary>
sealed class FontSet : IDisposable
{
    readonly Dictionary<int, SpriteFontBase> sizes = new();

    FontSet(FontSystem system, bool hasCjk) { System = system; HasCjk = hasCjk; }

    public FontSystem System { get; }
    public bool HasCjk { get; }

    public static FontSet Load()
    {
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        int loaded = 0;
        var latin = FontLocator.FindLatin();
        if (latin is { } l && TryAdd(system, l)) loaded++;
        bool cjk = false;
        if (FontLocator.FindCjk() is { } c && TryAdd(system, c)) { cjk = true; loaded++; }
        if (!cjk) Debug.LogWarning("No Chinese font was found (install fonts-noto-cjk): Chinese text will show as blanks.");
        if (loaded == 0) Debug.LogWarning("No font was found (install fonts-dejavu-core): text will not be drawn.");
        return new FontSet(system, cjk);
    }

    static bool TryAdd(FontSystem system, FontFace face)
    {
        try
        {
            var bytes = TrueTypeCollection.ExtractFace(face.Path, face.Index);
            system.AddFont(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"Could not read the font {face.Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The font at a pixel size (rounded to whole pixels).</summary>
    public SpriteFontBase Get(float size)
    {
        int px = PixelSize(size);
        if (!sizes.TryGetValue(px, out var f)) sizes[px] = f = System.GetFont(px);
        return f;
    }

    /// <summary>The whole-pixel size a font of <paramref name="size"/> is rasterised at.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 4, 256);

    public void Dispose() => System.Dispose();
}

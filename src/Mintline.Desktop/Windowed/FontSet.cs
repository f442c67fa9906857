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

    static Task<FontFiles>? reading;

    /// <summary>
    /// Starts finding and reading the font files on a worker thread (fontconfig and the file reads take a tenth of
    /// a second), so they are ready when the window has its device. Call once at launch; <see cref="Load"/> waits.
    /// </summary>
    public static void BeginReading() => reading ??= Task.Run(FontFiles.Read);

    /// <summary>The fonts, from the files <see cref="BeginReading"/> read (read now if it was not called).</summary>
    public static FontSet Load()
    {
        var files = reading != null ? reading.GetAwaiter().GetResult() : FontFiles.Read();
        reading = null;
        foreach (string warning in files.Warnings) Debug.LogWarning(warning);
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        if (files.Latin != null) system.AddFont(files.Latin);
        if (files.Cjk != null) system.AddFont(files.Cjk);
        if (files.Cjk == null) Debug.LogWarning("No Chinese font was found (install fonts-noto-cjk): Chinese text will show as blanks.");
        if (files.Latin == null && files.Cjk == null) Debug.LogWarning("No font was found (install fonts-dejavu-core): text will not be drawn.");
        return new FontSet(system, files.Cjk != null);
    }

    /// <summary>The bytes of the Latin and the CJK face, and what went wrong finding them (logged by the main thread).</summary>
    sealed record FontFiles(byte[]? Latin, byte[]? Cjk, List<string> Warnings)
    {
        public static FontFiles Read()
        {
            var warnings = new List<string>();
            var latin = FontLocator.FindLatin() is { } l ? TryRead(l, warnings) : null;
            var cjk = FontLocator.FindCjk() is { } c ? TryRead(c, warnings) : null;
            return new FontFiles(latin, cjk, warnings);
        }

        static byte[]? TryRead(FontFace face, List<string> warnings)
        {
            try { return TrueTypeCollection.ExtractFace(face.Path, face.Index); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
            {
                warnings.Add($"Could not read the font {face.Path}: {e.Message}");
                return null;
            }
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

using System.Globalization;

namespace Mintline.Engine;

/// <summary>
/// A label. Its characters live in a reused buffer: <see cref="SetText(ReadOnlySpan{char})"/> and the number
/// setters copy or format into it without allocating, and do nothing at all when the text is unchanged. The rich
/// text is parsed into <see cref="Runs"/> and laid out (<see cref="GetLayout"/>) only after it, the font size, the
/// rectangle's size or the measurer changed. Labels do not take hits unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    static char[] scratch = new char[64];

    char[] source = new char[16];
    int sourceLength;
    string? value = "";
    char[] plain = new char[16];
    int plainLength;
    readonly List<TextRun> runs = new();
    bool parsed = true;

    float fontSize = 24f;
    bool bold, richText = true, wordWrap, shrinkToFit;
    float minFontScale = 0.25f;
    TextAnchor alignment = TextAnchor.MiddleCenter;

    readonly TextLayout layout = new();
    int layoutTextVersion = -1, layoutMeasurerVersion = -1;
    float layoutWidth = -1f, layoutHeight = -1f;
    ITextMeasurer? layoutMeasurer;
    int textVersion, layoutStamp;

    public Text() { RaycastTarget = false; }

    /// <summary>The text as written, tags included. Reading it after a span or number setter makes one string.</summary>
    public string Value
    {
        get => value ??= new string(source, 0, sourceLength);
        set => SetText(value);
    }

    /// <summary>The text as written, without making a string.</summary>
    public ReadOnlySpan<char> Source => source.AsSpan(0, sourceLength);

    /// <summary>Bumped when the characters change.</summary>
    public int TextVersion => textVersion;

    public float FontSize { get => fontSize; set { float v = float.IsFinite(value) ? MathF.Max(0f, value) : fontSize; if (v != fontSize) { fontSize = v; Touch(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Touch(); } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Touch(); } } }
    public bool WordWrap { get => wordWrap; set { if (wordWrap != value) { wordWrap = value; Touch(); } } }

    /// <summary>When set, tags are read as styling; otherwise every character is shown.</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; parsed = false; Touch(); } } }

    /// <summary>Shrinks the font (down to <see cref="MinFontScale"/>) so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get => shrinkToFit; set { if (shrinkToFit != value) { shrinkToFit = value; Touch(); } } }
    public float MinFontScale { get => minFontScale; set { minFontScale = Mathf.Clamp(value, 0.01f, 1f); Touch(); } }

    public void SetText(string? text)
    {
        text ??= "";
        if (ReferenceEquals(text, value)) return;
        if (text.AsSpan().SequenceEqual(Source)) { value = text; return; }
        Assign(text);
        value = text;
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Source)) return;
        Assign(text);
        value = null;
    }

    /// <summary>Formats <paramref name="number"/> (invariant culture) as the whole text.</summary>
    public void SetText<T>(T number, ReadOnlySpan<char> format = default) where T : ISpanFormattable =>
        SetText(default, number, default, format);

    /// <summary>Sets <paramref name="prefix"/>, the formatted <paramref name="number"/> and <paramref name="suffix"/> (e.g. "+", 25, "").</summary>
    public void SetText<T>(ReadOnlySpan<char> prefix, T number, ReadOnlySpan<char> suffix, ReadOnlySpan<char> format = default) where T : ISpanFormattable
    {
        int written;
        while (true)
        {
            if (scratch.Length >= prefix.Length + suffix.Length)
            {
                var rest = scratch.AsSpan(prefix.Length, scratch.Length - prefix.Length - suffix.Length);
                if (number.TryFormat(rest, out written, format, CultureInfo.InvariantCulture)) break;
            }
            scratch = new char[scratch.Length * 2 + prefix.Length + suffix.Length];
        }
        prefix.CopyTo(scratch);
        suffix.CopyTo(scratch.AsSpan(prefix.Length + written));
        SetText(scratch.AsSpan(0, prefix.Length + written + suffix.Length));
    }

    public void SetNumber(long number) => SetText(number);
    public void SetNumber(double number, ReadOnlySpan<char> format = default) => SetText(number, format);

    void Assign(ReadOnlySpan<char> text)
    {
        if (source.Length < text.Length) source = new char[Math.Max(text.Length, source.Length * 2)];
        text.CopyTo(source);
        sourceLength = text.Length;
        parsed = false;
        textVersion++;
        Touch();
    }

    void Touch() { layoutStamp++; MarkChanged(); }

    void EnsureParsed()
    {
        if (parsed) return;
        plainLength = RichTextParser.Parse(Source, ref plain, runs, richText);
        parsed = true;
    }

    /// <summary>The characters shown, tags removed.</summary>
    public ReadOnlySpan<char> PlainText { get { EnsureParsed(); return plain.AsSpan(0, plainLength); } }

    /// <summary>The styled runs of <see cref="PlainText"/>, in order.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return runs; } }
    public int RunCount { get { EnsureParsed(); return runs.Count; } }
    public TextRun GetRun(int index) { EnsureParsed(); return runs[index]; }
    public ReadOnlySpan<char> GetRunText(in TextRun run) => PlainText.Slice(run.Start, run.Length);
    public ReadOnlySpan<char> GetSegmentText(in TextSegment segment) => PlainText.Slice(segment.Start, segment.Length);

    /// <summary>
    /// The text laid out in its rectangle (positions in canvas units from the rectangle's top-left; multiply by
    /// <see cref="RectTransform.ScreenScale"/> for the screen). Cached until something it depends on changes.
    /// </summary>
    public TextLayout GetLayout()
    {
        EnsureParsed();
        var size = RectTransform.Size;
        var m = TextMeasurer.Current;
        if (layoutTextVersion == layoutStamp && layoutWidth == size.X && layoutHeight == size.Y && layoutMeasurer == m && layoutMeasurerVersion == TextMeasurer.Version)
            return layout;
        var text = plain.AsSpan(0, plainLength);
        float scale = 1f;
        if (shrinkToFit)
        {
            layout.Build(text, runs, fontSize, bold, 1f, size.X, size.Y, wordWrap, alignment, m);
            float fit = 1f;
            if (layout.Width > size.X && layout.Width > 0f) fit = MathF.Min(fit, size.X / layout.Width);
            if (layout.Height > size.Y && layout.Height > 0f) fit = MathF.Min(fit, size.Y / layout.Height);
            scale = MathF.Max(minFontScale, fit);
        }
        layout.Build(text, runs, fontSize, bold, scale, size.X, size.Y, wordWrap, alignment, m);
        layoutTextVersion = layoutStamp;
        layoutWidth = size.X; layoutHeight = size.Y;
        layoutMeasurer = m; layoutMeasurerVersion = TextMeasurer.Version;
        return layout;
    }

    /// <summary>The size the text needs on one line per line feed, at the label's font size.</summary>
    public System.Numerics.Vector2 GetPreferredSize()
    {
        EnsureParsed();
        var m = TextMeasurer.Current;
        float w = 0f, h = 0f, line = 0f, lineH = 0f;
        var text = plain.AsSpan(0, plainLength);
        if (text.Length == 0) return default;
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            line = 0f; lineH = 0f;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int s = Math.Max(lineStart, run.Start), e = Math.Min(i, run.Start + run.Length);
                if (e <= s) continue;
                float size = run.ResolveSize(fontSize);
                line += m.MeasureWidth(text[s..e], size, run.Bold || bold);
                lineH = MathF.Max(lineH, m.LineHeight(size));
            }
            if (lineH == 0f) lineH = m.LineHeight(fontSize);
            w = MathF.Max(w, line);
            h += lineH;
            lineStart = i + 1;
        }
        return new System.Numerics.Vector2(w, h);
    }

    public override string ToString() => $"{GameObject.Name} (Text \"{Value}\")";
}

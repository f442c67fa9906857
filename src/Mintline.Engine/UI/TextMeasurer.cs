namespace Mintline.Engine;

/// <summary>The measurer every <see cref="Text"/> lays out with; the drawing host replaces the headless default.</summary>
public static class TextMeasurer
{
    static ITextMeasurer current = new FixedAdvanceTextMeasurer();

    /// <summary>Bumped when the measurer changes, so cached layouts are redone.</summary>
    public static int Version { get; private set; }

    public static ITextMeasurer Current
    {
        get => current;
        set { current = value ?? new FixedAdvanceTextMeasurer(); Version++; }
    }
}

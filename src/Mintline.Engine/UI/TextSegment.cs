namespace Mintline.Engine;

/// <summary>
/// A piece of one line in one style: characters <see cref="Start"/>..+<see cref="Length"/> of
/// <see cref="Text.PlainText"/>, placed at <see cref="X"/>, <see cref="Y"/> (its top-left, canvas units from the
/// top-left of the text's rectangle). <see cref="Run"/> indexes <see cref="Text.Runs"/> for the colour.
/// </summary>
public readonly record struct TextSegment(int Run, int Start, int Length, float X, float Y, float Width, float Height, float FontSize, bool Bold);

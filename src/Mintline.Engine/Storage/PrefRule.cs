using System.Globalization;

namespace Mintline.Engine;

/// <summary>
/// The values one key of the save can hold: its type and, for numbers, an inclusive range (NaN and the
/// infinities are never in one); a text key may carry its own test. A value outside its rule is damage:
/// nothing the game writes falls outside, so the store restores it (see <see cref="PrefCatalogue"/>).
/// </summary>
public sealed class PrefRule
{
    PrefRule(PrefType type, double min, double max, Func<string, bool>? text, bool intAlso)
    {
        Type = type; Min = min; Max = max; textTest = text; IntAlso = intAlso;
    }

    readonly Func<string, bool>? textTest;

    public PrefType Type { get; }
    public double Min { get; }
    public double Max { get; }
    /// <summary>A float key that may still hold the integer it was written as before the save update.</summary>
    public bool IntAlso { get; }

    public static PrefRule Int(int min, int max) => new(PrefType.Int, min, max, null, false);
    /// <summary>An integer key that only ever holds 0 or 1.</summary>
    public static PrefRule Flag() => Int(0, 1);
    public static PrefRule Float(float min, float max) => new(PrefType.Float, min, max, null, false);
    /// <summary>A float key (any finite value) that may still hold an integer from an older save.</summary>
    public static PrefRule FloatOrLegacyInt() => new(PrefType.Float, float.MinValue, float.MaxValue, null, true);
    public static PrefRule Text(Func<string, bool>? test = null) => new(PrefType.String, 0, 0, test, false);

    /// <summary>True when the game could have written this value under the key.</summary>
    public bool Admits(PrefType type, int i, float f, string s) => type switch
    {
        PrefType.Int when Type == PrefType.Int => i >= Min && i <= Max,
        PrefType.Int => IntAlso,
        PrefType.Float when Type == PrefType.Float => float.IsFinite(f) && f >= Min && f <= Max,
        PrefType.String when Type == PrefType.String => textTest?.Invoke(s) ?? true,
        _ => false,
    };

    /// <summary>What the rule allows, for the log.</summary>
    public override string ToString() => Type switch
    {
        PrefType.String => "text",
        PrefType.Int when Min == 0 && Max == 1 => "int 0 or 1",
        _ => $"{PrefTypeNames.Of(Type)} {Min.ToString("G9", CultureInfo.InvariantCulture)} to {Max.ToString("G9", CultureInfo.InvariantCulture)}",
    };
}

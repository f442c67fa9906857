namespace Mintline.StoreChild;

/// <summary>Values at the edges of each type, written by the child and compared bit for bit by the tests.</summary>
public static class TypedValues
{
    public static readonly (string Key, int Value)[] Ints =
    {
        ("int.min", int.MinValue), ("int.max", int.MaxValue), ("int.zero", 0), ("int.minus1", -1),
    };

    public static readonly (string Key, float Value)[] Floats =
    {
        ("float.zero", 0f), ("float.negzero", -0f), ("float.inf", float.PositiveInfinity),
        ("float.neginf", float.NegativeInfinity), ("float.nan", float.NaN), ("float.max", float.MaxValue),
        ("float.epsilon", float.Epsilon), ("float.third", 1f / 3f), ("float.money", 123456.79f),
    };

    public static readonly (string Key, string Value)[] Strings =
    {
        ("string.empty", ""), ("string.long", new string('x', 100_000) + "end"),
        ("string.emoji", "💸 money 钱 🧑‍🚀"), ("string.quote", "it's \"quoted\"\n\ttabbed"),
        ("string.date", "638712345678901234"),
    };
}

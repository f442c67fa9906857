namespace Mintline.Engine;

/// <summary>The names value types carry in the save's <c>type</c> column, and the warning for a read of the wrong type.</summary>
internal static class PrefTypeNames
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    public static string Of(PrefType type) => type switch
    {
        PrefType.Int => Int,
        PrefType.Float => Float,
        _ => String,
    };

    public static bool TryParse(string name, out PrefType type)
    {
        switch (name)
        {
            case Int: type = PrefType.Int; return true;
            case Float: type = PrefType.Float; return true;
            case String: type = PrefType.String; return true;
            default: type = default; return false;
        }
    }

    /// <summary>Stores warn once per key, so a read in Update cannot flood the log.</summary>
    public static void WarnMismatch(string key, PrefType asked, PrefType held) =>
        Debug.LogWarning($"Key \"{key}\" holds {Of(held)}, read as {Of(asked)}: using the default.");
}

namespace Mintline.Engine;

/// <summary>
/// The keys a game keeps in its save and the rule of each (<see cref="PrefRule"/>). A key is either exact or
/// a stem followed by decimal digits (a map id, a slot, an index, or several run together), so a lookup strips
/// the digits at the end and finds the stem. Keys the catalogue does not know are never judged: they may
/// belong to a platform component.
/// </summary>
public sealed class PrefCatalogue
{
    readonly Dictionary<string, PrefRule> exact = new(StringComparer.Ordinal);
    readonly Dictionary<string, PrefRule> stems = new(StringComparer.Ordinal);

    /// <summary>A key used exactly as written.</summary>
    public PrefCatalogue Key(string key, PrefRule rule) { exact[key] = rule; return this; }

    /// <summary>Keys made of <paramref name="stem"/> followed by one or more decimal digits.</summary>
    public PrefCatalogue Stem(string stem, PrefRule rule)
    {
        if (stem.Length == 0 || char.IsAsciiDigit(stem[^1])) throw new ArgumentException($"A stem must not end in a digit: \"{stem}\"", nameof(stem));
        stems[stem] = rule;
        return this;
    }

    /// <summary>The rule of <paramref name="key"/>, or null when the catalogue does not know it.</summary>
    public PrefRule? RuleOf(string key)
    {
        if (exact.TryGetValue(key, out var rule)) return rule;
        int end = key.Length;
        while (end > 0 && char.IsAsciiDigit(key[end - 1])) end--;
        if (end == key.Length || end == 0) return null;
        return stems.GetValueOrDefault(key[..end]);
    }
}

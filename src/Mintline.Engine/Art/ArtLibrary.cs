namespace Mintline.Engine.Art;

/// <summary>
/// The game's pictures by name, drawn once on first use and shared after. A host may set
/// <see cref="OverrideLoader"/> to take a picture from a PNG file instead (a folder of overrides).
/// Names: "button", "panel", "circle", "dot", "belt", "icon/coin" (and the other icons), "note/LEVEL/VALUE".
/// </summary>
public static class ArtLibrary
{
    static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    /// <summary>Returns a picture for a name, or null to draw it; the host's PNG override folder plugs in here.</summary>
    public static Func<string, Texture?>? OverrideLoader { get; set; }

    public static Texture Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = OverrideLoader?.Invoke(name) ?? Draw(name);
            Cache[name] = t;
            return t;
        }
    }

    public static Texture Icon(IconKind kind) => Get("icon/" + kind.ToString().ToLowerInvariant());

    /// <summary>The face of note <paramref name="level"/> printed with <paramref name="valueText"/>.</summary>
    public static Texture NoteFace(int level, string valueText) => Get($"note/{level}/{valueText}");

    public static void Clear() { lock (Cache) Cache.Clear(); }

    static Texture Draw(string name)
    {
        switch (name)
        {
            case "button": return ProceduralArt.Button();
            case "panel": return ProceduralArt.Panel();
            case "circle": return ProceduralArt.Circle();
            case "dot": return ProceduralArt.SoftDot();
            case "belt": return ProceduralArt.Belt();
        }
        if (name.StartsWith("icon/", StringComparison.Ordinal) && Enum.TryParse<IconKind>(name[5..], true, out var kind))
            return ProceduralArt.Icon(kind);
        if (name.StartsWith("note/", StringComparison.Ordinal))
        {
            var parts = name.Split('/', 3);
            if (parts.Length == 3 && int.TryParse(parts[1], out int level)) return ProceduralArt.NoteFace(level, parts[2]);
        }
        throw new ArgumentException($"There is no picture named \"{name}\".", nameof(name));
    }
}

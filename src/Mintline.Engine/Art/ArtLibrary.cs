namespace Mintline.Engine.Art;

/// <summary>
/// Pictures by name, drawn once on first use and shared after. The engine knows only the widget shapes every
/// screen uses ("button", "panel", "circle", "dot"); the game registers its own pictures by name
/// (<see cref="Register"/>) or by a family of names sharing a prefix (<see cref="RegisterFamily"/>, for pictures
/// drawn from their name, such as a note face with its value). A host may set <see cref="OverrideLoader"/> to take
/// any picture from a PNG file instead (a folder of overrides).
/// </summary>
public static class ArtLibrary
{
    static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<Texture>> Painters = new(StringComparer.Ordinal);
    static readonly List<(string Prefix, Func<string, Texture?> Paint)> Families = new();

    static ArtLibrary()
    {
        Painters["button"] = () => ProceduralArt.Button();
        Painters["panel"] = () => ProceduralArt.Panel();
        Painters["circle"] = () => ProceduralArt.Circle();
        Painters["dot"] = () => ProceduralArt.SoftDot();
    }

    /// <summary>Returns a picture for a name, or null to draw it; the host's PNG override folder plugs in here.</summary>
    public static Func<string, Texture?>? OverrideLoader { get; set; }

    /// <summary>Adds (or replaces) the picture called <paramref name="name"/>; it is drawn when first asked for.</summary>
    public static void Register(string name, Func<Texture> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        lock (Cache)
        {
            Painters[name] = draw;
            Cache.Remove(name);
        }
    }

    /// <summary>
    /// Adds the pictures whose names start with <paramref name="prefix"/> (for example "note/"): the painter gets
    /// the rest of the name and returns null when that part makes no picture.
    /// </summary>
    public static void RegisterFamily(string prefix, Func<string, Texture?> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(draw);
        lock (Cache)
        {
            Families.RemoveAll(f => f.Prefix == prefix);
            Families.Add((prefix, draw));
        }
    }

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

    /// <summary>Forgets the pictures drawn so far (they are drawn again on next use); registrations stay.</summary>
    public static void Clear() { lock (Cache) Cache.Clear(); }

    static Texture Draw(string name)
    {
        if (Painters.TryGetValue(name, out var paint)) return paint();
        foreach (var f in Families)
            if (name.StartsWith(f.Prefix, StringComparison.Ordinal) && f.Paint(name[f.Prefix.Length..]) is { } t)
                return t;
        throw new ArgumentException($"There is no picture named \"{name}\".", nameof(name));
    }
}

namespace Mintline.Engine.Art;

/// <summary>
/// Pictures by name, drawn once on first use and shared after. The engine knows only the widget shapes every
/// screen uses ("button", "panel", "circle", "dot"); the game registers its own pictures by name
/// (<see cref="Register"/>) or by a family of names sharing a prefix (<see cref="RegisterFamily"/>, for pictures
/// drawn from their name, such as a note face with its value). A host may set <see cref="OverrideLoader"/> to take
/// any picture from a PNG file instead (a folder of overrides). A painter draws into a texture of its own and
/// touches nothing else, so <see cref="Prepare"/> can run it on a worker thread ahead of its first use.
/// </summary>
public static class ArtLibrary
{
    static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<Texture>> Painters = new(StringComparer.Ordinal);
    static readonly List<(string Prefix, Func<string, Texture?> Paint)> Families = new();
    // Pictures being drawn on worker threads; a finished one joins the cache when it is first asked for.
    static readonly Dictionary<string, Task<Texture?>> Pending = new(StringComparer.Ordinal);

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
            Pending.Remove(name);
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
            foreach (string name in Pending.Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList()) Pending.Remove(name);
        }
    }

    public static Texture Get(string name)
    {
        Task<Texture?>? pending;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            Pending.Remove(name, out pending);
        }
        // A picture still on a worker is waited for outside the lock, so a painter may itself ask for pictures.
        var prepared = pending != null ? Finished(pending) : null;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = prepared ?? OverrideLoader?.Invoke(name) ?? Draw(name);
            Cache[name] = t;
            return t;
        }
    }

    /// <summary>
    /// Starts drawing the named pictures on worker threads, so their first <see cref="Get"/> (a scene build) finds
    /// them made. A picture already made, or on its way, is skipped; an overridden one is read here, on the
    /// caller's thread. A name nothing draws is left for <see cref="Get"/> to report.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        lock (Cache)
            foreach (string name in names)
            {
                if (Cache.ContainsKey(name) || Pending.ContainsKey(name)) continue;
                if (OverrideLoader?.Invoke(name) is { } loaded) { Cache[name] = loaded; continue; }
                var paint = FindPainter(name);
                if (paint != null) Pending[name] = Task.Run(paint);
            }
    }

    /// <summary>The names registered one by one (not the families), for <see cref="Prepare"/>.</summary>
    public static string[] RegisteredNames()
    {
        lock (Cache) return Painters.Keys.ToArray();
    }

    /// <summary>True while a picture asked for by <see cref="Prepare"/> is still being drawn (tests, benchmarks).</summary>
    public static bool IsPreparing
    {
        get { lock (Cache) return Pending.Values.Any(p => !p.IsCompleted); }
    }

    /// <summary>What a worker drew, waiting for it if need be; null when it failed.</summary>
    static Texture? Finished(Task<Texture?> task)
    {
        // A painter that threw on the worker is run again where the picture is used, so its failure surfaces there.
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    /// <summary>Forgets the pictures drawn so far (they are drawn again on next use); registrations stay.</summary>
    public static void Clear()
    {
        lock (Cache)
        {
            Cache.Clear();
            Pending.Clear();
        }
    }

    static Texture Draw(string name) =>
        FindPainter(name)?.Invoke() ?? throw new ArgumentException($"There is no picture named \"{name}\".", nameof(name));

    /// <summary>What draws <paramref name="name"/>: its registered painter, else the families whose prefix it has, in order; null when none could.</summary>
    static Func<Texture?>? FindPainter(string name)
    {
        if (Painters.TryGetValue(name, out var paint)) return paint;
        var families = Families.Where(f => name.StartsWith(f.Prefix, StringComparison.Ordinal)).ToArray();
        if (families.Length == 0) return null;
        return () =>
        {
            foreach (var f in families)
                if (f.Paint(name[f.Prefix.Length..]) is { } t) return t;
            return null;
        };
    }
}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// How a surface looks: a colour, an optional texture, and named float properties the drawing honours:
/// <c>"_Speed"</c> scrolls the texture along u (texture widths per second of scaled time) and <c>"_Value"</c>
/// shows only the first fraction (0..1) of the mesh along its local x, which makes a fill bar.
/// </summary>
public sealed class Material
{
    public const string SpeedProperty = "_Speed";
    public const string ValueProperty = "_Value";

    static readonly List<KeyValuePair<string, float>> scratch = new();
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    Color color = Color.white;
    Texture? mainTexture;
    Vector2 offset;
    Vector2 scale = Vector2.One;
    bool transparent, unlit;
    int quarterTurns;
    // The scroll is a function of time: offset at the last speed change plus speed × time since.
    float scrollBase, scrollSince, speed;

    public Material(string name = "material") { Name = name; }

    public Material(string name, Color color, Texture? texture = null) : this(name)
    {
        this.color = color;
        mainTexture = texture;
    }

    /// <summary>A copy with its own properties (what a renderer's <c>Material</c> gives on first use).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    public string Name { get; set; }

    /// <summary>Changes whenever anything that affects the drawing changes.</summary>
    public int Version { get; private set; }

    public Color Color { get => color; set { if (color != value) { color = value; Version++; } } }
    public Texture? MainTexture { get => mainTexture; set { if (mainTexture != value) { mainTexture = value; Version++; } } }
    public Vector2 MainTextureOffset { get => offset; set { if (offset != value) { offset = value; Version++; } } }
    public Vector2 MainTextureScale { get => scale; set { if (scale != value) { scale = value; Version++; } } }
    /// <summary>Drawn after the solid surfaces, blended by alpha and sorted back to front.</summary>
    public bool Transparent { get => transparent; set { if (transparent != value) { transparent = value; Version++; } } }
    /// <summary>Ignores the light (glows, labels, effects).</summary>
    public bool Unlit { get => unlit; set { if (unlit != value) { unlit = value; Version++; } } }

    /// <summary>
    /// Quarter turns (counter-clockwise, as seen on the face) of the picture on every face, 0..3; any whole
    /// number is taken modulo 4. A note lying long side along Z uses 1 so its picture runs along its length.
    /// Offset, scale and scrolling still follow the picture's own u and v.
    /// </summary>
    public int TextureRotation
    {
        get => quarterTurns;
        set { int q = ((value % 4) + 4) % 4; if (q != quarterTurns) { quarterTurns = q; Version++; } }
    }

    /// <summary>Where a mesh's texture coordinate lands in the picture once <see cref="TextureRotation"/> is applied.</summary>
    public Vector2 RotateUv(Vector2 uv) => quarterTurns switch
    {
        1 => new Vector2(1f - uv.Y, uv.X),
        2 => new Vector2(1f - uv.X, 1f - uv.Y),
        3 => new Vector2(uv.Y, 1f - uv.X),
        _ => uv,
    };

    public bool IsScrolling => speed != 0f;

    public bool HasProperty(string name) => floats.ContainsKey(name);

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        if (name == SpeedProperty)
        {
            float now = Time.Elapsed;
            scrollBase = ScrollAt(now);
            scrollSince = now;
            speed = value;
        }
        floats[name] = value;
        Version++;
    }

    /// <summary>The fill fraction: <c>"_Value"</c> clamped to 0..1, or 1 when the material has none.</summary>
    public float FillAmount => floats.TryGetValue(ValueProperty, out var v) ? Mathf.Clamp01(v) : 1f;

    /// <summary>How far the texture has scrolled along u at scaled time <paramref name="time"/>, in 0..1.</summary>
    public float ScrollAt(float time)
    {
        float s = scrollBase + speed * (time - scrollSince);
        s -= MathF.Floor(s);
        return s;
    }

    /// <summary>Sets this material to the blend of <paramref name="from"/> and <paramref name="to"/> (colour and every float).</summary>
    public void Lerp(Material from, Material to, float t)
    {
        t = Mathf.Clamp01(t);
        Color = Color.Lerp(from.color, to.color, t);
        // Either source may be this material itself (a blend that steps from where it is), so read first.
        scratch.Clear();
        foreach (var kv in to.floats) scratch.Add(new(kv.Key, Mathf.LerpUnclamped(from.GetFloat(kv.Key), kv.Value, t)));
        foreach (var kv in from.floats) if (!to.floats.ContainsKey(kv.Key)) scratch.Add(kv);
        var texture = t < 0.5f ? from.mainTexture : to.mainTexture;
        foreach (var kv in scratch) SetFloat(kv.Key, kv.Value);
        MainTexture = texture;
    }

    public void CopyFrom(Material source)
    {
        color = source.color; mainTexture = source.mainTexture; offset = source.offset; scale = source.scale;
        transparent = source.transparent; unlit = source.unlit; quarterTurns = source.quarterTurns;
        scrollBase = source.scrollBase; scrollSince = source.scrollSince; speed = source.speed;
        floats.Clear();
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        Version++;
    }

    public override string ToString() => Name;
}

/*
 * A named colour with float values looked up by name, where an unset float reads as 0. The copying
 * constructor goes through CopyFrom, which fills this object's own dictionary, so later float
 * changes do not reach the source.
 */
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the engine's Rendering/Material; delete when it lands.
public sealed class Material
{
    readonly Dictionary<string, float> floats = new();
    public Material(string name = "material") { Name = name; }
    public Material(string name, Color color) : this(name) { Color = color; }
    public Material(Material source) : this(source.Name) { CopyFrom(source); }
    public string Name { get; set; }
    public Color Color { get; set; } = Color.white;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>
    /// Merges rather than replaces: floats that the source lacks keep their values here.
    /// </summary>
    public void CopyFrom(Material source) { Color = source.Color; foreach (var kv in source.floats) floats[kv.Key] = kv.Value; }
    /// <summary>
    /// Only the colour blends, and t is not clamped: going from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public void Lerp(Material from, Material to, float t) =>
        Color = new Color(Mathf.LerpUnclamped(from.Color.r, to.Color.r, t), Mathf.LerpUnclamped(from.Color.g, to.Color.g, t),
            Mathf.LerpUnclamped(from.Color.b, to.Color.b, t), Mathf.LerpUnclamped(from.Color.a, to.Color.a, t));
}

/*
 * Keeps preferences in a dictionary of typed values. A setter replaces the whole tuple, so a key
 * can change type; a getter returns the value only if the held type is the one asked for, and
 * otherwise the caller's default. Nothing reaches a disk, so the commit, checkpoint and frame
 * calls do nothing.
 */
namespace Mintline.Engine;

/// <summary>A store that lives in memory only (tests, benchmarks and the fallback when no disk store opens).</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    /// <summary>
    /// Type says which slot counts; setters zero or null the others, so S is non-null exactly when
    /// Type is String.
    /// </summary>
    readonly Dictionary<string, (PrefType Type, long I, float F, string? S)> values = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public bool TryGetType(string key, out PrefType type)
    {
        if (values.TryGetValue(key, out var v)) { type = v.Type; return true; }
        type = default; return false;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? (v.Type == PrefType.Int ? (int)v.I : Mismatch(key, PrefType.Int, v.Type, defaultValue)) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) ? (v.Type == PrefType.Float ? v.F : Mismatch(key, PrefType.Float, v.Type, defaultValue)) : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? (v.Type == PrefType.String ? v.S! : Mismatch(key, PrefType.String, v.Type, defaultValue)) : defaultValue;

    /// <summary>
    /// Setting or deleting a key does not clear it from warned: after SetInt("a", 1), two
    /// GetFloat("a", 2f) calls both return 2 but log once.
    /// </summary>
    T Mismatch<T>(string key, PrefType asked, PrefType held, T fallback)
    {
        if (warned.Add(key)) PrefTypeNames.WarnMismatch(key, asked, held);
        return fallback;
    }

    public void SetInt(string key, int value) => values[key] = (PrefType.Int, value, 0f, null);
    public void SetFloat(string key, float value) => values[key] = (PrefType.Float, 0, value, null);
    /// <summary>
    /// Null becomes empty text, which lets GetString return S unchecked.
    /// </summary>
    public void SetString(string key, string value) => values[key] = (PrefType.String, 0, 0f, value ?? "");
    public void DeleteKey(string key) => values.Remove(key);
    public IEnumerable<string> Keys => values.Keys;
    public void Commit() { }
    public void Checkpoint() { }
    public void EndOfFrame(float realSeconds) { }
    public void Dispose() { }
}

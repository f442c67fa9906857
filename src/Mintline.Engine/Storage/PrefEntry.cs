namespace Mintline.Engine;

/// <summary>
/// One key of the in-memory copy. Entries are made once per key and changed in place, so a write of an
/// existing key allocates nothing; a deleted key keeps its entry, marked absent.
/// </summary>
internal sealed class PrefEntry
{
    public PrefEntry(string key) { Key = key; }

    public readonly string Key;
    public PrefType Type;
    public int Int;
    public float Float;
    public string String = "";
    public bool Present;
    /// <summary>Queued for the next commit.</summary>
    public bool Dirty;
}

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
    /// <summary>The row's rowid in the file when known (0: unknown, write by key); lets a commit skip the key index.</summary>
    public long RowId;
    /// <summary>The type the file's row holds, valid while <see cref="RowId"/> is known.</summary>
    public PrefType DiskType;
}

using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// Decides whether a file is a sound Mintline save: right header, a believable write-ahead log, our stamp
/// and version, the prefs table, <c>PRAGMA integrity_check</c>, and a full read of every row.
/// </summary>
internal static class StoreCheck
{
    /// <summary>
    /// Checks a copy of <paramref name="dbPath"/> and its log, made at <paramref name="scratchPath"/>, so a bad
    /// file is never changed by the check (opening a database can replay and fold its log). Null means sound.
    /// With <paramref name="withLog"/> false the main file is judged on its own, as if it had no log.
    /// A file that cannot be read or copied at all (permissions, a full disk) throws instead: that is the
    /// machine's trouble, not damage, and the save is left where it is.
    /// </summary>
    public static string? ProblemOf(string dbPath, string scratchPath, bool withLog = true)
    {
        string? early = FileProblem(dbPath, withLog);
        if (early != null) return early;
        RemoveScratch(scratchPath);
        try
        {
            File.Copy(dbPath, scratchPath);
            string wal = StoreFormat.WalOf(dbPath);
            if (withLog && File.Exists(wal)) File.Copy(wal, StoreFormat.WalOf(scratchPath));
            return ConnectionProblem(scratchPath);
        }
        finally { RemoveScratch(scratchPath); }
    }

    /// <summary>
    /// SQLite answers that say the file is bad, as opposed to the disk, the folder or memory failing
    /// (SQLITE_PERM, BUSY, LOCKED, NOMEM, READONLY, IOERR, FULL, CANTOPEN), which are rethrown.
    /// </summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is not (3 or 5 or 6 or 7 or 8 or 10 or 13 or 14);

    /// <summary>Checks a file in place; only for files that are ours to change (scratch copies, new backups).</summary>
    public static string? ProblemInPlace(string dbPath) => FileProblem(dbPath, true) ?? ConnectionProblem(dbPath);

    static string? FileProblem(string dbPath, bool withLog)
    {
        var info = new FileInfo(dbPath);
        if (!info.Exists) return "the file is missing";
        if (info.Length == 0) return "the file is empty";
        var head = new byte[100];
        int pageSize;
        using (var fs = new FileStream(dbPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (fs.Length < head.Length || fs.ReadAtLeast(head, head.Length, false) < head.Length) return "the file is too short to be a database";
            if (!head.AsSpan(0, 16).SequenceEqual(StoreFormat.HeaderMagic)) return "the file is not an SQLite database";
            pageSize = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(16));
            if (pageSize == 1) pageSize = 65536;
            if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return "the file's page size is damaged";
            if (fs.Length % pageSize != 0) return "the file is truncated";
        }
        return withLog ? WalProblem(StoreFormat.WalOf(dbPath), pageSize) : null;
    }

    /// <summary>
    /// SQLite silently ignores a log whose header is damaged, which would drop the frames in it without a word;
    /// such a log, or one made for another page size, is treated as damage to the save.
    /// </summary>
    static string? WalProblem(string walPath, int pageSize)
    {
        var info = new FileInfo(walPath);
        if (!info.Exists || info.Length == 0) return null;
        if (info.Length < 32) return "its write-ahead log is torn";
        Span<byte> h = stackalloc byte[32];
        using (var fs = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            fs.ReadExactly(h);
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(h);
        if ((magic & ~1u) != 0x377f0682) return "its write-ahead log is not a log";
        bool bigEndian = (magic & 1) != 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(h[4..]) != 3007000) return "its write-ahead log has an unknown version";
        if (BinaryPrimitives.ReadUInt32BigEndian(h[8..]) != (uint)pageSize) return "its write-ahead log belongs to another database";
        uint s0 = 0, s1 = 0;
        for (int i = 0; i < 24; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(h[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(h[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(h[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(h[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(h[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(h[28..]))
            return "its write-ahead log header is damaged";
        return null;
    }

    static string? ConnectionProblem(string path)
    {
        try
        {
            using var c = StoreFormat.Connect(path);
            string? problem = SchemaProblem(c);
            if (problem == null) ReadRows(c, null, null);
            return problem;
        }
        catch (SqliteException e) when (IsDamage(e)) { return e.Message; }
    }

    /// <summary>The stamp, version, table shape and integrity check of an open save; null when all hold.</summary>
    /// <remarks>
    /// <paramref name="pageCheck"/> false leaves out the integrity check, for a file whose exact bytes have
    /// just passed it as a copy (it reads every page, the costly part of an open).
    /// </remarks>
    public static string? SchemaProblem(SqliteConnection c, bool pageCheck = true)
    {
        long appId = Convert.ToInt64(StoreFormat.Scalar(c, "PRAGMA application_id"));
        if (appId != StoreFormat.ApplicationId) return $"it belongs to another program (application_id {appId})";
        long version = Convert.ToInt64(StoreFormat.Scalar(c, "PRAGMA user_version"));
        if (version != StoreFormat.UserVersion) return $"it has format version {version}, this game reads {StoreFormat.UserVersion}";
        var columns = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "type" || columns[2] != "value") return "its prefs table is missing or has another shape";
        if (!pageCheck) return null;
        using (var cmd = c.CreateCommand())
        {
            // The full check: unlike quick_check it compares every index with its table, so a key whose text
            // changed on disk is caught here rather than silently reading as absent.
            cmd.CommandText = "PRAGMA integrity_check";
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return "integrity_check gave no answer";
            string first = r.GetString(0);
            if (first != "ok") return "integrity_check: " + first;
        }
        return null;
    }

    /// <summary>
    /// Reads every row (into <paramref name="into"/> when given). A row whose value does not fit its type is
    /// not read; it goes to <paramref name="unreadable"/> (key and what it holds) when given, else it is left in
    /// the file untouched until the game writes that key again. A damaged file throws.
    /// </summary>
    public static void ReadRows(SqliteConnection c, Dictionary<string, PrefEntry>? into, List<(string Key, string Held)>? unreadable)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, type, value, typeof(value), rowid FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var e = Decode(r, out string? held);
            if (e == null)
            {
                unreadable?.Add((r.GetString(0), held!));
                continue;
            }
            e.RowId = r.GetInt64(4);
            e.DiskType = e.Type;
            if (into != null) into[e.Key] = e;
        }
    }

    /// <summary>The rows of <paramref name="keys"/> that read as their type, from a save opened for reading.</summary>
    public static Dictionary<string, PrefEntry> ReadKeys(SqliteConnection c, IEnumerable<string> keys)
    {
        var found = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, type, value, typeof(value) FROM prefs WHERE key = $key";
        var key = cmd.CreateParameter();
        key.ParameterName = "$key";
        cmd.Parameters.Add(key);
        foreach (var k in keys)
        {
            key.Value = k;
            using var r = cmd.ExecuteReader();
            if (r.Read() && Decode(r, out _) is { } e) found[k] = e;
        }
        return found;
    }

    /// <summary>
    /// One row (key, type, value, typeof(value)) as an entry; null when its value does not fit its type, with
    /// <paramref name="held"/> saying what it holds.
    /// </summary>
    static PrefEntry? Decode(SqliteDataReader r, out string? held)
    {
        string key = r.GetString(0);
        string typeName = r.GetString(1);
        string storage = r.GetString(3);
        held = null;
        var e = new PrefEntry(key) { Present = true };
        bool ok = PrefTypeNames.TryParse(typeName, out e.Type);
        if (ok)
        {
            switch (e.Type)
            {
                case PrefType.Int:
                    ok = storage == "integer" && r.GetInt64(2) is >= int.MinValue and <= int.MaxValue;
                    if (ok) e.Int = (int)r.GetInt64(2);
                    break;
                case PrefType.Float:
                    // NaN is kept as NULL: SQLite has no NaN.
                    if (storage == "null") e.Float = float.NaN;
                    else if (storage == "real") e.Float = (float)r.GetDouble(2);
                    else if (storage == "integer") e.Float = r.GetInt64(2);
                    else ok = false;
                    break;
                default:
                    ok = storage == "text";
                    if (ok) e.String = r.GetString(2);
                    break;
            }
        }
        if (ok) return e;
        held = $"a {storage} value as type \"{typeName}\"";
        return null;
    }

    public static void RemoveScratch(string path)
    {
        File.Delete(path);
        File.Delete(StoreFormat.WalOf(path));
        File.Delete(StoreFormat.ShmOf(path));
        File.Delete(path + "-journal");
    }
}

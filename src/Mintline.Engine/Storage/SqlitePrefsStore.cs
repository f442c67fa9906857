using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// The save: <c>prefs.db</c> in the data folder, one SQLite table in WAL mode. Reads come from an in-memory
/// copy; writes change that copy at once and reach the file in one transaction per frame
/// (<see cref="EndOfFrame"/>), or at once through <see cref="Commit"/>. The log is folded back every
/// <see cref="CheckpointSeconds"/> and a verified backup is kept every <see cref="BackupSeconds"/> of play.
/// A save that fails its check at open is moved aside, never deleted, and <see cref="RecoveryNotice"/> says so.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const float CheckpointSeconds = 60f;
    public const float BackupSeconds = 300f;

    readonly Dictionary<string, PrefEntry> entries;
    readonly List<PrefEntry> dirty = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly PrefsWriter writer;
    readonly StoreBackups backups;
    bool disposed;
    bool failing;
    bool clockStarted;
    float lastSeconds, checkpointAt, backupAt;

    SqlitePrefsStore(string path, SqliteConnection connection, Dictionary<string, PrefEntry> entries, StoreBackups backups, string? notice)
    {
        FilePath = path;
        this.connection = connection;
        this.entries = entries;
        this.backups = backups;
        RecoveryNotice = notice;
        writer = new PrefsWriter(connection.Handle!);
    }

    /// <summary>The full path of <c>prefs.db</c>.</summary>
    public string FilePath { get; }

    public string? RecoveryNotice { get; }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/>, checking it first; a damaged save is
    /// moved aside and replaced (see <see cref="RecoveryNotice"/>). Throws <see cref="IOException"/> with a
    /// one-line message when the folder or disk fails (unreadable file, full disk, read-only folder); then
    /// nothing in the folder has been changed for the worse.
    /// </summary>
    public static SqlitePrefsStore Open(string dataDir)
    {
        try
        {
            return OpenChecked(Path.GetFullPath(dataDir));
        }
        catch (Exception e) when (e is SqliteException or UnauthorizedAccessException or IOException)
        {
            throw new IOException($"The save in {dataDir} could not be opened: {e.Message}", e);
        }
    }

    static SqlitePrefsStore OpenChecked(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        string db = Path.Combine(dataDir, StoreFormat.FileName);
        string scratch = db + ".check";
        var backups = new StoreBackups(dataDir);
        backups.Tidy();
        foreach (var ours in new[] { scratch, db + ".new", db + ".restore" }) StoreCheck.RemoveScratch(ours);

        string? notice = null;
        if (File.Exists(db))
        {
            string? problem = StoreCheck.ProblemOf(db, scratch);
            if (problem != null) notice = StoreRecovery.Recover(dataDir, problem, backups);
        }
        else if (File.Exists(StoreFormat.WalOf(db)) || File.Exists(StoreFormat.ShmOf(db)))
        {
            notice = StoreRecovery.Recover(dataDir, "its log is there without the database", backups);
        }
        else
        {
            notice = StoreRecovery.RecoverMissing(dataDir, backups);
            if (notice == null) StoreRecovery.CreateFresh(db);
        }

        // The file in place passed its check as a copy; the open connection proves it again before play.
        for (int attempt = 0; ; attempt++)
        {
            var c = StoreFormat.Connect(db);
            string? problem;
            var entries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
            try
            {
                string mode = Convert.ToString(StoreFormat.Scalar(c, "PRAGMA journal_mode=WAL")) ?? "";
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    Debug.LogWarning($"The save {db} runs in {mode} mode: this file system does not offer WAL.");
                // A kill loses nothing committed; only a power cut can lose the last frames, never the file.
                StoreFormat.Exec(c, "PRAGMA synchronous=NORMAL");
                problem = StoreCheck.SchemaProblem(c);
                if (problem == null) StoreCheck.ReadRows(c, entries, warn: true);
            }
            catch (SqliteException e) when (StoreCheck.IsDamage(e)) { problem = e.Message; }
            catch { c.Dispose(); throw; }
            if (problem == null) return new SqlitePrefsStore(db, c, entries, backups, notice);
            c.Dispose();
            if (attempt > 0) throw new IOException($"The save {db} failed its check twice: {problem}");
            notice = StoreRecovery.Recover(dataDir, problem, backups);
        }
    }

    public bool HasKey(string key) => entries.TryGetValue(key, out var e) && e.Present;

    public bool TryGetType(string key, out PrefType type)
    {
        if (entries.TryGetValue(key, out var e) && e.Present) { type = e.Type; return true; }
        type = default;
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PrefType.Int) is { } e ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PrefType.Float) is { } e ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PrefType.String) is { } e ? e.String : defaultValue;

    PrefEntry? Find(string key, PrefType asked)
    {
        if (!entries.TryGetValue(key, out var e) || !e.Present) return null;
        if (e.Type == asked) return e;
        if (warned.Add(key)) PrefTypeNames.WarnMismatch(key, asked, e.Type);
        return null;
    }

    public void SetInt(string key, int value)
    {
        var e = Entry(key);
        if (e.Present && e.Type == PrefType.Int && e.Int == value) return;
        e.Type = PrefType.Int; e.Int = value; e.Float = 0f; e.String = "";
        Touch(e);
    }

    public void SetFloat(string key, float value)
    {
        var e = Entry(key);
        // Bits, not ==: 0 and -0 differ, and NaN must not look changed every frame.
        if (e.Present && e.Type == PrefType.Float && BitConverter.SingleToInt32Bits(e.Float) == BitConverter.SingleToInt32Bits(value)) return;
        e.Type = PrefType.Float; e.Float = value; e.Int = 0; e.String = "";
        Touch(e);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        var e = Entry(key);
        if (e.Present && e.Type == PrefType.String && string.Equals(e.String, value, StringComparison.Ordinal)) return;
        e.Type = PrefType.String; e.String = value; e.Int = 0; e.Float = 0f;
        Touch(e);
    }

    public void DeleteKey(string key)
    {
        if (!entries.TryGetValue(key, out var e) || !e.Present) return;
        e.Present = false;
        MarkDirty(e);
    }

    public IEnumerable<string> Keys
    {
        get
        {
            var keys = new List<string>(entries.Count);
            foreach (var e in entries.Values) if (e.Present) keys.Add(e.Key);
            return keys;
        }
    }

    PrefEntry Entry(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out var e)) { e = new PrefEntry(key); entries.Add(key, e); }
        return e;
    }

    void Touch(PrefEntry e)
    {
        e.Present = true;
        MarkDirty(e);
    }

    void MarkDirty(PrefEntry e)
    {
        if (e.Dirty) return;
        e.Dirty = true;
        dirty.Add(e);
    }

    /// <summary>Number of keys changed since the last commit.</summary>
    public int PendingCount => dirty.Count;

    /// <summary>
    /// Writes this frame's changes in one transaction. A failed write (disk full, I/O error) keeps the changes
    /// queued and logs one error; the next frame tries again.
    /// </summary>
    public void Commit()
    {
        if (disposed || dirty.Count == 0) return;
        if (writer.TryWrite(dirty, out string? error))
        {
            for (int i = 0; i < dirty.Count; i++) dirty[i].Dirty = false;
            dirty.Clear();
            if (failing) Debug.Log("The save is being written again.");
            failing = false;
            return;
        }
        if (!failing) Debug.LogError($"Could not write the save ({error}): the changes are kept and tried again.");
        failing = true;
    }

    /// <summary>Commits, then folds the write-ahead log into <c>prefs.db</c> and empties it.</summary>
    public void Checkpoint()
    {
        if (disposed) return;
        Commit();
        checkpointAt = lastSeconds;
        if (!writer.TryCheckpoint(out string? error)) Debug.LogWarning($"Could not fold the save's log back: {error}");
    }

    public void EndOfFrame(float realSeconds)
    {
        if (disposed) return;
        // A new runtime restarts its clock; the timers follow it.
        if (!clockStarted || realSeconds < lastSeconds)
        {
            clockStarted = true;
            checkpointAt = backupAt = realSeconds;
        }
        lastSeconds = realSeconds;
        Commit();
        if (realSeconds - checkpointAt >= CheckpointSeconds) Checkpoint();
        if (realSeconds - backupAt >= BackupSeconds)
        {
            backupAt = realSeconds;
            BackUp();
        }
    }

    /// <summary>Writes a verified backup of what is committed now; returns its path, or null when it failed.</summary>
    public string? BackUp()
    {
        if (disposed) return null;
        Commit();
        if (failing) return null;
        return backups.Write(connection);
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        Checkpoint();
        disposed = true;
        writer.Dispose();
        connection.Dispose();
    }
}

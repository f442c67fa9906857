using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// The save: <c>prefs.db</c> in the data folder, one SQLite table in WAL mode. Reads come from an in-memory
/// copy; writes change that copy at once and reach the file in one transaction per frame
/// (<see cref="EndOfFrame"/>), or at once through <see cref="Commit"/>. The frame only commits: a
/// <see cref="StoreWorker"/> on its own connection and thread folds the log back whenever it has grown by
/// <see cref="FoldPages"/> pages and every <see cref="CheckpointSeconds"/>, and writes a verified backup every
/// <see cref="BackupSeconds"/> of play (added up across sessions) and at the first start of a day; pause and
/// quit wait for it and empty the log. A save that fails its check at open is moved aside, never deleted;
/// damaged values are restored from backups; <see cref="RecoveryNotice"/> says what happened. A failing write
/// keeps every change in memory and is tried again (<see cref="WriteProblem"/>).
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const float CheckpointSeconds = 60f;
    public const float BackupSeconds = 300f;
    /// <summary>Log pages written since the last fold that call for the next (SQLite's own automatic step).</summary>
    public const int FoldPages = 1000;
    /// <summary>
    /// A log that grew past this (a burst of new keys, folds held up by a reader) is cut back to it when it
    /// next starts over; twice what a fold lets it reach, so a steady log is never cut and grown again.
    /// </summary>
    public const long LogSizeLimit = 2 * FoldPages * 4096L;
    /// <summary>While writes fail, the next try comes this many real seconds later (a full disk fails slowly).</summary>
    public const float RetrySeconds = 1f;
    /// <summary>Tries of the last write at quit before the changes are given up.</summary>
    const int FinalTries = 3;

    readonly Dictionary<string, PrefEntry> entries;
    readonly List<PrefEntry> dirty = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly PrefsWriter writer;
    readonly StoreBackups backups;
    readonly StoreWorker worker;
    readonly List<string> workerWarnings = new();
    bool disposed;
    bool clockStarted;
    float lastSeconds, checkpointAt, retryAt;
    double playSinceBackup;
    int pagesSinceFold;
    bool backupUnderWay;
    string? lastBackup;

    SqlitePrefsStore(string path, SqliteConnection connection, Dictionary<string, PrefEntry> entries, StoreBackups backups, string? notice)
    {
        FilePath = path;
        this.connection = connection;
        this.entries = entries;
        this.backups = backups;
        RecoveryNotice = notice;
        writer = new PrefsWriter(connection.Handle!);
        playSinceBackup = backups.ReadPlayTime();
        worker = new StoreWorker(path, backups);
        // The worker folds the log now; the commit itself no longer stops to do it.
        StoreFormat.Scalar(connection, "PRAGMA wal_autocheckpoint=0");
        StoreFormat.Scalar(connection, "PRAGMA journal_size_limit=" + LogSizeLimit);
    }

    /// <summary>The full path of <c>prefs.db</c>.</summary>
    public string FilePath { get; }

    public string? RecoveryNotice { get; private set; }

    /// <summary>Why the last write failed (e.g. "database or disk is full"); null while writes succeed.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/>, checking it first; a damaged save is
    /// moved aside and replaced (see <see cref="RecoveryNotice"/>). Throws <see cref="IOException"/> with a
    /// one-line message when the folder or disk fails (unreadable file, full disk, read-only folder); then
    /// nothing in the folder has been changed for the worse.
    /// </summary>
    /// <remarks>
    /// With a <paramref name="catalogue"/>, every key it knows is judged at open: a value the game never writes
    /// is restored from the newest backup that holds a sound one (else removed, so it reads its default).
    /// </remarks>
    public static SqlitePrefsStore Open(string dataDir, PrefCatalogue? catalogue = null)
    {
        try
        {
            return OpenChecked(Path.GetFullPath(dataDir), catalogue);
        }
        catch (Exception e) when (e is SqliteException or UnauthorizedAccessException or IOException)
        {
            throw new IOException($"The save in {dataDir} could not be opened: {e.Message}", e);
        }
    }

    static SqlitePrefsStore OpenChecked(string dataDir, PrefCatalogue? catalogue)
    {
        Directory.CreateDirectory(dataDir);
        string db = Path.Combine(dataDir, StoreFormat.FileName);
        // Nothing of ours may be made or moved around something that is not ours to replace.
        if (Directory.Exists(db)) throw new IOException($"{db} is a folder, not a save file; move it away and start again");
        string scratch = db + ".check";
        var backups = new StoreBackups(dataDir);
        backups.Tidy();
        foreach (var ours in new[] { scratch, db + ".new", db + ".restore" }) StoreCheck.RemoveScratch(ours);

        string? notice = null;
        if (File.Exists(db))
        {
            string? problem = StoreCheck.ProblemOf(db, scratch);
            // A bad log beside a sound main file costs only the log: the main file is used.
            if (problem != null && File.Exists(StoreFormat.WalOf(db)) && StoreCheck.ProblemOf(db, scratch, withLog: false) == null)
                notice = StoreRecovery.SetLogAside(dataDir, problem);
            else if (problem != null) notice = StoreRecovery.Recover(dataDir, problem, backups);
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
            var unreadable = new List<(string Key, string Held)>();
            try
            {
                string mode = Convert.ToString(StoreFormat.Scalar(c, "PRAGMA journal_mode=WAL")) ?? "";
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    Debug.LogWarning($"The save {db} runs in {mode} mode: this file system does not offer WAL.");
                // A kill loses nothing committed; only a power cut can lose the last frames, never the file.
                StoreFormat.Exec(c, "PRAGMA synchronous=NORMAL");
                problem = StoreCheck.SchemaProblem(c, pageCheck: false);
                if (problem == null) StoreCheck.ReadRows(c, entries, unreadable);
            }
            catch (SqliteException e) when (StoreCheck.IsDamage(e)) { problem = e.Message; }
            catch { c.Dispose(); throw; }
            if (problem == null)
            {
                SqlitePrefsStore store;
                try { store = new SqlitePrefsStore(db, c, entries, backups, notice); }
                catch { c.Dispose(); throw; }
                try { store.FinishOpen(unreadable, catalogue ?? new PrefCatalogue()); }
                catch { store.Dispose(); throw; }
                return store;
            }
            c.Dispose();
            if (attempt > 0) throw new IOException($"The save {db} failed its check twice: {problem}");
            notice = StoreRecovery.Recover(dataDir, problem, backups);
        }
    }

    /// <summary>Mends damaged values, then asks for the day's first backup once the save is known sound.</summary>
    void FinishOpen(List<(string Key, string Held)> unreadable, PrefCatalogue catalogue)
    {
        string? repaired = StoreValueRepair.Run(connection, FilePath, entries, unreadable, catalogue, backups, MarkDirty);
        if (repaired != null)
        {
            RecoveryNotice = RecoveryNotice == null ? repaired : RecoveryNotice + " " + repaired;
            Commit();
        }
        if (WriteProblem == null && HasAnyKey() && backups.NoneOnDayOf(DateTime.Now)) StartBackup();
    }

    bool HasAnyKey()
    {
        foreach (var e in entries.Values) if (e.Present) return true;
        return false;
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
    /// queued, logs one error and sets <see cref="WriteProblem"/>; the frame loop tries again every
    /// <see cref="RetrySeconds"/>. While the worker finishes a fold the changes wait for the next frame.
    /// </summary>
    public void Commit()
    {
        if (disposed || dirty.Count == 0) return;
        int folds = worker.FoldGeneration;
        // The worker is about to hold the log for a moment: stepping aside lets it start at once.
        if ((folds & 1) != 0) return;
        if (writer.TryWrite(dirty, out string? error))
        {
            for (int i = 0; i < dirty.Count; i++) dirty[i].Dirty = false;
            dirty.Clear();
            pagesSinceFold += writer.TakePagesWritten();
            if (WriteProblem != null) Debug.Log("The save is being written again.");
            WriteProblem = null;
            return;
        }
        // Refused because our own fold took the log in the meantime: the changes go with the next frame's.
        if (writer.LastRefusedBusy && worker.FoldGeneration != folds) return;
        if (WriteProblem == null) Debug.LogError($"Could not write the save ({error}): the changes are kept and tried again.");
        WriteProblem = string.IsNullOrEmpty(error) ? "the disk refused the write" : error;
    }

    /// <summary>
    /// Commits, then waits while the worker folds the whole write-ahead log into <c>prefs.db</c> and empties
    /// it (pause and quit: the files are whole and current when this returns).
    /// </summary>
    public void Checkpoint()
    {
        if (disposed) return;
        WaitForWorker();
        Commit();
        checkpointAt = lastSeconds;
        pagesSinceFold = 0;
        worker.KeepPlayTime(playSinceBackup);
        worker.EmptyLog();
        WaitForWorker();
    }

    public void EndOfFrame(float realSeconds)
    {
        if (disposed) return;
        if (worker.HasResults) TakeWorkerResults();
        // A new runtime restarts its clock; the timers follow it.
        if (!clockStarted || realSeconds < lastSeconds)
        {
            clockStarted = true;
            checkpointAt = retryAt = lastSeconds = realSeconds;
        }
        playSinceBackup += realSeconds - lastSeconds;
        lastSeconds = realSeconds;
        if (WriteProblem == null || realSeconds >= retryAt)
        {
            Commit();
            if (WriteProblem != null) retryAt = realSeconds + RetrySeconds;
        }
        if (realSeconds - checkpointAt >= CheckpointSeconds)
        {
            checkpointAt = realSeconds;
            worker.KeepPlayTime(playSinceBackup);
            Fold();
        }
        else if (pagesSinceFold >= FoldPages) Fold();
        if (playSinceBackup >= BackupSeconds && !backupUnderWay)
        {
            if (WriteProblem == null) StartBackup();
            else playSinceBackup = BackupSeconds - CheckpointSeconds; // tried again a minute later
        }
    }

    void Fold()
    {
        pagesSinceFold = 0;
        worker.Fold();
    }

    /// <summary>Asks for a backup of what is committed now; its outcome comes back through the worker's results.</summary>
    void StartBackup()
    {
        backupUnderWay = true;
        playSinceBackup = 0;
        worker.BackUp();
    }

    /// <summary>Logs what the worker found and settles a finished backup.</summary>
    void TakeWorkerResults()
    {
        worker.TakeResults(workerWarnings, out bool backupFinished, out string? written);
        for (int i = 0; i < workerWarnings.Count; i++) Debug.LogWarning(workerWarnings[i]);
        workerWarnings.Clear();
        if (!backupFinished) return;
        backupUnderWay = false;
        lastBackup = written;
        // The count restarted when the backup was asked for; a failed one is tried again a minute later.
        if (written == null) playSinceBackup = BackupSeconds - CheckpointSeconds;
        worker.KeepPlayTime(playSinceBackup);
    }

    /// <summary>Blocks until the worker has done everything asked of it, and takes what came of it.</summary>
    internal void WaitForWorker()
    {
        worker.WaitIdle();
        if (worker.HasResults) TakeWorkerResults();
    }

    /// <summary>Writes a verified backup of what is committed now and waits for it; returns its path, or null when it failed.</summary>
    public string? BackUp()
    {
        if (disposed) return null;
        WaitForWorker();
        Commit();
        if (WriteProblem != null) return null;
        StartBackup();
        WaitForWorker();
        return lastBackup;
    }

    /// <summary>Caps the file at its present size, as a full disk would (tests of the write-failure path).</summary>
    internal void LimitGrowth(bool limited) =>
        StoreFormat.Scalar(connection, limited ? "PRAGMA max_page_count = " + Convert.ToInt64(StoreFormat.Scalar(connection, "PRAGMA page_count")) : "PRAGMA max_page_count = 4294967294");

    /// <summary>
    /// Writes what is left and closes. When the last write still fails after a few tries,
    /// <see cref="WriteProblem"/> stays set and <see cref="PendingCount"/> says how many changes were lost.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        WaitForWorker();
        Commit();
        for (int i = 1; i < FinalTries && WriteProblem != null; i++)
        {
            Thread.Sleep(100);
            Commit();
        }
        Checkpoint();
        disposed = true;
        worker.Dispose();
        writer.Dispose();
        connection.Dispose();
    }
}

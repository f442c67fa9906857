using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mintline.Engine;

/// <summary>
/// The save's second connection and the thread it works on: it folds the write-ahead log back into
/// <c>prefs.db</c>, keeps the play-time count and writes the verified backups, so a frame only commits.
/// It touches nothing but its own connection, the backups folder and the play-time file. The main thread
/// asks for work without waiting, collects what came of it (warnings for the log, a backup's outcome) when
/// <see cref="HasResults"/> says there is something, and waits for it (<see cref="WaitIdle"/>) before
/// anything that must see the work done: pause, quit, a backup asked for by name.
/// </summary>
internal sealed class StoreWorker : IDisposable
{
    const int SQLITE_ROW = 100, SQLITE_DONE = 101, SQLITE_BUSY = 5;

    /// <summary>How long a fold waits for the commit under way before it settles for what it could copy.</summary>
    const int WaitForWriterMs = 100;

    readonly SqliteConnection connection;
    readonly sqlite3_stmt fold, finishFold, startLogOver, emptyLog;
    readonly StoreBackups backups;
    readonly Thread thread;
    readonly object gate = new();

    // What the main thread asked for (under gate); one of each is enough, the newest play time wins.
    bool foldWanted, emptyLogWanted, backupWanted, stopping, working;
    double playTimeWanted = double.NaN;

    // What came of it (under gate), until the main thread takes it.
    readonly List<string> warnings = new();
    bool backupDone;
    string? backupWritten;
    volatile bool hasResults;

    /// <summary>The warnings of the job under way (the worker's own).</summary>
    readonly List<string> found = new();

    /// <summary>Opens the second connection to <paramref name="dbPath"/> and starts the thread.</summary>
    /// <remarks>After this, <paramref name="backups"/> belongs to the worker.</remarks>
    public StoreWorker(string dbPath, StoreBackups backups)
    {
        this.backups = backups;
        connection = StoreFormat.Connect(dbPath);
        try
        {
            StoreFormat.Exec(connection, "PRAGMA synchronous=NORMAL");
            StoreFormat.Scalar(connection, "PRAGMA busy_timeout=" + WaitForWriterMs);
            fold = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
            finishFold = Prepare("PRAGMA wal_checkpoint(FULL)");
            // Rewrites the header page as it is: the first write after a full fold starts the log over.
            startLogOver = Prepare($"PRAGMA user_version={StoreFormat.UserVersion}");
            emptyLog = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch
        {
            fold?.Dispose();
            finishFold?.Dispose();
            startLogOver?.Dispose();
            connection.Dispose();
            throw;
        }
        thread = new Thread(Work) { IsBackground = true, Name = "Mintline save" };
        thread.Start();
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection.Handle!, sql, out sqlite3_stmt stmt);
        if (rc != 0) throw new IOException($"Could not prepare \"{sql}\": {raw.sqlite3_errmsg(connection.Handle!).utf8_to_string()}");
        return stmt;
    }

    /// <summary>
    /// Odd while a fold wants or holds the log's write lock, stepped at its start and its end. A commit does
    /// not start while it is odd, and one refused as busy that saw it change was refused by our own fold:
    /// either way the changes wait a frame.
    /// </summary>
    public int FoldGeneration => Volatile.Read(ref foldGeneration);
    int foldGeneration;

    /// <summary>True when warnings or a backup's outcome wait for <see cref="TakeResults"/>.</summary>
    public bool HasResults => hasResults;

    /// <summary>
    /// Folds the log into the main file: first what it holds without holding up the writer, then, holding the
    /// write lock for a moment, what was committed meanwhile, so the next commit starts the log over.
    /// </summary>
    public void Fold() => Ask(ref foldWanted);

    /// <summary>Folds the whole log and empties its file; only while the main thread writes nothing (it waits).</summary>
    public void EmptyLog() => Ask(ref emptyLogWanted);

    /// <summary>Writes a verified backup of what is committed when the work starts.</summary>
    public void BackUp() => Ask(ref backupWanted);

    /// <summary>Keeps the play time since the last backup for the next session.</summary>
    public void KeepPlayTime(double seconds)
    {
        lock (gate)
        {
            playTimeWanted = seconds;
            Monitor.PulseAll(gate);
        }
    }

    void Ask(ref bool wanted)
    {
        lock (gate)
        {
            wanted = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until everything asked for is done.</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (working || AnyWanted()) Monitor.Wait(gate);
    }

    bool AnyWanted() => foldWanted || emptyLogWanted || backupWanted || !double.IsNaN(playTimeWanted);

    /// <summary>
    /// Moves the warnings into <paramref name="into"/>; <paramref name="backupFinished"/> says whether a backup
    /// ended since the last call, and <paramref name="written"/> its file (null when it failed).
    /// </summary>
    public void TakeResults(List<string> into, out bool backupFinished, out string? written)
    {
        lock (gate)
        {
            into.AddRange(warnings);
            warnings.Clear();
            backupFinished = backupDone;
            written = backupWritten;
            backupDone = false;
            backupWritten = null;
            hasResults = false;
        }
    }

    void Work()
    {
        while (true)
        {
            bool doEmpty = false, doFold = false, doBackup = false;
            double playTime = double.NaN;
            lock (gate)
            {
                while (!AnyWanted() && !stopping) Monitor.Wait(gate);
                if (!AnyWanted()) return; // stopping, and nothing left to do
                // A log emptied is also folded; the play time goes after the work it was kept with.
                if (emptyLogWanted) { doEmpty = true; emptyLogWanted = foldWanted = false; }
                else if (foldWanted) { doFold = true; foldWanted = false; }
                else if (backupWanted) { doBackup = true; backupWanted = false; }
                else { playTime = playTimeWanted; playTimeWanted = double.NaN; }
                working = true;
            }

            found.Clear();
            string? written = null;
            try
            {
                if (doEmpty) Checkpoint(emptyLog, "empty");
                else if (doFold) FoldBack();
                else if (doBackup) written = backups.Write(connection, found);
                else if (backups.SavePlayTime(playTime) is { } w) found.Add(w);
            }
            catch (Exception e)
            {
                // The thread must outlive any one failure; the main thread logs it.
                found.Add($"The save's background work failed: {e.GetType().Name}: {e.Message}");
            }

            lock (gate)
            {
                warnings.AddRange(found);
                if (doBackup) { backupDone = true; backupWritten = written; }
                if (found.Count > 0 || doBackup) hasResults = true;
                working = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    void FoldBack()
    {
        Checkpoint(fold, "fold back");
        // The commit steps aside while this is odd; it may be mid-commit now, which the busy wait covers.
        Interlocked.Increment(ref foldGeneration);
        try
        {
            // Starting the log over syncs its new header; done here, that wait is not a frame's.
            if (Checkpoint(finishFold, "fold back")) Run(startLogOver);
        }
        finally { Interlocked.Increment(ref foldGeneration); }
    }

    void Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        if (rc != SQLITE_DONE && rc != SQLITE_BUSY)
            found.Add($"Could not start the save's log over: {raw.sqlite3_errmsg(connection.Handle!).utf8_to_string()}");
    }

    /// <summary>Runs a checkpoint; true when it folded the whole log.</summary>
    bool Checkpoint(sqlite3_stmt stmt, string what)
    {
        int rc = raw.sqlite3_step(stmt);
        bool busy = rc == SQLITE_ROW && raw.sqlite3_column_int(stmt, 0) != 0;
        while (rc == SQLITE_ROW) rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        // Busy means the writer or a reader (a tool, another program's backup) held on past the wait: the
        // rest waits for the next fold.
        if (rc != SQLITE_DONE && rc != SQLITE_BUSY)
            found.Add($"Could not {what} the save's log: {raw.sqlite3_errmsg(connection.Handle!).utf8_to_string()}");
        else if (busy && stmt == emptyLog)
            found.Add("Could not empty the save's log: another program is reading the save.");
        return rc == SQLITE_DONE && !busy;
    }

    /// <summary>Finishes what was asked for, stops the thread and closes the connection.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        fold.Dispose();
        finishFold.Dispose();
        startLogOver.Dispose();
        emptyLog.Dispose();
        connection.Dispose();
    }
}

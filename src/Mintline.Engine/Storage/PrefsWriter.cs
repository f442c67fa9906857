using System.Globalization;
using System.Text;
using SQLitePCL;

namespace Mintline.Engine;

/// <summary>
/// The commit path: statements prepared once and bound straight from the in-memory entries through the
/// native handle, so a frame's commit allocates nothing (ADO.NET parameters would box every value).
/// A changed value of a row whose rowid is known goes out in batches of <see cref="Batch"/> rows per
/// statement; new keys, type changes and anything uncertain go by key, also batched, and their rowids are
/// learnt for the next commit.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    public const int Batch = 64;
    const int SQLITE_OK = 0, SQLITE_BUSY = 5, SQLITE_ROW = 100, SQLITE_DONE = 101;

    readonly sqlite3 db;
    readonly sqlite3_stmt begin, commit, rollback, upsert, upsertMany, rowIdOf, delete, updateOne, updateMany;
    readonly PrefEntry[] batch = new PrefEntry[Batch];
    readonly PrefEntry[] newRows = new PrefEntry[Batch];
    int batched, newBatched;

    public PrefsWriter(sqlite3 db)
    {
        this.db = db;
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare("INSERT INTO prefs (key, type, value) VALUES (?1, ?2, ?3) " +
                         "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value RETURNING rowid");
        upsertMany = Prepare(ManyRowsUpsert(Batch));
        rowIdOf = Prepare("SELECT rowid FROM prefs WHERE key = ?1");
        delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        updateOne = Prepare("UPDATE prefs SET value = ?2 WHERE rowid = ?1");
        updateMany = Prepare(ManyRowsUpdate(Batch));
    }

    /// <summary>UPDATE prefs SET value = v.column2 FROM (VALUES (?1, ?2), (?3, ?4), ...) AS v WHERE prefs.rowid = v.column1</summary>
    static string ManyRowsUpdate(int rows)
    {
        var sb = new StringBuilder("UPDATE prefs SET value = v.column2 FROM (VALUES ");
        for (int i = 0; i < rows; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(CultureInfo.InvariantCulture, $"(?{2 * i + 1}, ?{2 * i + 2})");
        }
        return sb.Append(") AS v WHERE prefs.rowid = v.column1").ToString();
    }

    /// <summary>INSERT INTO prefs (key, type, value) VALUES (?1, ?2, ?3), ... ON CONFLICT (key) DO UPDATE ...</summary>
    static string ManyRowsUpsert(int rows)
    {
        var sb = new StringBuilder("INSERT INTO prefs (key, type, value) VALUES ");
        for (int i = 0; i < rows; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(CultureInfo.InvariantCulture, $"(?{3 * i + 1}, ?{3 * i + 2}, ?{3 * i + 3})");
        }
        return sb.Append(" ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value").ToString();
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc != SQLITE_OK) throw new IOException($"Could not prepare \"{sql}\": {raw.sqlite3_errmsg(db).utf8_to_string()}");
        return stmt;
    }

    /// <summary>True when the last failed write was refused its start because another connection held the log.</summary>
    public bool LastRefusedBusy { get; private set; }

    /// <summary>Writes every entry in <paramref name="dirty"/> in one transaction; false (rolled back) on failure.</summary>
    public bool TryWrite(List<PrefEntry> dirty, out string? error)
    {
        error = null;
        batched = newBatched = 0;
        LastRefusedBusy = false;
        int rc = raw.sqlite3_step(begin);
        raw.sqlite3_reset(begin);
        if (rc != SQLITE_DONE)
        {
            // Nothing was written, so the rowids learnt so far still hold.
            error = raw.sqlite3_errmsg(db).utf8_to_string();
            LastRefusedBusy = rc == SQLITE_BUSY;
            return false;
        }
        for (int i = 0; i < dirty.Count; i++)
        {
            var e = dirty[i];
            bool ok;
            if (!e.Present) ok = Delete(e);
            else if (e.RowId != 0 && e.DiskType == e.Type)
            {
                batch[batched++] = e;
                ok = batched < Batch || FlushBatch();
            }
            else
            {
                newRows[newBatched++] = e;
                ok = newBatched < Batch || FlushNewRows();
            }
            if (!ok) return Fail(dirty, out error);
        }
        for (int i = 0; i < batched; i++)
            if (!UpdateOne(batch[i])) return Fail(dirty, out error);
        for (int i = 0; i < newBatched; i++)
            if (!Upsert(newRows[i])) return Fail(dirty, out error);
        batched = newBatched = 0;
        if (!Run(commit)) return Fail(dirty, out error);
        return true;
    }

    bool FlushBatch()
    {
        for (int i = 0; i < Batch; i++)
        {
            raw.sqlite3_bind_int64(updateMany, 2 * i + 1, batch[i].RowId);
            BindValue(updateMany, 2 * i + 2, batch[i]);
        }
        bool ok = Run(updateMany);
        batched = 0;
        if (!ok) return false;
        if (raw.sqlite3_changes(db) == Batch) return true;
        // A row went missing under us (someone edited the file): write this batch again by key.
        for (int i = 0; i < Batch; i++)
            if (!Upsert(batch[i])) return false;
        return true;
    }

    bool FlushNewRows()
    {
        for (int i = 0; i < Batch; i++)
        {
            var e = newRows[i];
            raw.sqlite3_bind_text16(upsertMany, 3 * i + 1, e.Key.AsSpan());
            raw.sqlite3_bind_text16(upsertMany, 3 * i + 2, PrefTypeNames.Of(e.Type).AsSpan());
            BindValue(upsertMany, 3 * i + 3, e);
        }
        newBatched = 0;
        if (!Run(upsertMany)) return false;
        // Their rowids make the next change of these keys a batched update.
        for (int i = 0; i < Batch; i++)
        {
            var e = newRows[i];
            raw.sqlite3_bind_text16(rowIdOf, 1, e.Key.AsSpan());
            int rc = raw.sqlite3_step(rowIdOf);
            e.RowId = rc == SQLITE_ROW ? raw.sqlite3_column_int64(rowIdOf, 0) : 0;
            e.DiskType = e.Type;
            raw.sqlite3_reset(rowIdOf);
            if (rc != SQLITE_ROW) return false;
        }
        return true;
    }

    bool UpdateOne(PrefEntry e)
    {
        raw.sqlite3_bind_int64(updateOne, 1, e.RowId);
        BindValue(updateOne, 2, e);
        if (!Run(updateOne)) return false;
        return raw.sqlite3_changes(db) == 1 || Upsert(e);
    }

    bool Upsert(PrefEntry e)
    {
        raw.sqlite3_bind_text16(upsert, 1, e.Key.AsSpan());
        raw.sqlite3_bind_text16(upsert, 2, PrefTypeNames.Of(e.Type).AsSpan());
        BindValue(upsert, 3, e);
        int rc = raw.sqlite3_step(upsert);
        long rowId = rc == SQLITE_ROW ? raw.sqlite3_column_int64(upsert, 0) : 0;
        while (rc == SQLITE_ROW) rc = raw.sqlite3_step(upsert);
        raw.sqlite3_reset(upsert);
        if (rc != SQLITE_DONE) return false;
        e.RowId = rowId;
        e.DiskType = e.Type;
        return true;
    }

    bool Delete(PrefEntry e)
    {
        raw.sqlite3_bind_text16(delete, 1, e.Key.AsSpan());
        e.RowId = 0;
        return Run(delete);
    }

    static void BindValue(sqlite3_stmt stmt, int index, PrefEntry e)
    {
        switch (e.Type)
        {
            case PrefType.Int: raw.sqlite3_bind_int(stmt, index, e.Int); break;
            case PrefType.Float:
                // SQLite has no NaN; a float row with a NULL value reads back as NaN.
                if (float.IsNaN(e.Float)) raw.sqlite3_bind_null(stmt, index);
                else raw.sqlite3_bind_double(stmt, index, e.Float);
                break;
            default: raw.sqlite3_bind_text16(stmt, index, e.String.AsSpan()); break;
        }
    }

    /// <summary>
    /// Pages this connection wrote since the last call: in WAL mode each is a frame appended to the log, so
    /// their sum says how far the log has grown since it was last folded back.
    /// </summary>
    public int TakePagesWritten()
    {
        raw.sqlite3_db_status(db, raw.SQLITE_DBSTATUS_CACHE_WRITE, out int pages, out _, 1);
        return pages;
    }

    bool Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        while (rc == SQLITE_ROW) rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        return rc == SQLITE_DONE;
    }

    /// <summary>
    /// Rolls back; rowids learnt inside the failed transaction are void, so every queued entry goes by key
    /// next time.
    /// </summary>
    bool Fail(List<PrefEntry> dirty, out string? error)
    {
        error = raw.sqlite3_errmsg(db).utf8_to_string();
        if (raw.sqlite3_get_autocommit(db) == 0) Run(rollback);
        for (int i = 0; i < dirty.Count; i++) dirty[i].RowId = 0;
        batched = newBatched = 0;
        return false;
    }

    public void Dispose()
    {
        begin.Dispose(); commit.Dispose(); rollback.Dispose(); upsert.Dispose(); upsertMany.Dispose(); rowIdOf.Dispose();
        delete.Dispose(); updateOne.Dispose(); updateMany.Dispose();
    }
}

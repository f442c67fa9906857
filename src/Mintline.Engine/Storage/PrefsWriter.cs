using SQLitePCL;

namespace Mintline.Engine;

/// <summary>
/// The commit path: statements prepared once and bound straight from the in-memory entries through the
/// native handle, so a frame's commit allocates nothing (the ADO.NET parameters would box every value).
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    const int SQLITE_OK = 0, SQLITE_ROW = 100, SQLITE_DONE = 101;

    readonly sqlite3 db;
    readonly sqlite3_stmt begin, commit, rollback, upsert, delete, checkpoint;

    public PrefsWriter(sqlite3 db)
    {
        this.db = db;
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare("INSERT INTO prefs (key, type, value) VALUES (?1, ?2, ?3) " +
                         "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc != SQLITE_OK) throw new IOException($"Could not prepare \"{sql}\": {raw.sqlite3_errmsg(db).utf8_to_string()}");
        return stmt;
    }

    /// <summary>Writes every entry in <paramref name="dirty"/> in one transaction; false (rolled back) on failure.</summary>
    public bool TryWrite(List<PrefEntry> dirty, out string? error)
    {
        error = null;
        if (!Run(begin)) return Fail(out error, false);
        for (int i = 0; i < dirty.Count; i++)
        {
            var e = dirty[i];
            bool ok = e.Present ? Upsert(e) : Delete(e);
            if (!ok) return Fail(out error, true);
        }
        if (!Run(commit)) return Fail(out error, true);
        return true;
    }

    bool Upsert(PrefEntry e)
    {
        raw.sqlite3_bind_text16(upsert, 1, e.Key.AsSpan());
        raw.sqlite3_bind_text16(upsert, 2, PrefTypeNames.Of(e.Type).AsSpan());
        switch (e.Type)
        {
            case PrefType.Int: raw.sqlite3_bind_int(upsert, 3, e.Int); break;
            case PrefType.Float:
                if (float.IsNaN(e.Float)) raw.sqlite3_bind_null(upsert, 3);
                else raw.sqlite3_bind_double(upsert, 3, e.Float);
                break;
            default: raw.sqlite3_bind_text16(upsert, 3, e.String.AsSpan()); break;
        }
        return Run(upsert);
    }

    bool Delete(PrefEntry e)
    {
        raw.sqlite3_bind_text16(delete, 1, e.Key.AsSpan());
        return Run(delete);
    }

    /// <summary>Folds the log into the main file and empties it.</summary>
    public bool TryCheckpoint(out string? error)
    {
        error = null;
        if (Run(checkpoint)) return true;
        error = raw.sqlite3_errmsg(db).utf8_to_string();
        return false;
    }

    bool Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        while (rc == SQLITE_ROW) rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        return rc == SQLITE_DONE;
    }

    bool Fail(out string? error, bool inTransaction)
    {
        error = raw.sqlite3_errmsg(db).utf8_to_string();
        if (inTransaction && raw.sqlite3_get_autocommit(db) == 0) Run(rollback);
        return false;
    }

    public void Dispose()
    {
        begin.Dispose(); commit.Dispose(); rollback.Dispose();
        upsert.Dispose(); delete.Dispose(); checkpoint.Dispose();
    }
}

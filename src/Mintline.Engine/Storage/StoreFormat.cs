using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>What makes a file Mintline's save: its name, stamp, version and the one table people and tools read.</summary>
internal static class StoreFormat
{
    public const string FileName = "prefs.db";
    public const string BackupFolder = "backups";

    /// <summary>"MNTL": tells our save apart from any other program's SQLite file.</summary>
    public const int ApplicationId = 0x4D4E544C;
    /// <summary>The save's format version; a file stamped with another one is not ours to read.</summary>
    public const int UserVersion = 1;

    public const string CreateTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL,\n" +
        "                    type TEXT NOT NULL CHECK (type IN ('int','float','string')),\n" +
        "                    value)";

    public static readonly byte[] HeaderMagic = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Unpooled, so closing a connection really closes the file (moves and renames follow closes) and
    /// the last close folds the write-ahead log back.
    /// </summary>
    public static SqliteConnection Connect(string path)
    {
        var csb = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var c = new SqliteConnection(csb.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Sets WAL mode and the stamp on a new or restored file, then folds its log into it.</summary>
    public static void Stamp(SqliteConnection c)
    {
        Scalar(c, "PRAGMA journal_mode=WAL");
        Exec(c, $"PRAGMA application_id={ApplicationId}");
        Exec(c, $"PRAGMA user_version={UserVersion}");
        Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE)");
    }

    public static string WalOf(string dbPath) => dbPath + "-wal";
    public static string ShmOf(string dbPath) => dbPath + "-shm";

    /// <summary>Forces a finished file to the disk before it is renamed into place.</summary>
    public static void FlushToDisk(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        fs.Flush(true);
    }
}

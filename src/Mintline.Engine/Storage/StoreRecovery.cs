using System.Globalization;

namespace Mintline.Engine;

/// <summary>
/// What happens when the save cannot be used: the file and its log and index are moved aside under a dated
/// name (never deleted), and the newest backup that passes its check — else a fresh save — takes its place.
/// </summary>
internal static class StoreRecovery
{
    public const string CorruptMarker = ".corrupt-";

    /// <summary>Moves the damaged save aside and puts a replacement in place; returns the line for the player.</summary>
    public static string Recover(string dataDir, string problem, StoreBackups backups)
    {
        string db = Path.Combine(dataDir, StoreFormat.FileName);
        string aside = MoveAside(db);
        string? restored = RestoreNewest(db, backups);
        if (restored == null) CreateFresh(db);
        string asideName = Path.GetFileName(aside);
        Debug.LogWarning($"The save {db} could not be used ({problem}): moved aside as {asideName}, " +
                         (restored != null ? $"restored the backup {Path.GetFileName(restored)}." : "started a new save."));
        return restored != null
            ? $"Your save could not be read, so the backup from {When(restored)} was restored. The damaged file was kept as {asideName}."
            : $"Your save could not be read, so a new game was started. The damaged file was kept as {asideName}.";
    }

    /// <summary>The save file is gone but backups remain: the newest sound one comes back. Null when there is none.</summary>
    public static string? RecoverMissing(string dataDir, StoreBackups backups)
    {
        string db = Path.Combine(dataDir, StoreFormat.FileName);
        string? restored = RestoreNewest(db, backups);
        if (restored == null) return null;
        Debug.LogWarning($"The save {db} was missing: restored the backup {Path.GetFileName(restored)}.");
        return $"Your save was missing, so the backup from {When(restored)} was restored.";
    }

    /// <summary>
    /// The main file passed its check on its own, but not with its log (garbage, torn, or another database's):
    /// the log and its index are moved aside and the main file is used. Returns the line for the player.
    /// </summary>
    public static string SetLogAside(string dataDir, string problem)
    {
        string db = Path.Combine(dataDir, StoreFormat.FileName);
        string aside = AsideName(db);
        MoveIfThere(StoreFormat.WalOf(db), StoreFormat.WalOf(aside));
        MoveIfThere(StoreFormat.ShmOf(db), StoreFormat.ShmOf(aside));
        string asideName = Path.GetFileName(StoreFormat.WalOf(aside));
        Debug.LogWarning($"The save's log {StoreFormat.WalOf(db)} could not be used ({problem}): moved aside as {asideName}; the save itself is sound and is used.");
        return $"The last changes to your save could not be read; the save itself was sound and is used. The unreadable log was kept as {asideName}.";
    }

    /// <summary>The time of a backup as the player reads it.</summary>
    internal static string When(string backup) =>
        StoreBackups.TryStampOf(backup, out var t) ? t.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC" : Path.GetFileName(backup);

    /// <summary>Renames the save, its -wal and its -shm to prefs.db.corrupt-&lt;UTC stamp&gt; (plus -wal, -shm).</summary>
    static string MoveAside(string db)
    {
        string aside = AsideName(db);
        // The database goes first: if the game dies halfway, a log left behind is caught as a stray at the
        // next start, whereas a database left without its log would be opened as if the log never was.
        MoveIfThere(db, aside);
        MoveIfThere(StoreFormat.WalOf(db), StoreFormat.WalOf(aside));
        MoveIfThere(StoreFormat.ShmOf(db), StoreFormat.ShmOf(aside));
        return aside;
    }

    /// <summary>prefs.db.corrupt-&lt;UTC stamp&gt;, with "-2", "-3"... when that set is already taken.</summary>
    public static string AsideName(string db)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = db + CorruptMarker + stamp;
        for (int n = 2; Taken(aside); n++) aside = db + CorruptMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    static bool Taken(string aside) =>
        File.Exists(aside) || File.Exists(StoreFormat.WalOf(aside)) || File.Exists(StoreFormat.ShmOf(aside));

    static void MoveIfThere(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to);
    }

    /// <summary>Copies the newest backup that passes its check into place; null when none does.</summary>
    static string? RestoreNewest(string db, StoreBackups backups)
    {
        string temp = db + ".restore";
        foreach (var backup in backups.Newest())
        {
            StoreCheck.RemoveScratch(temp);
            File.Copy(backup, temp);
            string? problem = StoreCheck.ProblemInPlace(temp);
            if (problem != null)
            {
                Debug.LogWarning($"Backup {Path.GetFileName(backup)} skipped: {problem}.");
                StoreCheck.RemoveScratch(temp);
                continue;
            }
            using (var c = StoreFormat.Connect(temp)) StoreFormat.Stamp(c);
            Install(temp, db);
            return backup;
        }
        return null;
    }

    /// <summary>Builds an empty, stamped save beside the real name and renames it into place.</summary>
    public static void CreateFresh(string db)
    {
        string temp = db + ".new";
        StoreCheck.RemoveScratch(temp);
        using (var c = StoreFormat.Connect(temp))
        {
            StoreFormat.Scalar(c, "PRAGMA journal_mode=WAL");
            StoreFormat.Exec(c, StoreFormat.CreateTable);
            StoreFormat.Stamp(c);
        }
        Install(temp, db);
    }

    static void Install(string temp, string db)
    {
        StoreFormat.FlushToDisk(temp);
        File.Move(temp, db);
        StoreCheck.RemoveScratch(temp);
    }
}

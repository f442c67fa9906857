using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// Verified copies of the save in <c>backups/</c>: written to a temporary file, checked, flushed and only then
/// renamed to <c>prefs-&lt;UTC stamp&gt;.db</c>. The newest <see cref="Keep"/> are kept, and one more that is at
/// least a day older than the newest (until one is that old, the oldest waits to become it), so damage that
/// goes unnoticed for a session still has a good copy. The play time since the last backup is kept in
/// <c>backups/play-seconds</c>, so short sessions add up to the next backup.
/// Once the store is open it belongs to the <see cref="StoreWorker"/>: only its thread writes here.
/// </summary>
internal sealed class StoreBackups
{
    public const int Keep = 5;
    public static readonly TimeSpan DayOld = TimeSpan.FromDays(1);
    const string PlayTimeFile = "play-seconds";
    const string Prefix = "prefs-";
    const string Suffix = ".db";
    const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    readonly string folder;
    DateTime lastStamp;

    public StoreBackups(string dataDir)
    {
        folder = Path.Combine(dataDir, StoreFormat.BackupFolder);
        var newest = Newest().FirstOrDefault();
        lastStamp = newest != null && TryStampOf(newest, out var t) ? t : DateTime.MinValue;
    }

    public string Folder => folder;

    /// <summary>Seconds of play since the last backup, as last saved (0 when never saved or unreadable).</summary>
    public double ReadPlayTime()
    {
        try
        {
            string path = Path.Combine(folder, PlayTimeFile);
            if (!File.Exists(path)) return 0;
            return double.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= 0 ? v : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>
    /// Keeps the play time since the last backup for the next session; a failure only costs the count (the
    /// warning is returned, for the main thread to log).
    /// </summary>
    public string? SavePlayTime(double seconds)
    {
        string path = Path.Combine(folder, PlayTimeFile);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path + ".tmp", seconds.ToString("R", CultureInfo.InvariantCulture));
            File.Move(path + ".tmp", path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The play time since the last backup was not kept: {e.Message}";
        }
    }

    /// <summary>True when no backup was made yet on the player's local day <paramref name="now"/>.</summary>
    public bool NoneOnDayOf(DateTime now)
    {
        var newest = Newest().FirstOrDefault();
        return newest == null || !TryStampOf(newest, out var t) || t.ToLocalTime().Date != now.ToLocalTime().Date;
    }

    /// <summary>Backup files, newest first (names sort by time).</summary>
    public List<string> Newest()
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, Prefix + "*" + Suffix).Where(f => TryStampOf(f, out _)).ToList();
        files.Sort(StringComparer.Ordinal);
        files.Reverse();
        return files;
    }

    public static bool TryStampOf(string path, out DateTime stamp)
    {
        string name = Path.GetFileName(path);
        stamp = default;
        return name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal) &&
               DateTime.TryParseExact(name[Prefix.Length..^Suffix.Length], StampFormat, CultureInfo.InvariantCulture,
                   DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out stamp);
    }

    /// <summary>
    /// Clears what a backup cut short by a crash left behind: its temporary file, or the pruning it did not
    /// get to.
    /// </summary>
    public void Tidy()
    {
        if (!Directory.Exists(folder)) return;
        foreach (var f in Directory.GetFiles(folder, "*.tmp*")) File.Delete(f); // also a play-time file cut short
        var warnings = new List<string>();
        Prune(warnings);
        foreach (var w in warnings) Debug.LogWarning(w);
    }

    /// <summary>
    /// Writes a verified copy of what <paramref name="live"/> sees committed, through SQLite's online backup, so
    /// the writer goes on committing meanwhile. Returns its path, or null when it failed; why it failed (and
    /// any old copy that could not be removed) goes to <paramref name="warnings"/>.
    /// </summary>
    public string? Write(SqliteConnection live, List<string> warnings)
    {
        // Names must keep sorting by time even if the clock steps back, or pruning would drop the newest.
        var now = DateTime.UtcNow;
        var stamp = now > lastStamp ? now : lastStamp.AddMilliseconds(1);
        string final = Path.Combine(folder, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix);
        string temp = final + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            StoreCheck.RemoveScratch(temp);
            long keys = CopyTo(live, temp);
            string? problem = StoreCheck.ProblemInPlace(temp) ?? RowCountProblem(keys, temp);
            if (problem != null)
            {
                warnings.Add($"Backup not kept: the copy failed its check ({problem}).");
                StoreCheck.RemoveScratch(temp);
                return null;
            }
            StoreFormat.FlushToDisk(temp);
            File.Move(temp, final);
            lastStamp = stamp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            warnings.Add($"Backup not written: {e.Message}");
            try { StoreCheck.RemoveScratch(temp); } catch (IOException) { }
            return null;
        }
        Prune(warnings);
        return final;
    }

    /// <summary>
    /// Copies the save page by page inside one read transaction, so the copy and the key count it must hold
    /// are the same moment's; returns that count.
    /// </summary>
    static long CopyTo(SqliteConnection live, string temp)
    {
        StoreFormat.Exec(live, "BEGIN");
        try
        {
            long keys = Convert.ToInt64(StoreFormat.Scalar(live, "SELECT count(*) FROM prefs"));
            using var copy = StoreFormat.Connect(temp);
            live.BackupDatabase(copy);
            // A page copy keeps the log-mode mark of the live file; a backup is a plain file, read read-only.
            StoreFormat.Scalar(copy, "PRAGMA journal_mode=DELETE");
            return keys;
        }
        finally { StoreFormat.Exec(live, "COMMIT"); }
    }

    static string? RowCountProblem(long want, string copy)
    {
        using var c = StoreFormat.Connect(copy);
        long got = Convert.ToInt64(StoreFormat.Scalar(c, "SELECT count(*) FROM prefs"));
        return got == want ? null : $"it holds {got} keys of {want}";
    }

    void Prune(List<string> warnings)
    {
        foreach (var file in ToRemove(Newest()))
        {
            try { File.Delete(file); }
            catch (IOException e) { warnings.Add($"Old backup {file} not removed: {e.Message}"); }
        }
    }

    /// <summary>
    /// Of <paramref name="newestFirst"/>, the backups to delete: all but the newest <see cref="Keep"/> and the
    /// newest of the rest that is a day older than the newest backup (or, while none is, the oldest).
    /// </summary>
    public static List<string> ToRemove(List<string> newestFirst)
    {
        var remove = new List<string>();
        if (newestFirst.Count <= Keep) return remove;
        TryStampOf(newestFirst[0], out var newest);
        int dayOld = -1;
        for (int i = Keep; i < newestFirst.Count && dayOld < 0; i++)
            if (TryStampOf(newestFirst[i], out var t) && newest - t >= DayOld) dayOld = i;
        if (dayOld < 0) dayOld = newestFirst.Count - 1;
        for (int i = Keep; i < newestFirst.Count; i++)
            if (i != dayOld) remove.Add(newestFirst[i]);
        return remove;
    }
}

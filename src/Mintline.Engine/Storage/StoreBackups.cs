using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// Verified copies of the save in <c>backups/</c>: written to a temporary file, checked, flushed and only then
/// renamed to <c>prefs-&lt;UTC stamp&gt;.db</c>; the newest <see cref="Keep"/> are kept.
/// </summary>
internal sealed class StoreBackups
{
    public const int Keep = 5;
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
        foreach (var f in Directory.GetFiles(folder, "*.tmp*")) File.Delete(f);
        Prune();
    }

    /// <summary>Writes a verified copy of the open save; returns its path, or null (and logs why) when it fails.</summary>
    public string? Write(SqliteConnection live)
    {
        Directory.CreateDirectory(folder);
        // Names must keep sorting by time even if the clock steps back, or pruning would drop the newest.
        var now = DateTime.UtcNow;
        var stamp = now > lastStamp ? now : lastStamp.AddMilliseconds(1);
        string final = Path.Combine(folder, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix);
        string temp = final + ".tmp";
        try
        {
            StoreCheck.RemoveScratch(temp);
            StoreFormat.Exec(live, "VACUUM INTO '" + temp.Replace("'", "''") + "'");
            string? problem = StoreCheck.ProblemInPlace(temp) ?? RowCountProblem(live, temp);
            if (problem != null)
            {
                Debug.LogWarning($"Backup not kept: the copy failed its check ({problem}).");
                StoreCheck.RemoveScratch(temp);
                return null;
            }
            StoreFormat.FlushToDisk(temp);
            File.Move(temp, final);
            lastStamp = stamp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Debug.LogWarning($"Backup not written: {e.Message}");
            try { StoreCheck.RemoveScratch(temp); } catch (IOException) { }
            return null;
        }
        Prune();
        return final;
    }

    static string? RowCountProblem(SqliteConnection live, string copy)
    {
        long want = Convert.ToInt64(StoreFormat.Scalar(live, "SELECT count(*) FROM prefs"));
        using var c = StoreFormat.Connect(copy);
        long got = Convert.ToInt64(StoreFormat.Scalar(c, "SELECT count(*) FROM prefs"));
        return got == want ? null : $"it holds {got} keys of {want}";
    }

    void Prune()
    {
        var files = Newest();
        for (int i = Keep; i < files.Count; i++)
        {
            try { File.Delete(files[i]); }
            catch (IOException e) { Debug.LogWarning($"Old backup {files[i]} not removed: {e.Message}"); }
        }
    }
}

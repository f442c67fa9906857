using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mintline.Engine;

/// <summary>
/// Damaged values in a save that is sound as a file: a key of the catalogue whose row does not fit its type,
/// or holds a value the game never writes (see <see cref="PrefRule"/>). The file as it was is kept aside
/// first; then each such key takes the value of the newest backup that holds a sound one, else it is removed
/// so it reads its default. Each key is named in the log; the player gets one line.
/// </summary>
internal static class StoreValueRepair
{
    /// <summary>One key found damaged: what it held, and what replaced it.</summary>
    sealed record Damaged(string Key, string Held, PrefRule Rule)
    {
        public PrefEntry? Sound;
        public string? From;
    }

    /// <summary>
    /// Finds and mends the damaged keys of the open save in <paramref name="entries"/> (and the rows in
    /// <paramref name="unreadable"/>); the changes are queued through <paramref name="queue"/> for the caller
    /// to commit. Returns the line for the player, or null when nothing was damaged.
    /// </summary>
    public static string? Run(SqliteConnection live, string db, Dictionary<string, PrefEntry> entries,
        List<(string Key, string Held)> unreadable, PrefCatalogue catalogue, StoreBackups backups, Action<PrefEntry> queue)
    {
        var damaged = Find(entries, unreadable, catalogue);
        if (damaged.Count == 0) return null;

        string aside = StoreRecovery.AsideName(db);
        StoreFormat.Exec(live, "VACUUM INTO '" + aside.Replace("'", "''") + "'");
        StoreFormat.FlushToDisk(aside);
        FromBackups(damaged, backups);

        string? oldest = null;
        int restored = 0;
        foreach (var d in damaged)
        {
            if (!entries.TryGetValue(d.Key, out var e)) { e = new PrefEntry(d.Key); entries.Add(d.Key, e); }
            if (d.Sound != null)
            {
                e.Present = true; e.Type = d.Sound.Type; e.Int = d.Sound.Int; e.Float = d.Sound.Float; e.String = d.Sound.String;
                restored++;
                if (oldest == null || string.CompareOrdinal(d.From, oldest) < 0) oldest = d.From;
                Debug.LogWarning($"Save key \"{d.Key}\" held {d.Held}, which the game never writes ({d.Rule}): restored {Show(d.Sound)} from the backup {Path.GetFileName(d.From)}.");
            }
            else
            {
                e.Present = false;
                Debug.LogWarning($"Save key \"{d.Key}\" held {d.Held}, which the game never writes ({d.Rule}): no backup holds a sound value, so it reads its default.");
            }
            // Known or not, the row is written by key: its type may change.
            e.RowId = 0;
            queue(e);
        }
        Debug.LogWarning($"The save as it was before these repairs is kept as {Path.GetFileName(aside)}.");
        int reset = damaged.Count - restored;
        if (restored == 0)
            return reset == 1 ? "A damaged value was reset to its start value: no backup held a sound one."
                              : $"{reset} damaged values were reset to their start values: no backup held sound ones.";
        string line = restored == 1
            ? $"A damaged value was restored from a backup of {StoreRecovery.When(oldest!)}."
            : $"{restored} damaged values were restored from a backup of {StoreRecovery.When(oldest!)}.";
        return reset == 0 ? line : line + $" {reset} more had no sound copy and start again.";
    }

    static List<Damaged> Find(Dictionary<string, PrefEntry> entries, List<(string Key, string Held)> unreadable, PrefCatalogue catalogue)
    {
        var damaged = new List<Damaged>();
        foreach (var (key, held) in unreadable)
        {
            if (catalogue.RuleOf(key) is { } rule) damaged.Add(new Damaged(key, held, rule));
            else Debug.LogWarning($"Save key \"{key}\" holds {held}: left as it is and not read.");
        }
        foreach (var e in entries.Values)
        {
            if (!e.Present || catalogue.RuleOf(e.Key) is not { } rule || rule.Admits(e.Type, e.Int, e.Float, e.String)) continue;
            damaged.Add(new Damaged(e.Key, Show(e), rule));
        }
        return damaged;
    }

    /// <summary>Looks through the backups, newest first, for a sound value of every damaged key.</summary>
    static void FromBackups(List<Damaged> damaged, StoreBackups backups)
    {
        foreach (var backup in backups.Newest())
        {
            var wanted = damaged.Where(d => d.Sound == null).Select(d => d.Key).ToList();
            if (wanted.Count == 0) return;
            Dictionary<string, PrefEntry> found;
            try
            {
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = backup, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                c.Open();
                if (StoreCheck.SchemaProblem(c, pageCheck: false) != null) continue;
                found = StoreCheck.ReadKeys(c, wanted);
            }
            catch (SqliteException e)
            {
                Debug.LogWarning($"Backup {Path.GetFileName(backup)} not read for repairs: {e.Message}");
                continue;
            }
            foreach (var d in damaged)
                if (d.Sound == null && found.TryGetValue(d.Key, out var v) && d.Rule.Admits(v.Type, v.Int, v.Float, v.String))
                {
                    d.Sound = v;
                    d.From = backup;
                }
        }
    }

    static string Show(PrefEntry e) => e.Type switch
    {
        PrefType.Int => "int " + e.Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "float " + e.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "text \"" + (e.String.Length > 40 ? e.String[..40] + "…" : e.String) + "\"",
    };
}

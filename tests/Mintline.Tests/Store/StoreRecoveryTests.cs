/*
 * Breaks, deletes or blocks the save file and checks what the store does on the next open. The
 * damage tests share a path: MakeSaveWithBackups builds a save with one sound and one broken
 * backup, Damage alters the closed files and returns their bytes, and the open must move these
 * files aside unchanged and restore the sound backup. Coins tell the sources apart: 77 in the
 * sound backup, 99 in the lost save. Other tests cover a save without backups, a missing file and
 * a folder that cannot hold one.
 */
using Microsoft.Data.Sqlite;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Store;

public class StoreRecoveryTests
{
    /// <summary>The damage done to a good save (and its log) before the game opens it again.</summary>
    public static TheoryData<string> DamageKinds => new()
    {
        "empty", "random bytes", "truncated", "flipped magic byte", "flipped application id byte",
        "another program's database", "log without its database",
    };

    /// <summary>
    /// Whatever the damage, the outcome must be the same: one set of files moved aside, coins back
    /// at 77, a notice that names both the backup and the file set aside, and a quiet next start.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_save_is_moved_aside_untouched_and_the_newest_sound_backup_replaces_it(string damage)
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        MakeSaveWithBackups(dir);
        // Holds the files as they are after the damage, so the comparison below shows that the
        // store moved them without writing to them.
        var before = Damage(dir, damage);
        var warnings = new CapturedWarnings();
        string? notice;
        using (warnings)
        {
            using var store = SqlitePrefsStore.Open(dir.Path);
            notice = store.RecoveryNotice;
            // The newest backup is damaged too; the one before it holds 77.
            Assert.Equal(77f, store.GetFloat("coins"));
            Assert.Equal("kept", store.GetString("name"));
            // Shows that the restored save takes writes; the second open must find 78 and not
            // restore once more.
            store.SetFloat("coins", 78f);
        }

        Assert.Contains(warnings.Lines, w => w.Contains("moved aside as prefs.db.corrupt-", StringComparison.Ordinal));
        Assert.Contains(warnings.Lines, w => w.Contains("skipped", StringComparison.Ordinal));
        string aside = Assert.Single(AsideSets(dir));
        Assert.NotNull(notice);
        Assert.Contains("backup from", notice);
        Assert.Contains(Path.GetFileName(aside), notice);
        // Each file keeps its suffix after the move, so a log stays beside the database it was
        // found with.
        foreach (var (suffix, bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
        // Both backups remain: the sound one was copied from, not used up, and the broken one was
        // skipped but not deleted.
        Assert.Equal(2, Directory.GetFiles(dir.Backups, "prefs-*.db").Length);

        using var again = SqlitePrefsStore.Open(dir.Path);
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(78f, again.GetFloat("coins"));
    }

    /// <summary>
    /// With nothing to restore from, the store starts empty, so reads give the defaults passed to
    /// them. The damaged file is still kept aside.
    /// </summary>
    [Fact]
    public void Without_a_backup_a_damaged_save_gives_way_to_a_fresh_one()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.Db, RandomBytes(5000));
        using var store = SqlitePrefsStore.Open(dir.Path);
        Assert.Contains("new game", store.RecoveryNotice);
        Assert.Empty(store.Keys);
        Assert.Equal(50f, store.GetFloat("CoinsCurrent", 50f));
        Assert.Single(AsideSets(dir));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_save_fails_with_one_clear_line_and_keeps_what_is_there()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        // A folder stands where the database file should be, so neither opening nor replacing it
        // can work.
        Directory.CreateDirectory(dir.Db);
        File.WriteAllText(Path.Combine(dir.Db, "keep.txt"), "mine");
        // The failure has to surface as an IOException with one line that names the folder, fit to
        // be shown as it is.
        var e = Assert.Throws<IOException>(() => SqlitePrefsStore.Open(dir.Path));
        Assert.StartsWith("The save in " + dir.Path + " could not be opened", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir.Db, "keep.txt")));
    }

    /// <summary>
    /// A missing database next to a backup means a lost save, not a new player, so the backup is
    /// restored and the notice says so.
    /// </summary>
    [Fact]
    public void A_missing_save_comes_back_from_its_backup()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            store.SetInt("level", 3);
            Assert.NotNull(store.BackUp());
        }
        File.Delete(dir.Db);
        using var back = SqlitePrefsStore.Open(dir.Path);
        Assert.Contains("missing", back.RecoveryNotice);
        Assert.Equal(3, back.GetInt("level"));
    }

    /// <summary>
    /// A save with enough rows to span many pages, an older sound backup (coins 77), then a newer
    /// backup that is damaged, and the save moved on to coins 99.
    /// </summary>
    static void MakeSaveWithBackups(TempFolder dir)
    {
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            // 400 rows of 100 characters are 40,000 bytes, about ten pages of 4096, so cutting the
            // file in half takes real rows with it.
            for (int i = 0; i < 400; i++) store.SetString("filler" + i, new string('f', 100));
            store.SetFloat("coins", 77f);
            store.SetString("name", "kept");
            Assert.NotNull(store.BackUp());
            // A second backup, overwritten below, is the newest one, so recovery fails if it looks
            // no further than that.
            string? newer = store.BackUp();
            Assert.NotNull(newer);
            File.WriteAllBytes(newer!, RandomBytes(8192));
            store.SetFloat("coins", 99f);
        }
        // No log is left after the close, so the damage to the main file cannot be made good from
        // it.
        Assert.False(File.Exists(dir.Db + "-wal"));
    }

    /// <summary>Applies the damage; returns each file of the damaged set by its suffix, as it is on disk.</summary>
    static List<(string Suffix, byte[] Bytes)> Damage(TempFolder dir, string damage)
    {
        // Read before anything is changed, because several cases alter a single byte or cut a
        // piece from the sound file.
        byte[] good = File.ReadAllBytes(dir.Db);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(dir.Db, Array.Empty<byte>()); break;
            case "random bytes": File.WriteAllBytes(dir.Db, RandomBytes(good.Length)); break;
            // Halves the length and rounds down to whole 4096-byte pages, so 61440 bytes become
            // 28672. The cut falls between pages, and the first page with its header stays intact.
            case "truncated": File.WriteAllBytes(dir.Db, good[..(good.Length / 2 / 4096 * 4096)]); break;
            // An SQLite file begins with a fixed 16-byte text; with byte 3 changed it is no longer
            // taken for a database.
            case "flipped magic byte": good[3] ^= 0xFF; File.WriteAllBytes(dir.Db, good); break;
            // The application id sits at bytes 68 to 71 of the header. SQLite opens the file
            // without complaint, so the store has to compare the id itself.
            case "flipped application id byte": good[69] ^= 0x01; File.WriteAllBytes(dir.Db, good); break;
            case "another program's database":
                File.Delete(dir.Db);
                using (var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
                {
                    c.Open();
                    // A sound database with another table: it opens, but it is not a save and must
                    // be moved aside like a broken file.
                    Exec(c, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('not a game');");
                }
                break;
            case "log without its database":
                // Leaves a log with no main file. The set returned below then has no entry with an
                // empty suffix, and the log alone must be moved aside.
                File.WriteAllBytes(dir.Db + "-wal", LogOfAnotherDatabase(dir));
                File.Delete(dir.Db);
                break;
            default: throw new ArgumentException(damage);
        }
        var set = new List<(string, byte[])>();
        // Files that do not exist are left out, so the comparison covers just what was there to be
        // moved.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(dir.Db + suffix)) set.Add((suffix, File.ReadAllBytes(dir.Db + suffix)));
        return set;
    }

    /// <summary>A real write-ahead log, with committed frames, taken from a database that is not our save.</summary>
    internal static byte[] LogOfAnotherDatabase(TempFolder dir)
    {
        string other = Path.Combine(dir.Path, "other.sqlite");
        using var c = new SqliteConnection($"Data Source={other};Pooling=False");
        c.Open();
        // With automatic folding off, the inserted blob stays in the log, and its 9000 bytes need
        // more than one page there.
        Exec(c, "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE t (x); INSERT INTO t VALUES (zeroblob(9000));");
        // Read while the connection is open, since closing it would fold the log back and delete
        // it.
        byte[] log = File.ReadAllBytes(other + "-wal");
        Assert.True(log.Length > 4096);
        return log;
    }

    /// <summary>The distinct moved-aside saves (a file and its -wal and -shm count once).</summary>
    static List<string> AsideSets(TempFolder dir) =>
        Directory.GetFiles(dir.Path, "prefs.db.corrupt-*")
            .Select(f => f.EndsWith("-wal", StringComparison.Ordinal) || f.EndsWith("-shm", StringComparison.Ordinal) ? f[..^4] : f)
            .Distinct().ToList();

    /// <summary>
    /// Runs several statements in one call, as the callers pass them separated by semicolons.
    /// </summary>
    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    internal static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        // The length serves as the seed, so the same size gives the same bytes and a failure can
        // be repeated.
        new Random(n).NextBytes(b);
        return b;
    }
}

/*
 * Damages a closed save in one chosen way, opens it again and checks which values come back.
 * Opening with the save catalogue lets the store judge single values as well as the file, so a bad
 * value can be replaced alone from the newest backup where that key is sound. MakeSave gives the
 * save and its backups different numbers, so the coins and speed read back tell which source was
 * used. Each case then opens the store again, to show that the repair was written and is not
 * announced twice.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Store;

/// <summary>Saves damaged on disk come back to their newest sound state, and the player is told.</summary>
public class StoreDamageTests
{
    const string Speed = "defaultTimeScale1";

    /// <summary>
    /// Backups, oldest first: coins 77, speed 2 (sound); coins 88 with a speed no upgrade reaches; then random
    /// bytes. The save itself moved on to coins 99, speed 2.5. Income is 3 throughout.
    /// </summary>
    static void MakeSave(TempFolder dir)
    {
        // Opened with the catalogue as the game would do it; the block ends before the damage, so
        // the store is closed by then.
        using (var store = SqlitePrefsStore.Open(dir.Path, SaveCatalogue.Build()))
        {
            for (int i = 0; i < 400; i++) store.SetString("filler" + i, new string('f', 100));
            store.SetFloat(PrefKeys.CoinsCurrent, 77f);
            store.SetFloat(PrefKeys.IncomeFactor, 3f);
            store.SetFloat(Speed, 2f);
            Assert.NotNull(store.BackUp());
            store.SetFloat(PrefKeys.CoinsCurrent, 88f);
            // A valid float, so the row itself is sound; the catalogue is what rejects the value.
            store.SetFloat(Speed, 1e30f);
            Assert.NotNull(store.BackUp());
            // The newest backup is not a database at all, so recovery has to pass over it to reach
            // the one with coins 88.
            File.WriteAllBytes(store.BackUp()!, RandomBytes(8192));
            store.SetFloat(PrefKeys.CoinsCurrent, 99f);
            store.SetFloat(Speed, 2.5f);
        }
        // With the log folded away, the main file holds the whole save, and damage to its bytes
        // hits the current values.
        Assert.False(File.Exists(dir.Db + "-wal"));
    }

    /// <summary>
    /// When the file is lost, it comes from the second backup with coins 88, and its impossible
    /// speed is in turn replaced by the 2 of the first. When one value is bad, only that key is
    /// restored: coins from the second backup, speed from the first, and the rest keeps the save's
    /// 99 and 2.5. A bad log leaves the main file's values untouched and names no key.
    /// </summary>
    public static TheoryData<string, float, float, float, string, string?> Cases => new()
    {
        // damage, then coins, income and speed after the next start, a piece of the notice, the key the log names
        { "index out of step with its table", 88f, 3f, 2f, "backup from", Speed },
        { "float row holding text", 88f, 3f, 2.5f, "A damaged value was restored from a backup of", PrefKeys.CoinsCurrent },
        { "NaN balance", 88f, 3f, 2.5f, "A damaged value was restored from a backup of", PrefKeys.CoinsCurrent },
        { "negative income factor", 99f, 3f, 2.5f, "A damaged value was restored from a backup of", PrefKeys.IncomeFactor },
        { "speed no upgrade reaches", 99f, 3f, 2f, "A damaged value was restored from a backup of", Speed },
        { "garbage log", 99f, 3f, 2.5f, "the save itself was sound", null },
        { "torn log", 99f, 3f, 2.5f, "the save itself was sound", null },
        { "another database's log", 99f, 3f, 2.5f, "the save itself was sound", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_store_comes_back_to_its_newest_sound_state_and_the_player_is_told(
        string damage, float coins, float income, float speed, string notice, string? loggedKey)
    {
        using var dir = new TempFolder();
        MakeSave(dir);
        Damage(dir, damage);
        var warnings = new CapturedWarnings();
        using (warnings)
        using (var store = SqlitePrefsStore.Open(dir.Path, SaveCatalogue.Build()))
        {
            Assert.Contains(notice, store.RecoveryNotice);
            Assert.Equal((coins, income, speed),
                (store.GetFloat(PrefKeys.CoinsCurrent), store.GetFloat(PrefKeys.IncomeFactor), store.GetFloat(Speed)));
            // The last filler row shows that the table came back whole, not just the keys under
            // test.
            Assert.Equal(new string('f', 100), store.GetString("filler399"));
        }
        if (loggedKey != null) Assert.Contains(warnings.Lines, w => w.StartsWith($"Save key \"{loggedKey}\" held ", StringComparison.Ordinal));
        // What was damaged is kept, never deleted.
        Assert.NotEmpty(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"));

        // The repair was written: the next start is quiet and finds the same values.
        using var again = SqlitePrefsStore.Open(dir.Path, SaveCatalogue.Build());
        // The first store was closed by its using block, so this one reads the repaired save from
        // disk.
        Assert.Null(again.RecoveryNotice);
        Assert.Equal((coins, income, speed),
            (again.GetFloat(PrefKeys.CoinsCurrent), again.GetFloat(PrefKeys.IncomeFactor), again.GetFloat(Speed)));
    }

    /// <summary>
    /// No backup is made between the two opens, so the damaged balance has no older value to fall
    /// back on.
    /// </summary>
    [Fact]
    public void A_damaged_value_with_no_sound_copy_reads_its_default_and_a_key_the_catalogue_does_not_know_is_left_alone()
    {
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path, SaveCatalogue.Build()))
        {
            store.SetFloat(PrefKeys.CoinsCurrent, float.NaN);
            store.SetFloat("aPlatformKey", float.NaN);
        }
        using (var store = SqlitePrefsStore.Open(dir.Path, SaveCatalogue.Build()))
        {
            Assert.Contains("reset to its start value", store.RecoveryNotice);
            // The reset removes the key instead of storing a start value, so the default passed to
            // GetFloat applies.
            Assert.False(store.HasKey(PrefKeys.CoinsCurrent));
            Assert.Equal(PrefKeys.Defaults.Coins, store.GetFloat(PrefKeys.CoinsCurrent, PrefKeys.Defaults.Coins));
            // Without a catalogue entry there is no rule that NaN could break, so the value passes
            // through as it was saved.
            Assert.True(float.IsNaN(store.GetFloat("aPlatformKey")));
        }
    }

    static void Damage(TempFolder dir, string damage)
    {
        switch (damage)
        {
            case "index out of step with its table":
                {
                    // One bit of the key's text in the table's row; its index entry still holds the old text.
                    byte[] bytes = File.ReadAllBytes(dir.Db);
                    // SQLite stores a row's columns back to back, so the key followed directly by
                    // its type occurs in the table's row and not in the index entry. Searching for
                    // the key alone could hit the index.
                    int at = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(Speed + "float"));
                    Assert.True(at > 0);
                    // Turns the "a" of the key (0x61) into a backquote (0x60). The length stays
                    // the same, so the page still parses and just the comparison of index and
                    // table can reveal the damage.
                    bytes[at + 3] ^= 0x01;
                    File.WriteAllBytes(dir.Db, bytes);
                    break;
                }
            case "float row holding text": Sql(dir, $"UPDATE prefs SET value = 'lots' WHERE key = '{PrefKeys.CoinsCurrent}'"); break;
            // SQLite stores NaN as NULL, so a NULL in a float row reads back as NaN.
            case "NaN balance": Sql(dir, $"UPDATE prefs SET value = NULL WHERE key = '{PrefKeys.CoinsCurrent}'"); break;
            case "negative income factor": Sql(dir, $"UPDATE prefs SET value = -2.0 WHERE key = '{PrefKeys.IncomeFactor}'"); break;
            case "speed no upgrade reaches": Sql(dir, $"UPDATE prefs SET value = 1e30 WHERE key = '{Speed}'"); break;
            case "garbage log": File.WriteAllBytes(dir.Db + "-wal", RandomBytes(40_000)); break;
            // 20 bytes are less than the 32-byte header of a write-ahead log, so the file breaks
            // off before its first frame.
            case "torn log": File.WriteAllBytes(dir.Db + "-wal", LogOfAnotherDatabase(dir)[..20]); break;
            // This log is well formed and holds committed frames, so what has to be noticed is
            // that they belong to another database.
            case "another database's log": File.WriteAllBytes(dir.Db + "-wal", LogOfAnotherDatabase(dir)); break;
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>Changes the closed save as a hand edit would, leaving no log behind.</summary>
    static void Sql(TempFolder dir, string sql)
    {
        using var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // Moves the change into the main file and empties the log, so the case tests the value and
        // not a leftover log.
        cmd.CommandText = sql + "; PRAGMA wal_checkpoint(TRUNCATE);";
        cmd.ExecuteNonQuery();
    }

    static byte[] LogOfAnotherDatabase(TempFolder dir) => StoreRecoveryTests.LogOfAnotherDatabase(dir);
    static byte[] RandomBytes(int n) => StoreRecoveryTests.RandomBytes(n);
}

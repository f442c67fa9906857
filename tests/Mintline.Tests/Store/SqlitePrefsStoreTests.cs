/*
 * Checks that a preferences store keeps typed values, writes them to prefs.db at the right moments
 * and reads them back after a reopen. The tests set keys, end frames through a host or by passing
 * play time in seconds to EndOfFrame, then look at the disk over connections of their own.
 * RowsOnDisk reads the database with its write-ahead log and so sees what was committed;
 * MainFileAlone copies the main file without the log and so sees what was folded back. Folds and
 * backups run on a worker, so WaitForWorker comes before a look at their results.
 */
using Microsoft.Data.Sqlite;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Store;

public class SqlitePrefsStoreTests
{
    /// <summary>
    /// Runs once for the memory store and once for the SQLite store, so both must answer typed
    /// reads alike. No frame ends here, so the SQLite store answers from values it has not yet been
    /// told to commit.
    /// </summary>
    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Typed_reads_give_defaults_for_absent_keys_and_for_the_wrong_type_with_one_warning(string kind)
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using IPrefsStore store = kind == "memory" ? new MemoryPrefsStore() : SqlitePrefsStore.Open(dir.Path);
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(50f, store.GetFloat("absent", 50f));
        Assert.False(store.HasKey("absent"));

        store.SetFloat("coins", 12.5f);
        store.SetInt("level", 4);
        // The digits are stored as a string, and GetFloat must not parse them: the read below
        // gives its default of 1.
        store.SetString("when", "638712345678901234");
        var warnings = new CapturedWarnings();
        using (warnings)
        {
            Assert.Equal(9, store.GetInt("coins", 9));
            Assert.Equal(9, store.GetInt("coins", 9));
            Assert.Equal("x", store.GetString("level", "x"));
            Assert.Equal(1f, store.GetFloat("when", 1f));
        }
        // Four mismatched reads give three warnings, because the second read of "coins" as int
        // repeats one already reported.
        Assert.Equal(3, warnings.Lines.Count);
        Assert.Contains("\"coins\" holds float, read as int", warnings.Lines[0]);

        // A read with the wrong type returns the default but leaves the stored value and its type
        // as they were.
        Assert.Equal(12.5f, store.GetFloat("coins"));
        Assert.True(store.TryGetType("level", out var t) && t == PrefType.Int);
        // A key may change type by a write (the legacy price keys do, once).
        store.SetFloat("level", 4f);
        Assert.Equal(4f, store.GetFloat("level"));
        store.DeleteKey("when");
        Assert.False(store.HasKey("when"));
        // Sorted before comparing, so the test does not depend on the order in which a store lists
        // its keys.
        Assert.Equal(new[] { "coins", "level" }, store.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    /// <summary>
    /// Follows pending writes through the moments that commit them: the end of a frame and a pause.
    /// The row count is read over a separate connection, which cannot see a transaction until it is
    /// committed.
    /// </summary>
    [Fact]
    public void Writes_reach_the_file_at_the_end_of_the_frame_in_one_transaction()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        var store = SqlitePrefsStore.Open(dir.Path);
        using var host = new HeadlessHost(store);
        host.Frame();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // Deleting an absent key must not upset the batch that carries the two real writes.
        store.DeleteKey("never-there");
        Assert.Equal(0L, RowsOnDisk(dir));
        host.Frame();
        Assert.Equal(2L, RowsOnDisk(dir));

        store.DeleteKey("a");
        store.SetInt("b", 3);
        // Still the two rows of the last frame: the delete of "a" and the new value of "b" are
        // held in memory.
        Assert.Equal(2L, RowsOnDisk(dir));
        // A pause must write at once, without waiting for a frame to end, since the process may
        // not get another one.
        host.Runtime.SendPause(true);
        Assert.Equal(1L, RowsOnDisk(dir));
        host.Runtime.SendQuit();
        // Closed by hand, not by a using, so that the reopened store below reads what this one
        // left on disk.
        store.Dispose();

        using var reopened = SqlitePrefsStore.Open(dir.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(3, reopened.GetInt("b"));
    }

    /// <summary>
    /// Covers three kinds of batch: 151 new keys, the same keys with new values and one new type,
    /// and keys whose rows have vanished meanwhile. The store still holds k3, k100 and k149 in
    /// memory as saved, so a write that merely updated existing rows would lose them without an
    /// error.
    /// </summary>
    [Fact]
    public void Batched_rewrites_type_changes_and_rows_removed_behind_the_store_all_land()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            for (int i = 0; i < 150; i++) store.SetInt("k" + i, i);
            store.SetInt("price", 5);
            store.Commit();
            for (int i = 0; i < 150; i++) store.SetInt("k" + i, -i);
            store.SetFloat("price", 5.5f);
            store.Commit();

            // A tool removes rows while the game runs; the next writes must not vanish with them.
            using (var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "DELETE FROM prefs WHERE key IN ('k3', 'k100', 'k149')";
                Assert.Equal(3, cmd.ExecuteNonQuery());
            }
            for (int i = 0; i < 150; i++) store.SetInt("k" + i, 1000 + i);
            store.Commit();
        }

        using var reopened = SqlitePrefsStore.Open(dir.Path);
        // k3 must read 1003 although its row was deleted: the last commit had to insert it again.
        for (int i = 0; i < 150; i++) Assert.Equal(1000 + i, reopened.GetInt("k" + i));
        Assert.Equal(5.5f, reopened.GetFloat("price"));
        Assert.True(reopened.TryGetType("price", out var t) && t == PrefType.Float);
    }

    /// <summary>
    /// Bad rows are dropped one by one instead of condemning the whole save. They are written over
    /// a plain connection, since the typed setters cannot produce them.
    /// </summary>
    [Fact]
    public void Rows_whose_value_does_not_fit_their_type_are_skipped_with_a_warning_and_the_rest_is_read()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path)) store.SetFloat("coins", 10f);
        using (var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Each row breaks its type in its own way: text in an int, 5000000000 above the int
            // maximum of 2147483647, a blob in a float, and a number in a string.
            cmd.CommandText = "INSERT INTO prefs VALUES ('level', 'int', 'three'), ('big', 'int', 5000000000), " +
                              "('blob', 'float', x'00'), ('name', 'string', 12)";
            cmd.ExecuteNonQuery();
        }

        var warnings = new CapturedWarnings();
        using (warnings)
        {
            using var store = SqlitePrefsStore.Open(dir.Path);
            // Skipping rows is not a recovery, so there is a warning in the log but no notice for
            // the player.
            Assert.Null(store.RecoveryNotice);
            Assert.Equal(10f, store.GetFloat("coins"));
            foreach (var k in new[] { "level", "big", "blob", "name" }) Assert.False(store.HasKey(k));
            // The bad "level" row is still in the table, so this write has to replace it; the
            // reopen below must find 3.
            store.SetInt("level", 3);
        }
        Assert.Equal(4, warnings.Lines.Count);

        using var reopened = SqlitePrefsStore.Open(dir.Path);
        Assert.Equal(3, reopened.GetInt("level"));
    }

    /// <summary>
    /// Play time is passed in by hand, so a minute passes without waiting. The frame at 0 starts
    /// the count, 59 is too early for a fold and 60 is due.
    /// </summary>
    [Fact]
    public void The_log_is_folded_back_every_minute_of_play_and_emptied_on_pause()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using var store = SqlitePrefsStore.Open(dir.Path);
        string wal = dir.Db + "-wal";
        store.EndOfFrame(0f);
        store.SetInt("a", 1);
        store.EndOfFrame(59f);
        // Waiting first makes the next check mean that no fold was due, not that one was still
        // running.
        store.WaitForWorker();
        // 0 is the default for an absent key: the commit of "a" is in the log, and the main file
        // has no such row yet.
        Assert.Equal(0, MainFileAlone(dir).GetInt("a"));
        store.SetInt("a", 2);
        store.EndOfFrame(60f);
        store.WaitForWorker();
        Assert.Equal(2, MainFileAlone(dir).GetInt("a"));

        store.SetInt("a", 3);
        store.EndOfFrame(61f);
        // One second after the last fold nothing is due, so the value 3 waits in the log until
        // Checkpoint moves it and cuts the log to zero bytes.
        Assert.True(new FileInfo(wal).Length > 0);
        store.Checkpoint();
        Assert.Equal(0, new FileInfo(wal).Length);
        Assert.Equal(3, MainFileAlone(dir).GetInt("a"));
    }

    /// <summary>
    /// The 1200 frames cover 1200 / 60 = 20 seconds of play, less than the minute that triggers a
    /// timed fold. What keeps the log bounded here must therefore react to its size. No
    /// WaitForWorker is called, so the folds compete with a steady stream of writes.
    /// </summary>
    [Fact]
    public void Frames_written_back_to_back_keep_the_log_bounded_and_quit_leaves_it_all_in_the_main_file()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        string wal = dir.Db + "-wal";
        var keys = Enumerable.Range(0, 2000).Select(i => "k" + i).ToArray();
        long largest = 0;
        var store = SqlitePrefsStore.Open(dir.Path);
        // Each frame rewrites some 16 pages: without folds that catch up, 1200 frames make a 75 MB log.
        for (int frame = 1; frame <= 1200; frame++)
        {
            foreach (var k in keys) store.SetFloat(k, frame);
            store.SetInt("frame", frame);
            store.EndOfFrame(frame / 60f);
            Assert.Null(store.WriteProblem);
            if (frame % 20 == 0) largest = Math.Max(largest, new FileInfo(wal).Length);
        }
        // The lower bound shows that the log was in use at all; the upper one lets it overshoot
        // its limit by as much again while writes go on.
        Assert.InRange(largest, 1, 2 * SqlitePrefsStore.LogSizeLimit);
        store.Dispose();

        // SQLite folds the log into the main file and deletes it when the last connection closes,
        // so the copy below must be complete.
        Assert.False(File.Exists(wal));
        var alone = MainFileAlone(dir);
        Assert.Equal(1200, alone.GetInt("frame"));
        Assert.All(keys, k => Assert.Equal(1200f, alone.GetFloat(k)));
    }

    /// <summary>What a copy of <c>prefs.db</c> without its log holds.</summary>
    static MemoryPrefsStore MainFileAlone(TempFolder dir)
    {
        // SQLite looks for a log under the database's own name plus "-wal". A copy under a new
        // name has none, so rows that exist only in the log do not show up.
        string copy = Path.Combine(Path.GetTempPath(), "mintline-mainfile-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(dir.Db, copy);
        var read = new MemoryPrefsStore();
        try
        {
            // Without pooling the file handle is released on dispose, which happens before the
            // finally block deletes the copy.
            using var c = new SqliteConnection($"Data Source={copy};Pooling=False;Mode=ReadOnly");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, type, value FROM prefs";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                // Rows of other types are left out, so a string key looks absent in the result.
                if (r.GetString(1) == "int") read.SetInt(r.GetString(0), r.GetInt32(2));
                else if (r.GetString(1) == "float") read.SetFloat(r.GetString(0), r.GetFloat(2));
            }
        }
        finally { File.Delete(copy); }
        return read;
    }

    /// <summary>
    /// Play time runs from 0 to 2100 seconds in steps of 30, which makes a backup due at each
    /// multiple of 300. Each backup is identified by the "played" value it holds, not by its file
    /// name.
    /// </summary>
    [Fact]
    public void A_verified_backup_is_kept_every_five_minutes_of_play_and_the_newest_five_stay_with_the_oldest()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using var store = SqlitePrefsStore.Open(dir.Path);
        for (int t = 0; t <= 35 * 60; t += 30)
        {
            store.SetInt("played", t);
            store.EndOfFrame(t);
            store.WaitForWorker(); // each backup holds the value of its frame
            if (t == 290) Assert.False(Directory.Exists(dir.Backups));
        }
        // The file names carry a sortable UTC time, so ordinal order is oldest first.
        var backups = Directory.GetFiles(dir.Backups, "prefs-*.db").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(6, backups.Count);
        // Seven were made (at 5, 10, ... 35 minutes); none is a day older than the newest yet, so the oldest
        // stays to become that copy and the second oldest went.
        var played = backups.Select(b =>
        {
            using var c = new SqliteConnection($"Data Source={b};Pooling=False;Mode=ReadOnly");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = 'played'";
            return Convert.ToInt32(cmd.ExecuteScalar());
        }).ToList();
        // Six copies fit the rule up to 1800: the newest five and the oldest. The seventh, at
        // 2100, pushes out 600 and leaves 300 in place.
        Assert.Equal(new[] { 300, 900, 1200, 1500, 1800, 2100 }, played);
    }

    /// <summary>
    /// Counts committed rows, including those still in the log, while the store has the file open.
    /// SQLite integers arrive as boxed long, hence the cast to long and the 0L and 2L in the
    /// callers.
    /// </summary>
    static long RowsOnDisk(TempFolder dir)
    {
        using var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        return (long)cmd.ExecuteScalar()!;
    }
}

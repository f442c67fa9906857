/*
 * Kills a child process while it writes to the store, then checks that the files are sound and the
 * values complete. The child prints a line once it has reached an agreed point, the test kills it,
 * and the parent opens the same folder. FrameKeys and TypedValues give the expected values, so the
 * parent can work out the full state from the last frame number found. Raw checks come before the
 * store is opened, because opening may already change the files.
 */
using Microsoft.Data.Sqlite;
using Mintline.Engine;
using Mintline.StoreChild;
using Xunit;

namespace Mintline.Tests.Store;

public class StoreKillTests
{
    /// <summary>
    /// The kills run on one folder, so each run continues from the state the previous one left, and
    /// the frame number has to grow from kill to kill.
    /// </summary>
    [Fact]
    public void A_store_killed_at_random_moments_always_reopens_sound_with_every_frame_up_to_the_last()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        // The seed differs from run to run and is printed in the failure message, so that the same
        // series of delays can be tried again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;
        for (int kill = 0; kill < 24; kill++)
        {
            using (var child = new StoreChild("frames", dir.Path))
            {
                child.WaitFor("ready");
                // A delay of 0 to 119 ms lets the kill land at different points of a frame, a
                // commit or a fold.
                Thread.Sleep(random.Next(0, 120));
                child.Kill();
                Assert.DoesNotContain(child.Stdout, l => l.StartsWith("notice", StringComparison.Ordinal));
            }

            // Checked on a copy and before the store opens, so it shows the state the kill left.
            Assert.Equal("ok", QuickCheckOfCopy(dir));
            using var store = SqlitePrefsStore.Open(dir.Path);
            Assert.Null(store.RecoveryNotice);
            int last = store.GetInt(FrameKeys.Last);
            // "ready" follows the first commit of the run, so every run adds at least one frame.
            Assert.True(last > previous, $"kill {kill} (seed {seed}): last frame {last} after {previous}");
            // The number is saved once as int and once as float; if they differ, half a frame was
            // committed.
            Assert.Equal((float)last, store.GetFloat(FrameKeys.LastFloat));
            for (int s = 0; s < FrameKeys.Slots; s++)
            {
                // The value a slot should hold follows from the last frame alone. 0 means the slot
                // has not been written, so its key must be absent as well.
                int expected = FrameKeys.Expected(last, s, FrameKeys.Slots);
                Assert.Equal(expected, store.GetInt(FrameKeys.Slot(s), 0));
                Assert.Equal(expected != 0, store.HasKey(FrameKeys.Slot(s)));
            }
            // Bulk values change with the frame: after frame 40, key 25 holds 40.25. One left over
            // from an earlier frame would show a torn commit.
            for (int i = 0; i < FrameKeys.Bulk; i++) Assert.Equal(last + i / 100f, store.GetFloat(FrameKeys.BulkKey(i)));
            for (int s = 0; s < FrameKeys.TextSlots; s++)
            {
                int expected = FrameKeys.Expected(last, s, FrameKeys.TextSlots);
                Assert.Equal(expected == 0 ? "" : FrameKeys.Text(expected), store.GetString(FrameKeys.TextSlot(s)));
            }
            // The store is closed at the end of this pass, before the next child opens the same
            // folder.
            previous = last;
        }

        // Backups made between kills are all whole, and no half-written one is left behind.
        var backups = Directory.GetFiles(dir.Backups, "prefs-*.db");
        // Six is the most that pruning leaves: the newest five and one older copy.
        Assert.InRange(backups.Length, 1, 6);
        foreach (var b in backups) Assert.Null(StoreCheck.ProblemInPlace(CopyOf(dir, b)));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"));
    }

    /// <summary>
    /// Looks at the same saved values twice: as raw rows, for the layout of the table, and through
    /// the store, for the exact values.
    /// </summary>
    [Fact]
    public void Typed_values_survive_a_kill_bit_for_bit_and_sit_in_the_table_as_documented()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var child = new StoreChild("values", dir.Path))
        {
            // Waiting for this line puts the kill after the commit, so a lost value cannot be put
            // down to timing.
            child.WaitFor("committed");
            child.Kill();
        }

        using (var c = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
        {
            c.Open();
            Assert.Equal(0x4D4E544CL, Scalar(c, "PRAGMA application_id"));
            Assert.Equal(1L, Scalar(c, "PRAGMA user_version"));
            Assert.Equal("wal", Scalar(c, "PRAGMA journal_mode"));
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, type, typeof(value) FROM prefs";
            using var r = cmd.ExecuteReader();
            var shape = new Dictionary<string, string>();
            while (r.Read()) shape[r.GetString(0)] = r.GetString(1) + "/" + r.GetString(2);
            foreach (var (k, _) in TypedValues.Ints) Assert.Equal("int/integer", shape[k]);
            // SQLite has no NaN and stores NULL instead, so the type column is what still marks
            // the row as a float.
            foreach (var (k, v) in TypedValues.Floats) Assert.Equal(float.IsNaN(v) ? "float/null" : "float/real", shape[k]);
            foreach (var (k, _) in TypedValues.Strings) Assert.Equal("string/text", shape[k]);
        }

        // The first pass opens the store after a kill, the second after a normal close; both must
        // read the same.
        for (int reopen = 0; reopen < 2; reopen++)
        {
            using var store = SqlitePrefsStore.Open(dir.Path);
            Assert.Null(store.RecoveryNotice);
            // The default of 7 makes a missing key stand out, where 0 could pass for a stored
            // zero.
            foreach (var (k, v) in TypedValues.Ints) Assert.Equal(v, store.GetInt(k, 7));
            foreach (var (k, v) in TypedValues.Floats)
            {
                float got = store.GetFloat(k, 7f);
                if (float.IsNaN(v)) Assert.True(float.IsNaN(got), k);
                else Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(got));
            }
            foreach (var (k, v) in TypedValues.Strings) Assert.Equal(v, store.GetString(k, "default"));
            int count = TypedValues.Ints.Length + TypedValues.Floats.Length + TypedValues.Strings.Length;
            Assert.Equal(count, store.Keys.Count());
            Assert.All(store.Keys, k => Assert.True(store.HasKey(k)));
            // "float" is merely the first part of a key such as "float.nan", so it must not count
            // as one.
            Assert.False(store.HasKey("float"));
            Assert.True(store.TryGetType("float.nan", out var t) && t == PrefType.Float);
        }
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>quick_check on a copy of the killed files, so the check itself cannot repair anything.</summary>
    static string QuickCheckOfCopy(TempFolder dir)
    {
        string copy = CopyOf(dir, dir.Db);
        using var c = new SqliteConnection($"Data Source={copy};Pooling=False");
        c.Open();
        return (string)Scalar(c, "PRAGMA quick_check")!;
    }

    /// <summary>A copy (with its log) in a folder of the test's own that the store never looks at.</summary>
    static string CopyOf(TempFolder dir, string db)
    {
        string copies = Path.Combine(dir.Path, "copies");
        Directory.CreateDirectory(copies);
        string copy = Path.Combine(copies, Guid.NewGuid().ToString("N")[..8] + ".db");
        File.Copy(db, copy);
        // The log has to follow under the copy's name, or the copy would lack the commits not yet
        // folded back.
        if (File.Exists(db + "-wal")) File.Copy(db + "-wal", copy + "-wal");
        return copy;
    }
}

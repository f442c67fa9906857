/*
 * Checks when the store makes a backup and which old ones it drops. Backups fall due by play time,
 * which adds up across sessions, and by the first start of a day that finds something to keep. The
 * session tests feed play time in seconds to EndOfFrame and call WaitForWorker before counting
 * files, because backups are written in the background. The pruning test needs no disk: it hands
 * made-up file names to StoreBackups.ToRemove.
 */
using System.Globalization;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Store;

public class StoreBackupRuleTests
{
    /// <summary>
    /// Eight sessions of 280 seconds, each too short to reach five minutes alone. Every pass closes
    /// its store, so the play time counted so far has to survive on disk.
    /// </summary>
    [Fact]
    public void Short_sessions_add_up_to_a_backup_and_the_first_start_of_a_day_makes_one()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        int Backups() => Directory.Exists(dir.Backups) ? Directory.GetFiles(dir.Backups, "prefs-*.db").Length : 0;

        // A new player: nothing worth a copy at the first start.
        for (int session = 0; session < 8; session++)
        {
            using var store = SqlitePrefsStore.Open(dir.Path);
            // Opening may start the daily backup on the worker, so the count is read after that
            // has finished.
            store.WaitForWorker();
            if (session == 0) Assert.Equal(0, Backups());
            // The second start is the first of the day with something to keep.
            if (session == 1) Assert.Equal(1, Backups());
            for (int t = 0; t <= 280; t += 10)
            {
                // A new value in every step, such as 2030 in session 2 at 30 seconds, gives each
                // frame something to write.
                store.SetInt("played", session * 1000 + t);
                store.EndOfFrame(t);
            }
        }
        // 1 daily + play time: 7 sessions × 280 s after it make 6 more; the newest five and the oldest stay.
        Assert.Equal(6, Backups());
        // The check runs on a copy, so it cannot alter the backup itself.
        foreach (var b in Directory.GetFiles(dir.Backups, "prefs-*.db")) Assert.Null(StoreCheck.ProblemInPlace(Copy(b)));
    }

    [Fact]
    public void Play_time_since_the_last_backup_is_kept_across_sessions()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            store.SetInt("k", 1);
            Assert.NotNull(store.BackUp()); // today's copy exists, so only play time makes the next
            // The first frame sets the starting point of the session's clock; the second adds 280
            // seconds to the play time since the backup.
            store.EndOfFrame(0f);
            store.EndOfFrame(280f);
        }
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            store.EndOfFrame(0f);
            // The clock starts again at 0 in this session: 280 + 19 = 299 is one second short of a
            // backup, and 280 + 21 = 301 is past it.
            store.EndOfFrame(19f);
            store.WaitForWorker();
            Assert.Single(Directory.GetFiles(dir.Backups, "prefs-*.db"));
            store.EndOfFrame(21f);
            store.WaitForWorker();
            Assert.Equal(2, Directory.GetFiles(dir.Backups, "prefs-*.db").Length);
        }
    }

    /// <summary>
    /// A backup that fails must cost the game no more than a log line, and that line must come from
    /// the game's thread even though the work ran on another.
    /// </summary>
    [Fact]
    public void A_backup_that_fails_in_the_background_is_logged_by_the_game_and_tried_again_a_minute_later()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using var store = SqlitePrefsStore.Open(dir.Path);
        store.SetInt("k", 1);
        store.EndOfFrame(0f);
        store.WaitForWorker();
        // Something of the player's own stands where the backups go.
        if (Directory.Exists(dir.Backups)) Directory.Delete(dir.Backups, true);
        // A file with the folder's name keeps the backup folder from being created, so the next
        // backup has to fail.
        File.WriteAllText(dir.Backups, "not ours");
        int gameThread = Environment.CurrentManagedThreadId;
        var logged = new List<(int Thread, string Line)>();
        // A line may be written from any thread, so the list is locked and the thread recorded
        // along with the text.
        void OnLine(LogLevel level, string line) { lock (logged) logged.Add((Environment.CurrentManagedThreadId, line)); }
        Debug.LineWritten += OnLine;
        try
        {
            store.EndOfFrame(300f);
            store.WaitForWorker();
        }
        finally { Debug.LineWritten -= OnLine; }
        var failed = Assert.Single(logged, l => l.Line.StartsWith("Backup not written", StringComparison.Ordinal));
        Assert.Equal(gameThread, failed.Thread);

        File.Delete(dir.Backups);
        // The failure came at 300, so 359 is still within the minute's wait and 360 is the first
        // frame allowed to try again.
        store.EndOfFrame(359f);
        store.WaitForWorker();
        Assert.False(Directory.Exists(dir.Backups) && Directory.GetFiles(dir.Backups, "prefs-*.db").Length > 0);
        store.EndOfFrame(360f);
        store.WaitForWorker();
        Assert.Single(Directory.GetFiles(dir.Backups, "prefs-*.db"));
    }

    /// <summary>
    /// In each row the kept set is the newest copy at least a day older than the newest, or else
    /// the oldest, plus the newest five of the rest. In the last row 30 takes the day-old place and
    /// 0, 31, 32, 33 and 34 are the five, so 35 goes.
    /// </summary>
    public static TheoryData<string, string, string> Retention => new()
    {
        // backup ages in hours before now (newest first), the ones kept
        { "0 1 2 3 4", "0 1 2 3 4", "five or fewer: all stay" },
        { "0 1 2 3 4 5 6 7", "0 1 2 3 4 7", "none a day older yet: the oldest waits" },
        { "0 1 2 3 4 5 25 30", "0 1 2 3 4 25", "the newest of those a day older stays" },
        { "0 1 2 3 4 24 48", "0 1 2 3 4 24", "exactly a day older counts" },
        { "0 30 31 32 33 34 35", "0 30 31 32 33 34", "the day-old copy may be among the five" },
    };

    [Theory]
    [MemberData(nameof(Retention))]
    public void Pruning_keeps_the_newest_five_and_one_a_day_older_than_the_newest(string ages, string kept, string why)
    {
        var now = new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // Turns an age into a backup name: 25 hours before the fixed noon gives
        // prefs-20300531T110000000Z.db. The files need not exist, since the rule reads the age
        // from the name.
        string Name(string hours) => $"/b/prefs-{now.AddHours(-int.Parse(hours, CultureInfo.InvariantCulture)):yyyyMMdd'T'HHmmssfff'Z'}.db";
        var files = ages.Split(' ').Select(Name).ToList();
        var remove = StoreBackups.ToRemove(files);
        // Except keeps the order of the list, so the survivors compare newest first, as the row
        // lists them.
        Assert.True(kept.Split(' ').Select(Name).SequenceEqual(files.Except(remove)), why);
    }

    static string Copy(string path)
    {
        string copy = Path.Combine(Path.GetTempPath(), "mintline-backupcheck-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(path, copy);
        return copy;
    }
}

/*
 * Checks how the SQLite prefs store behaves when its file may not grow. Values go in through the
 * setters, EndOfFrame is handed the running time, and LimitGrowth switches the full disk on and
 * off. The tests then read WriteProblem, PendingCount and the values, either from the same store
 * or from a second one opened on the folder.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Store;

/// <summary>A full disk, played as SQLite reports it: the file may not grow.</summary>
public class StoreWriteFailureTests
{
    [Fact]
    public void While_the_disk_is_full_nothing_earned_is_lost_and_it_all_reaches_the_file_once_space_returns()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            store.SetFloat("CoinsCurrent", 10f);
            store.EndOfFrame(0f);
            store.LimitGrowth(true);
            float t = 0f;
            // Ten seconds of frames at 60 per second; the last pass stores 10 + 599 = 609.
            for (int i = 0; i < 600; i++)
            {
                store.SetString("earned" + i, new string('e', 200));
                store.SetFloat("CoinsCurrent", 10f + i);
                store.EndOfFrame(t += 1f / 60f);
            }
            Assert.Contains("full", store.WriteProblem);
            Assert.Equal(609f, store.GetFloat("CoinsCurrent"));
            store.LimitGrowth(false);
            // No Commit here: EndOfFrame alone has to write the backlog and clear the problem.
            store.EndOfFrame(t += 1.5f);
            Assert.Null(store.WriteProblem);
        }
        using var again = SqlitePrefsStore.Open(dir.Path);
        Assert.Equal(609f, again.GetFloat("CoinsCurrent"));
        Assert.Equal(new string('e', 200), again.GetString("earned599"));
    }

    [Fact]
    public void A_write_that_still_fails_at_quit_is_reported_not_hidden()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        var store = SqlitePrefsStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.Commit();
        store.LimitGrowth(true);
        for (int i = 0; i < 200; i++) store.SetString("lost" + i, new string('x', 500));
        store.Dispose();
        Assert.NotNull(store.WriteProblem);
        // "a" was committed before the limit, so just the 200 strings are pending.
        Assert.Equal(200, store.PendingCount);
    }
}

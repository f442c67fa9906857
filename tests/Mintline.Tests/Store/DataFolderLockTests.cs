/*
 * Checks that one process at a time can hold a data folder, using TempFolder for a fresh folder
 * and StoreChild to run a second process against it. The first test holds the lock here and starts
 * the child; the second lets the child hold it and tries from here.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Store;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_with_one_line_and_code_3_and_leaves_the_save_alone()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(dir.Path, out var held, out _));
        // The store is disposed before the lock, so the folder is not given up while the database
        // is still open.
        using (held)
        using (var store = SqlitePrefsStore.Open(dir.Path))
        {
            store.SetFloat("CoinsCurrent", 1234.5f);
            store.Commit();

            using var second = new StoreChild("hold", dir.Path);
            Assert.Equal(3, second.WaitForExit());
            string line = Assert.Single(second.Stderr);
            Assert.Contains("already running", line);
            Assert.Contains(dir.Path, line);
            Assert.Empty(second.Stdout);

            Assert.Equal(1234.5f, store.GetFloat("CoinsCurrent"));
        }

        using var reopened = SqlitePrefsStore.Open(dir.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(1234.5f, reopened.GetFloat("CoinsCurrent"));
        // The missing key shows that the refused process stored nothing under it.
        Assert.False(reopened.HasKey("child"));
    }

    [Fact]
    public void The_lock_is_refused_while_held_and_dies_with_its_process()
    {
        Debug.EchoToConsole = false;
        using var dir = new TempFolder();
        using (var child = new StoreChild("hold", dir.Path))
        {
            // Without this wait the attempt below could run before the child has the lock, and
            // succeed.
            child.WaitFor("holding");
            Assert.False(DataFolderLock.TryAcquire(dir.Path, out var none, out string message));
            Assert.Null(none);
            Assert.Contains("already running", message);
            // A killed process runs no cleanup of its own, so the lock must go with the process.
            child.Kill();
        }
        Assert.True(DataFolderLock.TryAcquire(dir.Path, out var held, out _));
        // Released in-process as well: the next game after a clean exit gets the folder.
        held!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(dir.Path, out var again, out _));
        again!.Dispose();
    }
}

using System.Globalization;
using System.Text;

namespace Mintline.Engine;

/// <summary>
/// One running game per data folder: an exclusive OS lock on <c>mintline.lock</c> there, held for the life of
/// the game. The operating system drops it when the process ends, however it ends, so a crash never leaves
/// the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "mintline.lock";

    FileStream? stream;

    DataFolderLock(string dataDir, FileStream stream)
    {
        DataDir = dataDir;
        this.stream = stream;
    }

    public string DataDir { get; }

    /// <summary>
    /// Takes the folder's lock. On refusal <paramref name="message"/> is one line for the player (another game
    /// holds the folder, or the folder cannot be used) and <paramref name="held"/> is null.
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock? held, out string message) =>
        TryAcquire(dataDir, out held, out message, out _);

    /// <summary>As above; <paramref name="inUse"/> tells a folder held by another game from one that cannot be used.</summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock? held, out string message, out bool inUse)
    {
        held = null;
        inUse = false;
        string full = Path.GetFullPath(dataDir);
        string path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None is an exclusive lock on every platform .NET runs on (flock on Unix).
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            fs.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            fs.Flush();
            held = new DataFolderLock(full, fs);
            message = "";
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            message = $"Mintline cannot use the data folder {full}: {e.Message}";
            return false;
        }
        catch (IOException e) when (File.Exists(path))
        {
            // The file is there but could not be opened for writing: either another game holds its lock, or
            // the folder is read-only. A lock taken through a read-only handle tells the two apart.
            if (LockIsFree(path))
            {
                message = $"Mintline cannot use the data folder {full}: it is read-only ({e.Message})";
                return false;
            }
            inUse = true;
            message = $"Mintline is already running with the data folder {full}; close it first.";
            return false;
        }
        catch (IOException e)
        {
            message = $"Mintline cannot use the data folder {full}: {e.Message}";
            return false;
        }
    }

    static bool LockIsFree(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Releases the lock; the file stays (removing it would race with a game starting now).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

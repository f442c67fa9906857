/*
 * Gives a store test its own folder and the paths inside it, and deletes the folder with its
 * contents on Dispose.
 */
namespace Mintline.Tests.Store;

/// <summary>A fresh folder under /tmp for one test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mintline-store-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Db => System.IO.Path.Combine(Path, "prefs.db");
    public string Backups => System.IO.Path.Combine(Path, "backups");

    public void Dispose()
    {
        // A file still held open raises IOException, which must not fail the test.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

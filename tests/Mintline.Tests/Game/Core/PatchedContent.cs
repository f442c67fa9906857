using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

/// <summary>
/// A content folder holding a copy of one shipped file, for a test to change one value in it; the game reads its
/// content from there until disposed.
/// </summary>
sealed class PatchedContent : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-content-" + Guid.NewGuid().ToString("N"));
    readonly string path;

    public PatchedContent(string file)
    {
        path = Path.Combine(dir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Path.Combine(ContentFile.DefaultRoot, file), path);
        ContentFile.Root = dir;
    }

    /// <summary>Replaces the first <paramref name="find"/> in the copy (which must hold it) with <paramref name="replace"/>.</summary>
    public void Patch(string find, string replace)
    {
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        Directory.Delete(dir, true);
    }
}

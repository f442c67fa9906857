/*
 * Checks how the bonus break settings are read, using a private copy of the content file that a
 * test can damage. xUnit builds a new instance for each data row, so every row starts from a fresh
 * copy; Dispose points the static content root back before deleting the folder. Both ends reset
 * BonusBreakContent so that no settings read from another root are reused.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Bonuses;

public class BonusBreakContentTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-content-" + Guid.NewGuid().ToString("N"));
    readonly string path;

    public BonusBreakContentTests()
    {
        path = Path.Combine(dir, BonusBreakContent.File);
        // The file name contains subfolders, so the folder is taken from the full path; File.Copy
        // does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Path.Combine(ContentFile.DefaultRoot, BonusBreakContent.File), path);
        ContentFile.Root = dir;
        BonusBreakContent.Reset();
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        BonusBreakContent.Reset();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("\"videoSeconds\": 5,", "\"videoSeconds\": 8,", "8")]
    [InlineData("\"videoSeconds\": 5,", "", "5")]   // the default length
    [InlineData("\"videoSeconds\": 5,", "\"videoSeconds\": 0,", "field \"videoSeconds\" must be between 0.5 and 120, found 0")]
    [InlineData("\"loadSeconds\": 1.5,", "", "field \"loadSeconds\" is missing")]
    public void The_break_reads_its_length_and_names_a_wrong_field(string find, string replace, string expected)
    {
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        // The expected text picks the branch: "8" parses as a number and is compared with the
        // length read, while a message does not parse and must match the exception exactly.
        if (float.TryParse(expected, System.Globalization.CultureInfo.InvariantCulture, out float seconds))
        {
            Assert.Equal(seconds, BonusBreakContent.Get().VideoSeconds);
            return;
        }
        var e = Assert.Throws<ContentException>(() => BonusBreakContent.Get());
        Assert.Equal("content/platform/bonus_break.json: " + expected + ".", e.Message);
    }
}

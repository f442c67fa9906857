/*
 * Checks that the core content files are read correctly and that a mistake in one is reported by
 * file and field. The constructor copies the three files to a temporary folder and redirects the
 * static content root there; tests edit the copies and then call CoreContent.Load, which is
 * expected to throw. The reset in the constructor and in Dispose keeps values read from one root
 * out of the next test.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class ContentTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-content-" + Guid.NewGuid().ToString("N"));

    public ContentTests()
    {
        // File.Copy does not create folders, so the subfolder named in the content paths must
        // exist first.
        Directory.CreateDirectory(Path.Combine(dir, "core"));
        foreach (var f in new[] { CoreContent.MapsFile, CoreContent.StartupFile, CoreContent.MapScreenFile })
            File.Copy(Path.Combine(ContentFile.DefaultRoot, f), Path.Combine(dir, f));
        ContentFile.Root = dir;
        CoreContent.Reset();
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        CoreContent.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Shipped_content_reads_for_every_map()
    {
        CoreContent.Load();
        for (int id = 1; id <= GameSetup.MapCount; id++)
        {
            var map = CoreContent.Map(id);
            Assert.Equal(id, map.MapId);
            // The merge limit is an index into the note values, so ten values allow 1 to 9.
            Assert.InRange(map.MaxNoteLeelToMerge, 1, map.NotesValue.Length - 1);
        }
    }

    /// <summary>
    /// Map ids must follow list order: entry 1 accepts only id 2, hence "between 2 and 2".
    /// </summary>
    [Theory]
    [InlineData("\"notesValue\": [1, 5, 20, 100, 500, 2000, 10000, 50000, 200000, 1000000],", "", "field \"maps[0].notesValue\" is missing")]
    [InlineData("\"maxNoteLevelToMerge\": 9,", "\"maxNoteLevelToMerge\": 12,", "field \"maps[0].maxNoteLevelToMerge\" must be between 1 and 9, found 12")]
    [InlineData("\"mapId\": 2,", "\"mapId\": 5,", "field \"maps[1].mapId\" must be between 2 and 2, found 5")]
    [InlineData("\"expireTimerDefault\": 1.0,", "\"expireTimerDefault\": \"fast\",", "field \"maps[0].expireTimerDefault\" must be a number")]
    [InlineData("\"idleGravity\": [0, -9.81, 0],", "\"idleGravity\": [0, -9.81],", "field \"maps[0].idleGravity\" must be a list of 3 numbers")]
    [InlineData("\"maps\": [", "\"maps\": [ ,", "not valid JSON")]
    public void A_wrong_value_names_the_file_and_the_field(string find, string replace, string expected)
    {
        string path = Path.Combine(dir, CoreContent.MapsFile);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Only the first match is replaced, so a setting that several maps share is changed in
        // maps[0], the entry the messages name.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var e = Assert.Throws<ContentException>(CoreContent.Load);
        Assert.StartsWith("content/core/maps.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        // The message must stay on one line, even when the JSON itself cannot be parsed.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// In the first row 7 slots of 80 need 560 of the 524 available, while the 6 slots it replaces
    /// need 480 and fit.
    /// </summary>
    [Theory]
    [InlineData("\"count\": 6,", "\"count\": 7,", "field \"upgradeSlots.size\" is too big: 7 slots of 80x164 do not fit in the 524x184 upgrade area")]
    [InlineData("\"canvasOrder\": 50,", "\"canvasOrder\": 1000,", "field \"start.canvasOrder\" must be between 0 and 999, found 1000")]
    [InlineData("\"size\": [524, 184]", "\"size\": [524, 0]", "field \"upgrades.size\" must be wider and taller than 0")]
    [InlineData("\"hintText\": \"#33294D\",", "", "field \"colours.hintText\" is missing")]
    public void A_wrong_screen_value_names_the_field(string find, string replace, string expected)
    {
        string path = Path.Combine(dir, CoreContent.MapScreenFile);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var e = Assert.Throws<ContentException>(CoreContent.Load);
        Assert.Equal("content/core/map_screen.json: " + expected, e.Message.TrimEnd('.'));
    }

    [Fact]
    public void A_missing_file_or_bad_colour_stops_start_up()
    {
        File.WriteAllText(Path.Combine(dir, CoreContent.StartupFile), "{ \"fadeColor\": \"black\" }");
        // GameHost resets the content before it registers the scenes, so this run reads the
        // damaged file instead of values kept from earlier.
        var e = Assert.Throws<ContentException>(() => new GameHost().Dispose());
        Assert.StartsWith("content/core/startup.json: field \"fadeColor\" must be a colour", e.Message);

        File.Delete(Path.Combine(dir, CoreContent.MapsFile));
        // Without this reset, content already held could hide the deleted file. The startup file
        // is still damaged here, so the expected message also shows that the maps file is reported
        // first.
        CoreContent.Reset();
        e = Assert.Throws<ContentException>(CoreContent.Load);
        Assert.Equal("content/core/maps.json: cannot be read (file not found).", e.Message);
    }
}

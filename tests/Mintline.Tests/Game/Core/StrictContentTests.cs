using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

/// <summary>Start-up reads every shipped content file strictly: each fault names its file and its key.</summary>
public class StrictContentTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-strict-" + Guid.NewGuid().ToString("N"));

    public StrictContentTests()
    {
        // Every shipped file, so a subsystem's new file is read strictly here without a change to this test.
        foreach (var full in Directory.EnumerateFiles(ContentFile.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            string f = Path.GetRelativePath(ContentFile.DefaultRoot, full);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, f))!);
            File.Copy(full, Path.Combine(dir, f));
        }
        ContentFile.Root = dir;
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        CoreContent.Reset();
        MachineContent.Reset();
        BonusBreakContent.Reset();
        Directory.Delete(dir, true);
    }

    [Theory]
    // A key nothing reads: at the top, a misspelt optional key (it would otherwise read as no font), inside a list item.
    [InlineData(MachineContent.File, "\"rows\": 3,", "\"rows\": 3, \"rowz\": 4,", "field \"rowz\" is not a key the game reads (misspelt or left over)")]
    [InlineData(CoreContent.MapScreenFile, "\"font\": 42,", "\"fnot\": 42,", "field \"money.fnot\" is not a key the game reads (misspelt or left over)")]
    [InlineData(CoreContent.MapsFile, "\"mapId\": 2,", "\"mapId\": 2, \"mapID\": 2,", "field \"maps[1].mapID\" is not a key the game reads (misspelt or left over)")]
    [InlineData(MachineContent.File, "\"camera\": {", "\"old\": { \"x\": 1 }, \"camera\": {", "field \"old\" is not a key the game reads (misspelt or left over)")]
    // A required key missing.
    [InlineData(CoreContent.StartupFile, "\"fadeColor\": \"#000000\"", "\"fade\": \"#000000\"", "field \"fadeColor\" is missing")]
    [InlineData(MachineContent.File, "\"railOverhang\": 0.1, ", "", "field \"frame.railOverhang\" is missing")]
    // A value of the wrong type.
    [InlineData(MachineContent.File, "\"labels\": 30", "\"labels\": \"30\"", "field \"pools.labels\" must be a whole number")]
    [InlineData(MachineContent.File, "\"belt\": \"#FFFFFF\"", "\"belt\": 1", "field \"palettes[0].belt\" must be a text")]
    [InlineData(CoreContent.MapScreenFile, "\"amount\": 0.07,", "\"amount\": [0.07],", "field \"breathe.coin.amount\" must be a number")]
    public void Start_up_stops_on_a_content_fault_naming_the_file_and_the_key(string file, string find, string replace, string expected)
    {
        string path = Path.Combine(dir, file);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var e = Assert.Throws<ContentException>(GameSetup.StartNewRun);
        Assert.Equal($"content/{file}: {expected}", e.Message.TrimEnd('.'));
    }

    [Fact]
    public void The_shipped_files_have_no_key_that_nothing_reads() => GameSetup.StartNewRun();
}

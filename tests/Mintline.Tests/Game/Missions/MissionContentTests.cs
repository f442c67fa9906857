using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class MissionContentTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-missions-" + Guid.NewGuid().ToString("N"));

    public MissionContentTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "missions"));
        File.Copy(Path.Combine(ContentFile.DefaultRoot, MissionCatalogue.File), Path.Combine(dir, MissionCatalogue.File));
        ContentFile.Root = dir;
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        MissionCatalogue.Reset();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("\"icon\": \"coin\"", "\"icon\": \"wallet\"", "field \"kinds[0].icon\" names no mission icon")]
    [InlineData("{ \"random\": true },", "{ \"random\": true, \"kind\": 2 },", "field \"normal[8].kind\" is drawn at random on a random entry: leave it out")]
    [InlineData("\"kind\": 1,  \"target\": 25,", "\"kind\": 11,  \"target\": 25,", "field \"normal[0].kind\" must be between 0 and 10, found 11")]
    [InlineData("{ \"target\": 2,  \"reward\": 300 },", "{ \"target\": 1,  \"reward\": 300 },", "field \"celebrity[1].target\" must be above the target before it (1)")]
    [InlineData("    { \"name\": \"前往下一张地图 x 次\",   \"weight\": 1,   \"maxValue\": 0, \"icon\": \"map\" }\n", "", "field \"kinds\" must hold at least 11 values")]
    public void A_fault_in_the_mission_catalogue_names_its_field(string find, string replace, string expected)
    {
        string path = Path.Combine(dir, MissionCatalogue.File);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        text = text[..at] + replace + text[(at + find.Length)..];
        if (replace.Length == 0) text = text.Replace("\"icon\": \"income\" },", "\"icon\": \"income\" }", StringComparison.Ordinal);
        File.WriteAllText(path, text);

        MissionCatalogue.Reset();
        var e = Assert.Throws<ContentException>(() => MissionCatalogue.Get());
        Assert.StartsWith($"content/{MissionCatalogue.File}: {expected}", e.Message);
    }
}

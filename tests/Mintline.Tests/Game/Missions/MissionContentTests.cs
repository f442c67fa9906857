/*
 * Breaks the mission catalogue one field at a time and checks that loading it fails with a message
 * naming that field. Each case swaps one piece of the JSON text, so the find strings must match
 * the shipped file, spacing included.
 */
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class MissionContentTests
{
    [Theory]
    [InlineData("\"icon\": \"coin\"", "\"icon\": \"wallet\"", "field \"kinds[0].icon\" names no mission icon")]
    [InlineData("{ \"random\": true },", "{ \"random\": true, \"kind\": 2 },", "field \"normal[8].kind\" is drawn at random on a random entry: leave it out")]
    [InlineData("\"kind\": 1,  \"target\": 25,", "\"kind\": 11,  \"target\": 25,", "field \"normal[0].kind\" must be between 0 and 10, found 11")]
    [InlineData("{ \"target\": 2,  \"reward\": 300 },", "{ \"target\": 1,  \"reward\": 300 },", "field \"celebrity[1].target\" must be above the target before it (1)")]
    [InlineData("\"icon\": \"income\" },\n    { \"name\": \"前往下一张地图 x 次\",   \"weight\": 1,   \"maxValue\": 0, \"icon\": \"map\" }", "\"icon\": \"income\" }", "field \"kinds\" must hold at least 11 values")]
    public void A_fault_in_the_mission_catalogue_names_its_field(string find, string replace, string expected)
    {
        using var content = new PatchedContent(MissionCatalogue.File);
        content.Patch(find, replace);
        // A catalogue loaded earlier would hide the patch, so it is dropped first. The reset in
        // the finally block keeps this test's state from reaching later ones, even when an
        // assertion fails.
        MissionCatalogue.Reset();
        try
        {
            var e = Assert.Throws<ContentException>(() => MissionCatalogue.Get());
            Assert.StartsWith($"content/{MissionCatalogue.File}: {expected}", e.Message);
        }
        finally { MissionCatalogue.Reset(); }
    }
}

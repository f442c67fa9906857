/*
 * Guards the upgrade content in two ways: no two upgrades may write the same store key, and a
 * wrong value in the file must be reported with its file and field. The key check asks
 * UpgradeButtonData which keys a definition makes on a map and records the first upgrade to use
 * each. A separate test feeds that check a known clash, so an empty result on the real content
 * means something. The wrong values are tried on an edited copy in a temporary folder, with the
 * static content root pointed there for the duration.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class UpgradeContentTests
{
    /// <summary>Every store key each upgrade makes on every map, with the first upgrade seen owning it.</summary>
    static List<string> Clashes(IEnumerable<(string Name, UpgradeButtonDefinition Definition, int Index)> upgradesByMap, int mapId, Dictionary<string, string> owners)
    {
        var clashes = new List<string>();
        foreach (var (name, definition, index) in upgradesByMap)
            foreach (string key in UpgradeButtonData.KeysOn(index, definition.Shared, definition.Inherit, mapId))
            {
                // The same upgrade meeting its own key again, as a shared one does on a second
                // map, is no clash; a different name is.
                if (owners.TryGetValue(key, out var owner) && owner != name) clashes.Add($"{key}: {owner} and {name} on map {mapId}");
                owners.TryAdd(key, name);
            }
        return clashes;
    }

    static List<string> ClashesOf(UpgradeContent c)
    {
        // One owner table serves all maps, so a key made on map 2 is also compared with those made
        // on map 1.
        var owners = new Dictionary<string, string>();
        var clashes = new List<string>();
        foreach (var map in c.Maps)
        {
            var list = new List<(string, UpgradeButtonDefinition, int)>();
            // The index comes from the map's pricing, not from the button, and it is the part of
            // the key that keeps upgrades apart.
            foreach (var b in c.Buttons) list.Add((b.Name, b, map.Pricing(b.Name).Index));
            clashes.AddRange(Clashes(list, map.MapId, owners));
        }
        return clashes;
    }

    [Fact]
    public void No_two_upgrades_share_a_store_key_on_any_map()
    {
        GameSetup.StartNewRun();
        Assert.Empty(ClashesOf(UpgradeContent.Get()));
    }

    [Fact]
    public void The_check_sees_a_shared_price_landing_on_a_plain_one()
    {
        // A shared upgrade keeps its price under index + "1": the same key as a plain upgrade of that index on map 1.
        var shared = new UpgradeButtonDefinition("A", UpgradeKind.box, "", Shared: true, Inherit: false, false, false);
        var plain = new UpgradeButtonDefinition("B", UpgradeKind.speed, "", Shared: false, Inherit: false, false, false);
        var clashes = Clashes(new[] { ("A", shared, 3), ("B", plain, 3) }, 1, new());
        // Index 3 followed by 1 gives the suffix 31 for both, the shared one by its fixed ending
        // and the plain one by its map number.
        Assert.Contains(clashes, c => c.StartsWith("priceCurrent31:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives a text to find in the real file, its replacement, and how the message must go
    /// on after the file name.
    /// </summary>
    [Theory]
    [InlineData("{ \"button\": \"UpgradeBox\" }", "{ \"button\": \"UpgradeStart\" }", "field \"tutorialSteps[3].button\" \"UpgradeStart\" is not a button of the tray")]
    [InlineData("{ \"button\": \"UpgradeBox\" }", "{ \"button\": \"UpgradeSheet\" }", "field \"tutorialSteps[3].button\" \"UpgradeSheet\" is already a step")]
    [InlineData("\"kind\": \"merge\"", "\"kind\": \"Merge\"", "field \"buttons[4].kind\" must be one of speed, income, sheet, row, merge, box")]
    [InlineData("{ \"name\": \"UpgradeMerge\", \"index\": 4, \"price\": 17250,", "{ \"name\": \"UpgradeMerge2\", \"index\": 4, \"price\": 17250,", "field \"maps[1].upgrades[4].name\" \"UpgradeMerge2\" is not a button")]
    [InlineData("{ \"name\": \"UpgradeBox\", \"index\": 5, \"price\": 100,   ", "{ \"name\": \"UpgradeBox\", \"index\": 5, \"price\": 120,   ", "field \"maps[1].upgrades\" gives the shared \"UpgradeBox\" another index or price")]
    [InlineData("\"rows\": 3,", "\"rows\": 4,", "field \"maps[0].rows\" must be between 1 and 3, found 4")]
    public void A_wrong_upgrade_value_names_the_file_and_the_field(string find, string replace, string expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "mintline-upgrades-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "economy"));
        try
        {
            string text = File.ReadAllText(Path.Combine(ContentFile.DefaultRoot, UpgradeContent.File));
            int at = text.IndexOf(find, StringComparison.Ordinal);
            // Fails with the search text itself when the content has changed and the row no longer
            // matches, spaces included.
            Assert.True(at >= 0, find);
            // Just the first occurrence is replaced, so the rest of the file stays valid and the
            // error can be put down to this one edit.
            File.WriteAllText(Path.Combine(dir, UpgradeContent.File), text[..at] + replace + text[(at + find.Length)..]);
            ContentFile.Root = dir;
            var e = Assert.Throws<ContentException>(() => ContentFile.Read(UpgradeContent.File, root => UpgradeContent.Read(root, 3)));
            Assert.StartsWith("content/economy/upgrades.json: " + expected, e.Message);
        }
        finally
        {
            // The root is static, so it is put back even after a failure; other tests would
            // otherwise read from a deleted folder.
            ContentFile.Root = ContentFile.DefaultRoot;
            Directory.Delete(dir, true);
        }
    }
}

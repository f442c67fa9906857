/*
 * Checks under which store keys an upgrade keeps its price and level in its three modes: shared by
 * all maps, plain per map, and inheriting from map 1. Each case fills the store, builds one
 * upgrade with index 7 in a bare scene, compares what it reads, then buys once and looks at the
 * keys written. Keys are a name, the index and a map-dependent ending, so priceCurrent72 is index
 * 7 on map 2.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class UpgradeKeysTests
{
    // index 7, default price 25. Each row: the mode, the map, what is stored before, the price and level read,
    // and the keys a purchase writes.
    public static TheoryData<string, bool, bool, int, (string Key, float Value)[], float, int, string, string> Cases => new()
    {
        { "shared, map 1", true, true, 1, new[] { ("LevelCurrent71", 9f) }, 25f, 1, "priceCurrent71", "LevelCurrent70" },
        { "shared, map 2 reads the one price and the moved level", true, true, 2,
            new[] { ("priceCurrent71", 300f), ("LevelCurrent70", 4f), ("LevelCurrent71", 6f) }, 300f, 6, "priceCurrent71", "LevelCurrent71" },
        { "plain, map 2 ignores map 1", false, false, 2, new[] { ("priceCurrent71", 300f), ("LevelCurrent71", 4f) }, 25f, 1, "priceCurrent72", "LevelCurrent72" },
        { "inheriting, map 1 is plain", false, true, 1, Array.Empty<(string, float)>(), 25f, 1, "priceCurrent71", "LevelCurrent71" },
        { "inheriting, map 2 starts from map 1", false, true, 2, new[] { ("priceCurrent71", 300f), ("LevelCurrent71", 4f) }, 300f, 4, "priceCurrent72", "LevelCurrent72" },
        { "inheriting, map 2 keeps its own once written", false, true, 2,
            new[] { ("priceCurrent71", 300f), ("LevelCurrent71", 4f), ("priceCurrent72", 500f), ("LevelCurrent72", 6f) }, 500f, 6, "priceCurrent72", "LevelCurrent72" },
        // Never bought on map 1: a fresh start, not a free upgrade at price 0 and level 0.
        { "inheriting, map 2 with nothing on map 1 starts fresh", false, true, 2, Array.Empty<(string, float)>(), 25f, 1, "priceCurrent72", "LevelCurrent72" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Price_and_level_resolve_to_their_keys(string _, bool shared, bool inherit, int mapId, (string Key, float Value)[] stored,
        float price, int level, string priceKey, string levelKey)
    {
        using var f = new UpgradeFixture(mapId, s =>
        {
            // Levels are stored as integers and prices as floats, so the start of the key decides
            // which setter is used.
            foreach (var (k, v) in stored)
                if (k.StartsWith("Level", StringComparison.Ordinal)) s.SetInt(k, (int)v); else s.SetFloat(k, v);
        });
        // The mode is set in the setup callback, so it is in place before the price and level are
        // read back.
        var up = f.Add<UpgradeButtonData>(u => { u.ShouldUseSameValuesForAllMap = shared; u.inheritData = inherit; });
        Assert.Equal(price, up.priceCurrent);
        Assert.Equal(level, up.LevelCurrent);

        up.OnClick();
        // The price grows by the base step for the level before the purchase. An inheriting
        // upgrade on map 2 that read 300 from map 1 writes the raised price to priceCurrent72.
        Assert.Equal(price + UpgradePrice.BaseStep(0, level, 0), PlayerPrefs.GetFloat(priceKey, -1f));
        // Reading -1 by default makes a purchase that wrote to another key fail here. In the
        // shared case on map 1, the stored LevelCurrent71 of 9 is ignored and LevelCurrent70
        // becomes 2.
        Assert.Equal(level + 1, PlayerPrefs.GetInt(levelKey, -1));
        Assert.Equal((priceKey, levelKey), (up.PriceKey, up.LevelKey));
    }
}

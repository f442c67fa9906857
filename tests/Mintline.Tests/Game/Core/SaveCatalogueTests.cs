/*
 * Holds the save catalogue to the values the game can really store. The catalogue gives a rule for
 * each key it knows, and a rule judges a value by its stored type together with its int, float and
 * text forms. A table tries single values on both sides of the limits, and a simulated two-minute
 * session then checks what the game itself writes. The catalogue is built once and shared by the
 * tests, which only read it.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class SaveCatalogueTests
{
    static readonly PrefCatalogue Catalogue = SaveCatalogue.Build();

    /// <summary>
    /// The key must be one the catalogue knows, as a missing rule would fail here with a null
    /// reference. The int cast is made only for int entries, because NaN or 3.4e30 has no
    /// meaningful int value.
    /// </summary>
    static bool Sound(string key, PrefType type, double value, string text = "") =>
        Catalogue.RuleOf(key)!.Admits(type, type == PrefType.Int ? (int)value : 0, (float)value, text);

    /// <summary>
    /// The columns are key, stored type, value and whether the rule should admit it. Values travel
    /// as double, which holds int.MaxValue exactly where a float would round it up. The type counts
    /// as much as the number: CoinsCurrent is refused as an int even at 50. Some rows sit on either
    /// side of a limit, such as 50 and 51 for spawned notes.
    /// </summary>
    public static TheoryData<string, PrefType, double, bool> Values => new()
    {
        // Long play reaches these
        { "CoinsCurrent", PrefType.Float, 3.4e30, true },
        { "CoinsCurrent", PrefType.Float, 0, true },
        { "MoneyMadeTillnow", PrefType.Float, 1e35, true },
        { "defaultTimeScale3", PrefType.Float, 5000, true },
        { "IncomeFactor", PrefType.Float, 1e6, true },
        { "monepersecapprox2", PrefType.Int, int.MaxValue, true },   // a rate past int saturates
        { "LevelCurrent51", PrefType.Int, 0, true },                 // inherited from a map that never stored it
        { "LevelCurrent50", PrefType.Int, 2_000_000, true },
        { "priceCurrent112", PrefType.Float, 2e12, true },
        { "pricecurrent81", PrefType.Int, 1234, true },              // legacy, before the update
        { "pricecurrent81", PrefType.Float, 1234, true },            // legacy, after it
        { "Notes9Spawned23", PrefType.Int, 50, true },
        { "isAddRowButtonEnabled3", PrefType.Int, 2, true },
        { "Level", PrefType.Int, 3, true },
        { "TimeElapsedPlinkoMinigame", PrefType.Int, -1, true },
        { "BoxEmptyTime", PrefType.Int, 6, true },
        // Never written by the game
        { "CoinsCurrent", PrefType.Float, double.NaN, false },
        { "CoinsCurrent", PrefType.Float, -1, false },
        { "CoinsCurrent", PrefType.Float, double.PositiveInfinity, false },
        { "CoinsCurrent", PrefType.Int, 50, false },
        { "IncomeFactor", PrefType.Float, -0.5, false },
        { "defaultTimeScale1", PrefType.Float, 1e30, false },
        { "defaultTimeScale1", PrefType.Float, 0, false },
        { "Level", PrefType.Int, 9, false },
        { "Notes0Spawned01", PrefType.Int, 51, false },
        { "SoundSettings", PrefType.Int, 7, false },
        { "LevelCurrent51", PrefType.Int, -3, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_catalogue_admits_every_value_play_can_reach_and_nothing_else(string key, PrefType type, double value, bool sound) =>
        Assert.Equal(sound, Sound(key, type, value));

    [Fact]
    public void Text_keys_and_keys_the_catalogue_does_not_know()
    {
        // The session time is stored as text: empty is admitted, and so is a DateTime's binary
        // form written as a whole number, but not free words.
        var time = Catalogue.RuleOf(PrefKeys.LastSessionTime)!;
        Assert.True(time.Admits(PrefType.String, 0, 0, ""));
        Assert.True(time.Admits(PrefType.String, 0, 0, DateTime.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(time.Admits(PrefType.String, 0, 0, "yesterday"));
        // No rule means the key is unknown, which is different from damaged. A known name with
        // something extra after it, as in Level7x, is unknown too.
        Assert.Null(Catalogue.RuleOf("RewardedPanelPlacement"));   // a panel's own first-time key
        Assert.Null(Catalogue.RuleOf("Level7x"));
    }

    [Fact]
    public void Nothing_a_long_play_writes_is_called_damaged()
    {
        // A far-on save, played on for two minutes of taps and idle, then saved.
        using var game = new GameHost(s =>
        {
            // With both flags set, start-up takes this for an existing save that has already been
            // updated, so it neither sets up a new player nor converts old keys.
            s.SetInt(PrefKeys.NewPlayer, 1);
            s.SetInt(PrefKeys.UpdatedPlayer, 1);
            s.SetInt(PrefKeys.Level, 2);
            s.SetFloat(PrefKeys.CoinsCurrent, 4.2e9f);
            s.SetFloat(PrefKeys.MoneyMadeTillnow, 9.9e16f);
            // Every character was reached long ago (else each credit would open the next one's panel and pause play).
            s.SetInt(PrefKeys.WithSuffix(PrefKeys.CurrentTargetAchieved, 0), 1000);
            s.SetFloat(PrefKeys.IncomeFactor, 480f);
            s.SetFloat(PrefKeys.WithSuffix(PrefKeys.DefaultTimeScale, 2), 60f);
            s.SetInt(PrefKeys.WithSuffix(PrefKeys.AddRowButtonEnabled, 2), 2);
            for (int row = 0; row < 3; row++)
                s.SetInt(PrefKeys.NoteTypeName(9) + PrefKeys.Spawned + row + "2", 20);
        });
        var gm = game.Boot();
        gm.Startgame();
        // 240 rounds of half a second make the two minutes.
        for (int i = 0; i < 240; i++)
        {
            game.Tap();
            game.Host.Run(0.5f);
        }
        gm.SaveData();
        // Keys without a rule are skipped, so only known keys can be reported as bad.
        var bad = game.Store.Keys.Where(k => Catalogue.RuleOf(k) is { } rule && !Admits(rule, game.Store, k)).ToList();
        Assert.Empty(bad);
        // These two show that the session did something: the rate key was written by the save, and
        // the coins grew. Floats near 4.2e9 lie 256 apart, so the total can only move in steps of
        // that size.
        Assert.True(game.Store.HasKey(PrefKeys.WithSuffix(PrefKeys.MonePerSecApprox, 2)));
        Assert.True(game.Store.GetFloat(PrefKeys.CoinsCurrent) > 4.2e9f);
    }

    /// <summary>
    /// The stored type is passed along with all three readings, and the rule uses the one that
    /// fits. The key comes from the store's own list, so the result of TryGetType can be ignored.
    /// </summary>
    static bool Admits(PrefRule rule, IPrefsStore store, string key)
    {
        store.TryGetType(key, out var type);
        return rule.Admits(type, store.GetInt(key), store.GetFloat(key), store.GetString(key));
    }
}

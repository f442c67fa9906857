/*
 * Takes the game from its start-up scene through the maps and the minigame and checks what is
 * stored and loaded on the way. The store can be filled before start-up runs, which is how old or
 * odd saves are set up. init lives across scenes and holds the level, the session flags and the
 * transition, while each map brings its own Gamemanager, so tests fetch that again after a scene
 * change. Scene changes fade first, so they show only after the host has run for a while.
 */
using Mintline.Engine;
using RectTransform = Mintline.Engine.RectTransform;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class StartupTests
{
    /// <summary>
    /// The map number is appended to each, so "pricecurrent8" becomes "pricecurrent81" on map 1.
    /// The lower-case c sets these apart from the current priceCurrent keys.
    /// </summary>
    static readonly string[] Legacy = { "pricecurrent8", "pricecurrent5", "pricecurrent0", "pricecurrent3", "pricecurrent101", "pricecurrent1" };

    [Fact]
    public void Fresh_install_sets_up_a_new_player_and_loads_map_one_after_a_second()
    {
        using var game = new GameHost();
        game.Host.LoadScene(GameSetup.StartupBuildIndex);

        // No frame has run yet: loading the scene alone is enough to write the new player's
        // values.
        Assert.Equal(1, game.Store.GetInt("NewPlayer"));
        Assert.Equal(1, game.Store.GetInt("UpdatedPlayer9"));
        Assert.Equal(1, game.Store.GetInt("Level"));
        Assert.True(init.instance!.isFirstSession);
        // The field still reads 0 although the stored flag is already 1.
        Assert.Equal(0, init.instance.newPlayer);
        Assert.DoesNotContain(game.Store.Keys, k => k.StartsWith("pricecurrent", StringComparison.Ordinal));

        // 0.95 s stays just short of the one-second delay. The 0.7 s that follows makes 1.65 s in
        // total, past the delay and the 0.5 s fade.
        game.Host.Run(0.95f);
        Assert.Equal(GameSetup.StartupBuildIndex, game.ActiveBuildIndex);
        game.Host.Run(0.7f); // the delayed start, then a 0.5 s fade
        Assert.Equal(1, game.ActiveBuildIndex);
        Assert.Equal(1, Gamemanager.instance!.MapId);
        Assert.True(GameServices.IsCoreReady);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Old_save_is_updated_once(bool secondMapBought, int mapsRewritten)
    {
        using var game = new GameHost(s =>
        {
            // UpdatedPlayer9 is left out, and that is what makes the update due.
            s.SetInt("NewPlayer", 1);
            s.SetInt("Level", 2);
            s.SetInt("CurrentTargetacheived0", 4);
            // Stored as an int on purpose: the update has to turn it into a float of the same
            // value, 120.
            s.SetInt("pricecurrent8" + 1, 120);
            s.SetInt("pricecurrent101" + 2, 7);
            s.SetFloat("priceCurrent0" + 1, 33.5f); // current upgrade keys differ in case and stay as they are
            if (secondMapBought) s.SetInt("Mapisunloced2", 1);
        });
        game.Host.LoadScene(GameSetup.StartupBuildIndex);

        Assert.Equal(1, game.Store.GetInt("UpdatedPlayer9"));
        // Taken over from CurrentTargetacheived0, which was stored as 4.
        Assert.Equal(4, game.Store.GetInt("LevelBasedOnCharacter"));
        Assert.False(init.instance!.isFirstSession);
        for (int m = 1; m <= 2; m++)
            foreach (var key in Legacy)
            {
                bool rewritten = m <= mapsRewritten;
                // A key that was not rewritten is either absent or still an int, and both make the
                // right-hand side false.
                Assert.Equal(rewritten, game.Store.TryGetType(key + m, out var type) && type == PrefType.Float);
            }
        Assert.Equal(120f, game.Store.GetFloat("pricecurrent81"));
        Assert.Equal(0f, game.Store.GetFloat("pricecurrent01"));  // absent keys become 0.0
        // Without the second map the key remains an int 7, which GetFloat reads as 0.
        Assert.Equal(secondMapBought ? 7f : 0f, game.Store.GetFloat("pricecurrent1012"));
        Assert.Equal(33.5f, game.Store.GetFloat("priceCurrent01"));
        Assert.Equal(2, game.Store.GetInt("Level"));

        // A second start-up finds the update done and leaves the values alone.
        game.Store.SetFloat("pricecurrent81", 999f);
        game.Store.SetInt("LevelBasedOnCharacter", 9);
        // Called again directly, as a second start-up would. The changed values would be
        // overwritten if the update ran once more.
        init.instance.newplayer();
        Assert.Equal(999f, game.Store.GetFloat("pricecurrent81"));
        Assert.Equal(9, game.Store.GetInt("LevelBasedOnCharacter"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]   // the highest build index (the minigame) starts on map 1
    [InlineData(17, 1)]  // not a scene at all
    [InlineData(-3, 1)]
    public void Stored_level_that_is_not_a_map_starts_on_map_one(int stored, int loaded)
    {
        // Both flags are set so that the stored level is the only thing in question.
        using var game = new GameHost(s => { s.SetInt("NewPlayer", 1); s.SetInt("UpdatedPlayer9", 1); s.SetInt("Level", stored); });
        game.Boot();
        Assert.Equal(loaded, game.ActiveBuildIndex);
        Assert.Equal(4, init.instance!.maxlevel);
    }

    [Fact]
    public void Level_moves_wrap_on_the_maps_and_the_minigame_keeps_the_level()
    {
        using var game = new GameHost();
        game.Boot();
        var i = init.instance!;

        i.previousLevel();                   // on map 1: nothing happens
        Assert.False(i.transition!.IsTransitioning);

        // The first call moves the level on and the second starts the fade to it, so the order
        // matters.
        i.setNextLevelVariables(); i.nextlevel();
        game.Host.Run(1.1f);
        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.Equal(2, Gamemanager.instance!.MapId);

        game.Tap();                           // boosted when it leaves the map...
        i.plinkoMinigameLevel();
        game.Host.Run(1.1f);
        Assert.Equal(GameSetup.PlinkoBuildIndex, game.ActiveBuildIndex);
        Assert.Equal(1f, Time.TimeScale);     // ...the minigame still starts at normal speed and gravity
        Assert.Equal(new System.Numerics.Vector3(0f, -9.81f, 0f), PhysicsSettings.Gravity);
        // The minigame does not touch the level, which is how LoadCurrentLevel finds its way back
        // to map 2.
        Assert.Equal(2, i.level);
        i.LoadCurrentLevel();
        game.Host.Run(0.6f);
        Assert.Equal(2, game.ActiveBuildIndex);

        i.setNextLevelVariables();
        Assert.Equal(3, i.level);
        i.setNextLevelVariables();           // past the last map: back to the first, never the minigame
        Assert.Equal(1, i.level);

        i.level = 0;                          // a write of 0 is stored as 1
        Assert.Equal(1, game.Store.GetInt("Level"));
    }

    [Fact]
    public void Second_map_scene_of_a_run_starts_at_once_and_the_first_waits_for_start()
    {
        using var game = new GameHost();
        var gm = game.Boot();
        Assert.False(gm.isGameStarted);
        Assert.False(init.instance!.isgameStarted);
        Assert.NotNull(GameObject.Find("StartGameObject"));
        Assert.Null(GameObject.Find("UpgradeUI"));
        // Read before the tap, because the start screen can no longer be found afterwards.
        var start = GameObject.Find("StartButton")!.GetComponent<RectTransform>()!.ScreenRect;
        game.Tap(start.Center);                    // the player's start button
        Assert.True(gm.isGameStarted);
        Assert.False(gm.isBoosted);                // pressing start is not a tap on the machine
        Assert.Null(GameObject.Find("StartGameObject"));
        Assert.NotNull(GameObject.Find("UpgradeUI"));

        init.instance.setNextLevelVariables(); init.instance.nextlevel();
        game.Host.Run(1.1f);
        // No tap was needed this time: the run had already been started on the first map.
        Assert.True(Gamemanager.instance!.isGameStarted);
        Assert.Null(GameObject.Find("StartGameObject"));
        Assert.True(init.instance.isFirstSession);
    }

    [Fact]
    public void Leaving_a_map_saves_its_money_per_second()
    {
        using var game = new GameHost();
        var gm = game.Boot();
        // The rate is 0.4 of the note total, so 30 is stored as 12.
        gm.NotesValueTotal = 30;
        init.instance!.setNextLevelVariables(); init.instance.nextlevel();
        // Checked without running a frame, so the save happens inside the call, before the fade
        // has taken the map away.
        Assert.Equal(12, game.Store.GetInt("monepersecapprox1"));
    }

    [Fact]
    public void A_new_run_in_the_process_forgets_every_single_instance()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.Frame(); // the canvas holder publishes itself before its first frame
        // Collects by reflection the public static fields named instance or Instance that
        // component types of the game assembly declare, so a new component is covered without a
        // change here.
        var fields = typeof(Gamemanager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.Name is "instance" or "Instance")
            .ToList();
        var published = fields.Where(f => f.GetValue(null) != null).Select(f => f.DeclaringType!.Name).ToList();
        // Three known instances prove that the search finds something; otherwise the empty result
        // below would mean nothing.
        Assert.Contains(nameof(init), published);
        Assert.Contains(nameof(DynamicBackground), published);
        Assert.Contains(nameof(CanvasData), published);

        GameSetup.StartNewRun();
        Assert.Empty(fields.Where(f => f.GetValue(null) != null).Select(f => f.DeclaringType!.Name));
    }
}

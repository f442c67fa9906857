/*
 * Tests the map manager through a headless game: speed boosts, stored settings, the idle hint, the
 * income estimate and saving. A typical test fills the store, starts a map through GameHost, then
 * drives input and time through the host and reads the manager, the store and the static Time and
 * PhysicsSettings. Changes to input or bonuses are followed by a frame before they are checked,
 * and using disposes the game so that its map does not outlive the test.
 */
using System.Numerics;
using Mintline.Engine;
using RectTransform = Mintline.Engine.RectTransform;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class GamemanagerTests
{
    /// <summary>
    /// The rows fit boosted = speed + 2 × knife, capped at 8, and idle = speed × knife, capped at
    /// 3. Speed 2.5 with knife 1 gives 4.5 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3f, 1f)]   // defaults
    [InlineData(1f, 2f, 5f, 2f)]   // double knife
    [InlineData(7f, 2f, 8f, 3f)]   // speed 7 with double knife: 11 clamps to 8, 14 clamps to 3
    [InlineData(2.5f, 1f, 4.5f, 2.5f)]
    public void Tap_boosts_then_falls_back_to_idle_speed(float speed, float knife, float boosted, float idle)
    {
        using var game = new GameHost(s => s.SetFloat("defaultTimeScale1", speed));
        var gm = game.StartMap(1);
        gm.KnifeBonusFactor = knife;
        // The new knife factor reaches the time scale only when a frame runs.
        game.Host.Frame();
        Assert.Equal(idle, Time.TimeScale);
        Assert.False(gm.isBoosted);
        Assert.Equal(gm.IdleGravity, PhysicsSettings.Gravity);

        game.Host.PointerDown(new Vector2(100, 300));
        game.Host.Frame();
        Assert.Equal(boosted, Time.TimeScale);
        Assert.True(gm.isBoosted);
        Assert.Equal(gm.speedUpgraavity, PhysicsSettings.Gravity);
        game.Host.PointerUp(new Vector2(100, 300));

        // One boost lasts ExpireTimerDefault × speed ÷ boosted scale real seconds.
        float lasts = gm.ExpireTimerDefault * speed / boosted;
        // Checks just before and just after the expected end, with 0.05 s on either side to absorb
        // whole frames. With a timer of 1, speed 1 boosted to 3 lasts about 0.33 s, and speed 7
        // boosted to 8 lasts 0.875 s.
        game.Host.Run(lasts - 0.05f);
        Assert.True(gm.isBoosted);
        game.Host.Run(0.1f);
        Assert.False(gm.isBoosted);
        Assert.Equal(idle, Time.TimeScale);
    }

    [Fact]
    public void Presses_on_the_screen_controls_do_not_boost()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        var panel = GameObject.Find("UpgradeUI")!.GetComponent<RectTransform>()!.ScreenRect;
        var counter = GameObject.Find("MoneyPanel")!.GetComponent<RectTransform>()!.ScreenRect;

        foreach (var over in new[] { panel.Center, counter.Center })
        {
            game.Tap(over);
            Assert.False(gm.isBoosted);
            Assert.Equal(1f, Time.TimeScale);
        }
        // Screen y grows downwards, so subtracting 40 from the panel's top edge leaves the panel.
        game.Tap(new Vector2(panel.Center.X, panel.Y - 40));   // just above the upgrade area: the machine
        Assert.True(gm.isBoosted);
    }

    [Fact]
    public void Stored_speed_is_per_map_and_income_is_shared()
    {
        using var game = new GameHost(s => { s.SetFloat("defaultTimeScale1", 4f); s.SetFloat("IncomeFactor", 2f); });
        var gm = game.StartMap(1);
        Assert.Equal(4f, gm._Speed);
        Assert.Equal(2f, gm._IncomeFactor);
        // The setter writes to the store at once, under a key that ends in the map id.
        gm.Speed = 5f;
        Assert.Equal(5f, game.Store.GetFloat("defaultTimeScale1"));

        // Loading another map brings a new manager, so gm has to be taken again. Map 2 has no
        // stored speed and falls back to 1 without writing a key.
        gm = game.StartMap(2);
        Assert.Equal(1f, gm._Speed);
        Assert.False(game.Store.HasKey("defaultTimeScale2"));
        Assert.Equal(2f, gm._IncomeFactor);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void Unusable_stored_speed_runs_at_one_without_losing_the_save(float stored)
    {
        using var game = new GameHost(s => s.SetFloat("defaultTimeScale1", stored));
        var gm = game.StartMap(1);
        // Runs long enough for a bad speed to spread into the input timer. NaN needs its own row
        // because it fails every ordered comparison, so a plain "not above zero" check would let
        // it through.
        game.Host.Run(2f);
        Assert.Equal(1f, gm._Speed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(float.IsFinite(gm.TimePassedSinceInput));
    }

    [Fact]
    public void Auto_clicker_boosts_every_frame_and_idle_hint_shows_once()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        var hint = gm.SpeedUpTutorial!;

        // Together with the next run this brackets a hint delay of about 20 idle seconds.
        game.Host.Run(19.9f);
        Assert.False(hint.ActiveSelf);
        game.Host.Run(0.2f);
        Assert.True(hint.ActiveSelf);

        gm.IsAutoclicker = true;
        // One boost at this speed lasts about a third of a second, so still being boosted after 2
        // s shows that it is renewed.
        game.Host.Run(2f);
        Assert.True(gm.isBoosted);
        Assert.Equal(3f, Time.TimeScale);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(0f, gm.IdleTime);

        gm.IsAutoclicker = false;
        game.Host.Run(25f);
        Assert.False(hint.ActiveSelf); // once per map scene
    }

    [Fact]
    public void Nothing_runs_before_start()
    {
        using var game = new GameHost();
        // Loads the scene directly because StartMap would also call Startgame. The frame rate and
        // fixed step checked below must therefore be set by loading alone.
        game.Host.LoadScene(1);
        var gm = Gamemanager.instance!;
        game.Tap();
        Assert.False(gm.isBoosted);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(0.065f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Money_per_second_follows_the_boost()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        gm.NotesValueTotal = 10;
        gm.UpdateMoneyPerSecText();
        // A note total of 10 at speed 1 earns 10 × 0.4 = 4. The boost triples the time scale and
        // so gives 12, while MoneyPerSecAtInstance stays at 4.
        Assert.Equal(4f, gm.MoneyPersec, 4);
        game.Host.PointerDown(new Vector2(5, 5));
        game.Host.Frame();
        Assert.Equal(12f, gm.MoneyPersec, 4);   // refreshed when the boost state flips
        Assert.Equal(4f, gm.MoneyPerSecAtInstance(), 4);
    }

    /// <summary>
    /// The stored figure is total × 0.4 × income × speed with the fraction cut off: 7 × 0.4 × 1.5 ×
    /// 2 = 8.4 is stored as 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 1f, 1)]      // 1.2 truncated
    [InlineData(1.5f, 7, 2f, 8)]    // 8.4
    [InlineData(1f, 0, 1f, 0)]
    public void Save_stores_whole_money_per_second_of_this_map(float income, int total, float speed, int stored)
    {
        using var game = new GameHost(s => { s.SetFloat("IncomeFactor", income); s.SetFloat("defaultTimeScale2", speed); });
        var gm = game.StartMap(2);
        gm.NotesValueTotal = total;
        // If this factor counted, the first row would give 2.4 and store 2 instead of 1.
        gm.KnifeBonusFactor = 2f; // the estimate ignores bonuses
        gm.SaveData();
        Assert.Equal(stored, game.Store.GetInt("monepersecapprox2"));
        Assert.False(game.Store.HasKey("monepersecapprox1"));
    }

    /// <summary>
    /// The total changes before each event, so each expected value (5, 10 and 20 times 0.4) can
    /// only come from a save made by that event.
    /// </summary>
    [Fact]
    public void Pause_resume_and_quit_save()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        gm.NotesValueTotal = 5;
        game.Host.Runtime.SendPause(true);
        Assert.True(gm.isgamepaused);
        Assert.Equal(2, game.Store.GetInt("monepersecapprox1"));

        gm.NotesValueTotal = 10;
        game.Host.Runtime.SendPause(false);
        Assert.False(gm.isgamepaused);
        Assert.Equal(4, game.Store.GetInt("monepersecapprox1"));

        gm.NotesValueTotal = 20;
        game.Host.Runtime.SendQuit();
        Assert.Equal(8, game.Store.GetInt("monepersecapprox1"));
    }

    [Fact]
    public void Music_pause_marks_a_video_playing()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        GameServices.RaiseMusicPause(true);
        Assert.True(gm.isadplaying);
        GameServices.RaiseMusicPause(false);
        Assert.False(gm.isadplaying);
    }
}

/*
 * Tests the parts around the knives: conveyor steps, flying money sprites, the idle earner,
 * delayed credits, the money box, tap effects and unlocked rows. Most cases run the host to just
 * before and just after a due moment and compare the state on both sides. Several raise
 * Time.TimeScale or pause the game to show that a timer follows real time and not game time;
 * Host.Run itself counts real seconds.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class FlightAndBoxTests
{
    [Fact]
    public void Two_knife_ups_a_tenth_apart_make_up_the_missing_step_on_the_next_one()
    {
        // Left unstarted so that no knife adds steps of its own to the calls below.
        using var m = new MachineHost(start: false);
        var belt = m.Row().GameObject.GetComponentInChildren<MoneyMovement>()!;
        m.Host.Frame();
        belt.MovementTime = 0.5f;
        float x0 = belt.Transform.Position.X;
        belt.Move();
        m.Host.Run(0.1f);
        belt.Move();
        // The belt's surface keeps pace with the sheets: half a unit in 0.5 s, one texture width per unit.
        Assert.Equal(1f, belt.ConveyrMaterial!.GetFloat("_Speed"), 3);
        m.Host.Run(0.55f);
        // currentXpos has counted both steps, 2 times 0.5, while the transform has moved only one
        // of them. The third Move brings the transform to the full 1.5.
        Assert.Equal(x0 - 1.0f, belt.currentXpos, 3);
        Assert.Equal(x0 - 0.5f, belt.Transform.Position.X, 2);
        Assert.Equal(0f, belt.ConveyrMaterial.GetFloat("_Speed"));
        belt.Move();
        m.Host.Run(0.6f);
        Assert.Equal(x0 - 1.5f, belt.Transform.Position.X, 2);
    }

    [Fact]
    public void Money_sprites_come_from_a_fixed_pool_and_fly_for_half_a_real_second()
    {
        using var m = new MachineHost(start: false);
        m.Host.Frame();
        var play = m.Machine.PlayMoney!;
        int pool = play.moneysprites.Length;
        Time.TimeScale = 3f;
        // Asks for one sprite more than the pool holds; the extra request must pass quietly with
        // the queue empty.
        for (int i = 0; i < pool + 1; i++) play.Playmoney(new Vector3(100, 500, 0), false);
        Assert.Empty(play.MoneySpritesQueue);
        Assert.All(play.moneysprites, s => Assert.True(s.GameObject.ActiveSelf));
        // At time scale 3 a flight in game time would be over after about 0.17 s, so sprites still
        // out at 0.45 s prove that real time is used.
        m.Host.Run(0.45f);
        Assert.Empty(play.MoneySpritesQueue);
        m.Host.Run(0.1f);
        Assert.Equal(pool, play.MoneySpritesQueue.Count);
        Assert.Equal(play.target!.Position, play.moneysprites[0].Position);
    }

    [Fact]
    public void The_idle_earner_pays_its_stored_rate_each_real_second_and_shows_more_while_boosted()
    {
        using var m = new MachineHost(fill: s => s.SetInt("monepersecapprox1", 40));
        // Searches inactive objects too, and Single fails unless the scene has exactly one earner.
        var earner = m.Machine.Camera!.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<IdleEarningAdder>(true)).Single();
        m.Gm.PauseGame = true; // the knives stop; the earner does not look at it
        m.Host.Frame();
        Assert.Equal("40.0/s", earner.text!.Value);
        float before = m.Coins;
        m.Host.Run(3.1f);
        // Three whole seconds at 40 each; the extra 0.1 s in the run makes sure the third payment
        // has landed.
        Assert.Equal(120f, m.Coins - before, 1);
        m.Gm.IsAutoclicker = true;
        m.Host.Frame();
        // The boosted label shows 2.5 times the stored 40.
        Assert.Equal("100.0/s", earner.text.Value);
        Assert.True(earner.anim!.GetBool("Tapping"));
    }

    [Fact]
    public void The_idle_earners_rate_stays_hidden_on_the_start_screen_and_it_pays_meanwhile()
    {
        using var m = new MachineHost(start: false, fill: s => s.SetInt("monepersecapprox1", 5));
        var earner = m.Machine.Camera!.GameObject.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<IdleEarningAdder>(true)).Single();
        float before = m.Coins;
        m.Host.Run(2.1f);
        Assert.Equal("", earner.text!.Value);
        // Two payments of 5 arrive although the label is still empty.
        Assert.Equal(10f, m.Coins - before, 1);
        m.Gm.Startgame();
        m.Host.Frame();
        Assert.Equal("5.0/s", earner.text.Value);
    }

    [Fact]
    public void Delayed_credits_land_a_second_after_each_request_with_their_own_amount()
    {
        using var m = new MachineHost(start: false);
        var collect = m.Gm.collectmoney!;
        float before = m.Coins;
        collect.AddMoneyWithDelay(Vector3.Zero, 100);
        m.Host.Run(0.5f);
        collect.AddMoneyWithDelay(Vector3.Zero, 300f);
        // Now at 1.05 s: the first credit was due at 1.0 s and the second, asked for at 0.5 s, is
        // due at 1.5 s. The next run ends at 1.55 s, when both are in.
        m.Host.Run(0.55f);
        Assert.Equal(100f, m.Coins - before);
        m.Host.Run(0.5f);
        Assert.Equal(400f, m.Coins - before);
    }

    [Fact]
    public void The_box_empties_on_its_real_time_timer_and_cycles_its_piles()
    {
        using var m = new MachineHost();
        var manager = m.Machine.BoxManager!;
        var box = m.Machine.Box!;
        int empties = 0;
        manager.OnboxEmpty += () => empties++;
        Time.TimeScale = 3f;
        // 11.9 real seconds are 35.7 s of game time, so a box timed by game time would have
        // emptied already.
        m.Host.Run(11.9f);
        Assert.Equal(0, empties);
        Assert.InRange(box.Bar!.Material.GetFloat("_Value"), 0.95f, 1.01f);
        m.Host.Run(0.2f);
        Assert.Equal(1, empties);
        Assert.Equal(1, box.activetransform);
        Assert.Equal("Dance", box.BoxFX!.LastTriggers[^1]);
        // Brings the total to 36.6 s, past emptyings at 12, 24 and 36 s; the active pile goes 1, 2
        // and back to 0.
        m.Host.Run(24.5f);
        Assert.Equal(3, empties);
        Assert.Equal(0, box.activetransform);
        Assert.True(box.moneyParent[0].GameObject.ActiveSelf);
        Assert.False(box.moneyParent[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void Box_upgrades_go_twelve_nine_six_then_only_log()
    {
        using var m = new MachineHost();
        var manager = m.Machine.BoxManager!;
        int upgrades = 0;
        manager.OnBoxUpgrade += () => upgrades++;
        var lines = new List<string>();
        Action<LogLevel, string> hear = (_, line) => lines.Add(line);
        // The event is static, so the finally block detaches the handler even when an assertion
        // fails; otherwise it would go on hearing later tests.
        Debug.LineWritten += hear;
        try
        {
            Assert.Equal(12, manager._BoxEmptyTime);
            manager.UpgradeBox();
            Assert.Equal(9, manager.BoxEmptyTime);
            manager.UpgradeBox();
            Assert.Equal(6, m.Store.GetInt("BoxEmptyTime", 0));
            manager.UpgradeBox();
        }
        finally { Debug.LineWritten -= hear; }
        Assert.Equal(6, manager.BoxEmptyTime);
        // The third call finds the box at its limit, so it raises no event and leaves the time at
        // 6.
        Assert.Equal(2, upgrades);
        Assert.Equal(new[] { "BoxAlreadyMaxed" }, lines);
    }

    [Fact]
    public void Tap_effects_form_a_ring_and_rows_join_the_manager_in_start_order()
    {
        using var m = new MachineHost(openRows: 1);
        m.Host.Frame();
        var taps = m.Machine.Taps!;
        var first = taps.taps_Queue.Peek();
        for (int i = 0; i < taps.taps.Length; i++) taps.PlayTap(new Vector2(10 * i, 20));
        // As many taps as there are effects take each one once and bring the first back to the
        // front, so the next tap reuses it.
        Assert.Same(first, taps.taps_Queue.Peek());
        taps.PlayTap(new Vector2(77, 88));
        Assert.Equal(new Vector3(77, 88, 0), first.Transform.Position);

        Assert.Equal(new[] { m.Row(0) }, m.Gm.notesManager);
        Assert.Equal(1, m.Gm.NumRowsAlive);
        var row = m.Machine.Rows[1];
        row.GameObject.SetActive(true);
        row.ThisIsunlocked();
        // The row is added to the manager's list by the time this frame has run, after the object
        // is active and unlocked.
        m.Host.Frame();
        Assert.Equal(new[] { m.Row(0), m.Row(1) }, m.Gm.notesManager);
        Assert.Equal(2, m.Gm.NumRowsAlive);
        Assert.False(row.Shadowfthis!.ActiveSelf);
    }
}

/*
 * Checks how Esc closes panels: newest shown first, one per press, skipping those that are not
 * closable, and ahead of the components' own Update. Panel builds a box with a UIPanel on it, and
 * the tests then press Esc through the host and look at which objects are still active.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class UIPanelTests
{
    static UIPanel Panel(UiFixture ui, string name, bool closable = true)
    {
        var box = ui.Box(name, 0, 0, 100, 100);
        return box.GameObject.AddComponent<UIPanel>(p => p.Closable = closable);
    }

    [Fact]
    public void Esc_closes_the_most_recently_shown_closable_panel_one_per_press()
    {
        using var ui = new UiFixture();
        var hud = Panel(ui, "Hud", closable: false);
        var shop = Panel(ui, "Shop");
        var settings = Panel(ui, "Settings");
        // Shown again, the shop goes on top although it was made before the settings.
        shop.GameObject.SetActive(false);
        ui.Host.Frame();
        shop.GameObject.SetActive(true);
        ui.Host.Frame();

        ui.Host.Key(Key.Escape);
        Assert.Equal((true, false, true), (hud.GameObject.ActiveSelf, shop.GameObject.ActiveSelf, settings.GameObject.ActiveSelf));
        ui.Host.Key(Key.Escape);
        Assert.Equal((true, false, false), (hud.GameObject.ActiveSelf, shop.GameObject.ActiveSelf, settings.GameObject.ActiveSelf));
        // Only the panel that may not be closed is left, and it stays.
        ui.Host.Key(Key.Escape);
        Assert.True(hud.GameObject.ActiveSelf);
        // Closed panels also leave the event system's list, while the one that stayed open remains
        // in it.
        Assert.Equal(new[] { hud }, EventSystem.Current!.Panels);
    }

    sealed class SeesEsc : Component
    {
        public bool PanelWasUp;
        public GameObject? Panel;
        /// <summary>
        /// Samples the panel's state in the very frame in which game code sees the key go down.
        /// </summary>
        protected internal override void Update() { if (Input.GetKeyDown(Key.Escape)) PanelWasUp = Panel!.ActiveSelf; }
    }

    [Fact]
    public void The_panel_is_closed_before_game_code_hears_the_same_Esc()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui, "Card");
        // PanelWasUp starts as true, so the final false can only come from an Update that saw Esc
        // with the panel already inactive; a watcher that never ran would fail the test.
        var watcher = new GameObject("watcher").AddComponent<SeesEsc>(w => { w.Panel = panel.GameObject; w.PanelWasUp = true; });
        ui.Host.Frame();
        ui.Host.Key(Key.Escape);
        Assert.False(watcher.PanelWasUp);
    }
}

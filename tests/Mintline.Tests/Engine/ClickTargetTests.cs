/*
 * Checks how a scripted click chooses among controls that share a name. Three pads called "Buy"
 * differ only in whether they are open, enabled and nested, and their counters show which one was
 * pressed.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class ClickTargetTests
{
    sealed class Pad : Component, IScriptClickable
    {
        public bool Open = true;
        public int Clicks;
        public bool Interactable => Open;
        public void ScriptClick() => Clicks++;
    }

    [Fact]
    public void Click_finds_the_first_pressable_control_of_that_name_even_nested()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel");
        var locked = new GameObject("Buy", panel.Transform).AddComponent<Pad>(p => p.Open = false);
        var open = new GameObject("Buy", panel.Transform).AddComponent<Pad>();
        var offPad = new GameObject("Buy").AddComponent<Pad>();
        offPad.Enabled = false;

        host.Click("Buy");
        // The locked pad was created first, yet it is passed over for the open one.
        Assert.Equal((0, 1, 0), (locked.Clicks, open.Clicks, offPad.Clicks));

        // This leaves a locked pad and a disabled one, so the name still exists but nothing can be
        // pressed.
        open.GameObject.SetActive(false);
        var e = Assert.Throws<InvalidOperationException>(() => host.Click("Buy"));
        Assert.Equal("click Buy: the control is not interactable", e.Message);
    }
}

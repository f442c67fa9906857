/*
 * Follows one toggle through silent, redundant, real and tapped changes, recording what its
 * listener hears while the check image's Enabled flag mirrors the state.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Value_changes_notify_unless_set_without_notify()
    {
        using var ui = new UiFixture();
        var box = ui.Box("sound", 0, 0, 80, 40);
        var check = ui.Box("check", 0, 0, 20, 20, box.Transform);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Empty(heard);

        toggle.IsOn = true; // no change, no call
        toggle.IsOn = false;
        Assert.False(check.Enabled);
        ui.Tap(10, 10);
        // The silent set and the repeated true leave no entry; false comes from the assignment,
        // true from the tap.
        Assert.Equal(new[] { false, true }, heard);

        toggle.Interactable = false;
        ui.Tap(10, 10);
        Assert.True(toggle.IsOn);
    }
}

using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class SceneTransitionTests
{
    [Fact]
    public void Fades_out_on_real_time_loads_the_last_scene_asked_for_and_fades_back()
    {
        using var game = new GameHost();
        game.Boot();
        var fade = init.instance!.transition!;
        Assert.Equal(0f, fade.Alpha);
        Time.TimeScale = 8f; // a boosted machine does not hurry the fade

        fade.Transition(2, 1f, Color.black);
        game.Host.Run(0.5f);
        Assert.InRange(fade.Alpha, 0.4f, 0.6f);
        Assert.Equal(fade.Alpha, fade.Overlay!.GetDrawColor().a, 3);
        Assert.True(EventSystem.IsPointerOverUI());  // the fade takes the taps meant for the old scene
        fade.Transition(3, 1f, Color.black);   // a second request replaces the target, not the fade
        game.Host.Run(0.45f);
        Assert.Equal(1, game.ActiveBuildIndex);
        game.Host.Run(0.1f);
        Assert.Equal(3, game.ActiveBuildIndex);
        Assert.True(fade.Alpha > 0.7f);   // the new scene is fading in, and already takes the taps
        Assert.NotSame(fade.Overlay, EventSystem.Current!.Raycast(new System.Numerics.Vector2(270, 480)));
        game.Host.Run(SceneTransition.FadeInSeconds + 0.05f);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.IsTransitioning);
        Assert.False(fade.Overlay.GameObject.ActiveSelf);
    }
}

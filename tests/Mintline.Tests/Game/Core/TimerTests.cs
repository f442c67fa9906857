/*
 * Runs a countdown of 10 seconds on a hosted map and follows its label, its end event and its
 * object through a boost, a pause and a restart.
 */
using Mintline.Engine;
using Text = Mintline.Engine.Text;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class TimerTests
{
    [Fact]
    public void Counts_real_seconds_stops_for_pauses_and_fires_once()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        var go = new GameObject("timer");
        var label = new GameObject("label", go.Transform).AddComponent<Text>();
        var timer = go.AddComponent<Mintline.Game.Timer>(t => { t.deltatime = 10; t.textToupdatethetime = label; });
        int ends = 0;
        timer.OnTimerEnds += () => ends++;

        game.Host.Frame();
        // The label drops the fraction: just under 10 seconds left already reads 9.
        Assert.Equal("9", label.Value);
        Time.TimeScale = 8f; // a boosted machine does not hurry the timer
        game.Host.Run(5f);
        Time.TimeScale = 1f;

        gm.isadplaying = true;
        // Thirty seconds would end the count several times over if the pause did not hold it.
        game.Host.Run(30f);
        Assert.Equal(0, ends);
        gm.isadplaying = false;

        // About 10 − 5 − 4.5 = 0.5 seconds remain, so the label reads 0 before the end has fired.
        game.Host.Run(4.5f);
        Assert.Equal("0", label.Value);
        game.Host.Run(1f);
        Assert.Equal(1, ends);
        Assert.False(go.ActiveSelf);

        go.SetActive(true);                 // a fresh count
        game.Host.Frame();
        Assert.Equal("9", label.Value);
    }
}

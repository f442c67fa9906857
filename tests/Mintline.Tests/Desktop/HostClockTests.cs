/*
 * Checks the timing, pause and scaling rules of the game window without opening one. The frame
 * clock hands out long stalls in bounded steps, the pause tracker turns window state into change
 * reports, and the letterbox maps between window pixels and the 540×960 game screen. Each test
 * builds its own object, so no state passes between them.
 */
using Mintline.Desktop.Windowed;
using Xunit;

namespace Mintline.Tests.Desktop;

public class HostClockTests
{
    [Fact]
    public void A_stall_is_paid_back_over_the_next_frames_without_losing_or_doubling_time()
    {
        var clock = new FrameClock { MaxStep = 0.25f, MaxCarry = 10f };
        double given = 0;
        given += clock.Next(1 / 60.0);
        given += clock.Next(3.0); // the window was dragged for three seconds
        int catchUp = 0;
        // Passing zero adds no new time, so the loop only drains the backlog: 3.0 - 0.25 = 2.75 s,
        // or 11 steps of 0.25.
        while (clock.Pending > 0) { given += clock.Next(0); catchUp++; }
        Assert.Equal(3.0 + 1 / 60.0, given, 4);
        Assert.Equal(11, catchUp); // 3 s at most 0.25 s a frame, after the first 0.25
        Assert.Equal(0, clock.Dropped);
    }

    [Fact]
    public void Beyond_the_carry_time_is_dropped_and_nonsense_is_ignored()
    {
        var clock = new FrameClock { MaxStep = 0.5f, MaxCarry = 2f };
        float first = clock.Next(60);
        Assert.Equal(0.5f, first);
        // The carry limit covers the step being handed out too: of 60 s, 2 are kept and 58
        // dropped, and giving 0.5 leaves 1.5 pending.
        Assert.Equal(58, clock.Dropped, 3);
        Assert.Equal(1.5, clock.Pending, 4);
        // Without the reset, the pending 1.5 s would be paid out below and hide whether NaN and -1
        // count as zero.
        clock.Reset();
        Assert.Equal(0f, clock.Next(double.NaN));
        Assert.Equal(0f, clock.Next(-1));
    }

    // focused, minimised, pause-when-unfocused setting -> paused
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, false, false)] // unfocused keeps earning
    [InlineData(false, false, true, true)]   // ... unless the player asked to pause
    [InlineData(true, true, false, true)]    // minimised always pauses
    [InlineData(false, true, false, true)]
    public void Window_state_decides_pause(bool focused, bool minimized, bool pauseWhenUnfocused, bool paused)
    {
        var t = new PauseTracker();
        var (focusChanged, pauseChanged) = t.Update(focused, minimized, pauseWhenUnfocused);
        Assert.Equal(paused, t.Paused);
        // A new tracker starts focused and running, so the first update reports only departures
        // from that.
        Assert.Equal(!focused, focusChanged);
        Assert.Equal(paused, pauseChanged);
        // Reporting the same state again sends nothing new.
        Assert.Equal((false, false), t.Update(focused, minimized, pauseWhenUnfocused));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 1f)]
    [InlineData(1080, 1920, 0, 0, 2f)]
    [InlineData(1920, 1080, 656, 0, 1.125f)] // bars left and right
    [InlineData(540, 1200, 0, 120, 1f)]      // bars above and below
    public void The_screen_is_letterboxed_and_the_mouse_maps_back(int w, int h, float ox, float oy, float scale)
    {
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal(ox, box.OffsetX, 0);
        Assert.Equal(oy, box.OffsetY, 0);
        Assert.Equal(scale, box.Scale, 3);
        // The left offset must be whole: 656 maps back to 270, while the exact 656.25 would give
        // about 269.78 and fail at two decimals.
        var p = box.ToScreen(new System.Numerics.Vector2(ox + 270 * scale, oy + 960 * scale));
        Assert.Equal(270f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);
    }
}

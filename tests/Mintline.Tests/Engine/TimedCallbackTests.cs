/*
 * Checks delayed and repeating callbacks: when they fire, in what order, and how they are
 * cancelled. A Timers component records the name of each of its methods that fires; host.Run moves
 * time forward in frames, and the tests read the record shortly before and after a due time.
 * Pending callbacks belong to the component they were asked on, so cancelling on one leaves
 * another's alone.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class TimedCallbackTests
{
    sealed class Timers : Component
    {
        public readonly List<string> Fired = new();
        public void Alpha() => Fired.Add("Alpha");
        public void Beta() => Fired.Add("Beta");
        public void Gamma() => Fired.Add("Gamma");
    }

    static Timers Make() => new GameObject("t").AddComponent<Timers>();

    [Fact]
    public void Callbacks_fire_once_in_due_order_on_scaled_time()
    {
        using var host = new HeadlessHost();
        var t = Make();
        t.Invoke(t.Beta, 0.5f);
        t.Invoke(t.Alpha, 0.25f);
        t.Invoke(t.Gamma, 0.25f); // same due time: the one asked first fires first
        host.Run(0.2f);
        Assert.Empty(t.Fired);
        host.Run(0.1f);
        Assert.Equal(["Alpha", "Gamma"], t.Fired);

        // Half speed: the remaining 0.2 s of scaled time take 0.4 s.
        Time.TimeScale = 0.5f;
        // 0.35 s at half speed moves scaled time from 0.3 to 0.475, just short of Beta's 0.5; the
        // next 0.1 s brings it to 0.525.
        host.Run(0.35f);
        Assert.Equal(2, t.Fired.Count);
        host.Run(0.1f);
        Assert.Equal(["Alpha", "Gamma", "Beta"], t.Fired);
        host.Run(1f);
        Assert.Equal(3, t.Fired.Count);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Cancel_by_name_and_cancel_all_and_IsInvoking()
    {
        using var host = new HeadlessHost();
        var t = Make();
        var other = Make();
        t.Invoke(t.Alpha, 0.1f);
        t.Invoke(t.Alpha, 0.2f);
        t.Invoke(t.Beta, 0.1f);
        other.Invoke(other.Alpha, 0.1f);
        Assert.True(t.IsInvoking(nameof(Timers.Alpha)));
        Assert.False(t.IsInvoking(nameof(Timers.Gamma)));

        t.CancelInvoke(nameof(Timers.Alpha)); // both pending Alphas, only on this component
        Assert.False(t.IsInvoking(nameof(Timers.Alpha)));
        Assert.True(t.IsInvoking(nameof(Timers.Beta)));
        Assert.True(other.IsInvoking(nameof(Timers.Alpha)));

        t.Invoke(t.Gamma, 0.1f);
        // Beta and Gamma are both pending here and both go; other keeps its Alpha, which fires
        // during the run below.
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        host.Run(0.5f);
        Assert.Empty(t.Fired);
        Assert.Equal(["Alpha"], other.Fired);
    }

    [Fact]
    public void Repeating_callback_runs_until_cancelled_and_destroy_cancels_everything()
    {
        using var host = new HeadlessHost();
        var t = Make();
        t.InvokeRepeating(t.Alpha, 0.1f, 0.25f);
        host.Run(0.6f); // 0.1, 0.35, 0.6
        Assert.Equal(3, t.Fired.Count);
        t.CancelInvoke(nameof(Timers.Alpha));
        // The next firing would have been due at 0.85 s, inside this run.
        host.Run(1f);
        Assert.Equal(3, t.Fired.Count);

        t.Invoke(t.Beta, 0.1f);
        GameObject.Destroy(t.GameObject);
        host.Run(0.5f);
        Assert.Equal(3, t.Fired.Count);
        // Fired alone would not show an entry that is skipped but left in the queue, so the count
        // is checked too.
        Assert.Equal(0, host.Runtime.Invoker.Count);
    }

    [Fact]
    public void Callback_may_schedule_and_cancel_while_callbacks_run()
    {
        using var host = new HeadlessHost();
        var t = Make();
        var chain = new List<string>();
        void Second() => chain.Add("second");
        // Second is asked for with no delay while callbacks are running, yet waits for the next
        // frame, which keeps a callback that schedules itself from looping within one.
        void First() { chain.Add("first"); t.Invoke(Second, 0f); t.CancelInvoke(nameof(Timers.Beta)); }
        t.Invoke(First, 0.1f);
        t.Invoke(t.Beta, 0.1f); // due with First but cancelled by it before its turn
        host.Run(0.1f);
        Assert.Equal(["first"], chain);
        host.Frame();
        Assert.Equal(["first", "second"], chain);
        Assert.Empty(t.Fired);
    }

    [Fact]
    public void Timers_stay_on_time_after_days_of_play()
    {
        // A float clock of six days' seconds no longer moves by 1/60 s; timers would never fire.
        using var host = new HeadlessHost();
        var t = Make();
        // One frame of 518,400 s. Float values there lie 1/32 s apart, coarser than a 1/60 s
        // frame, so a float clock could not count such frames exactly.
        host.Frame(6 * 24 * 3600f);
        t.Invoke(t.Alpha, 0.5f);
        host.Run(0.45f);
        Assert.Empty(t.Fired);
        host.Run(0.1f);
        Assert.Equal(["Alpha"], t.Fired);
    }
}

/*
 * Checks when coroutines start, resume and stop. Each test starts local iterator methods on a
 * fresh component and advances a headless host by frames or seconds. Steps are logged with the
 * frame number, so an expected entry such as "b@1" fixes both the order and the frame. Other tests
 * count ticks to show which routines still run.
 */
using System.Collections;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class CoroutineTests
{
    sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public void Mark(string s) => Steps.Add($"{s}@{Time.FrameCount}");
    }

    static Runner Make() => new GameObject("r").AddComponent<Runner>();

    [Fact]
    public void First_step_runs_inside_StartCoroutine_then_one_step_per_frame()
    {
        using var host = new HeadlessHost();
        var r = Make();
        IEnumerator Body() { r.Mark("a"); yield return null; r.Mark("b"); yield return null; r.Mark("c"); }
        var co = r.StartCoroutine(Body());
        // Nothing has advanced the host yet, so the first step carries frame 0.
        Assert.Equal(["a@0"], r.Steps);
        host.Frames(3);
        Assert.Equal(["a@0", "b@1", "c@2"], r.Steps);
        Assert.True(co.IsDone);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_real_wait_ignores_it()
    {
        using var host = new HeadlessHost();
        var r = Make();
        var scaled = new WaitForSeconds(0.5f);
        var real = new WaitForSecondsRealtime(0.5f);
        // The same wait object is yielded twice, and the second yield must begin a new half second
        // instead of counting as already over.
        IEnumerator Scaled() { yield return scaled; r.Mark("scaled"); yield return scaled; r.Mark("scaled2"); }
        IEnumerator Real() { yield return real; r.Mark("real"); }
        Time.TimeScale = 0.5f;
        r.StartCoroutine(Scaled());
        r.StartCoroutine(Real());
        host.Run(0.5f);
        // At 60 frames a second, 0.5 real seconds end at frame 30. At half speed, 0.5 game seconds
        // need a full real second, so the scaled wait ends at frame 60.
        Assert.Equal(["real@30"], r.Steps);
        host.Run(0.5f);
        Assert.Equal(["real@30", "scaled@60"], r.Steps);
        Time.TimeScale = 0f; // a paused game never finishes a scaled wait
        host.Run(5f);
        Assert.Equal(2, r.Steps.Count);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        using var host = new HeadlessHost();
        var r = Make();
        IEnumerator Inner() { r.Mark("in1"); yield return null; r.Mark("in2"); }
        // Yielding an iterator runs it as part of the outer routine: "in1" comes at once, and
        // "out" follows "in2" in the same frame.
        IEnumerator Outer() { yield return Inner(); r.Mark("out"); }
        IEnumerator Watcher(Coroutine other) { yield return other; r.Mark("seen"); }
        var outer = r.StartCoroutine(Outer());
        r.StartCoroutine(Watcher(outer));
        host.Frames(3);
        // The watcher runs after the routine it waits on, so it resumes in the frame that routine ends.
        Assert.Equal(["in1@0", "in2@1", "out@1", "seen@1"], r.Steps);
    }

    [Fact]
    public void Stop_one_stop_all_and_disabling_the_object_stop_routines()
    {
        using var host = new HeadlessHost();
        var r = Make();
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ca = r.StartCoroutine(Count(() => a++));
        r.StartCoroutine(Count(() => b++));
        host.Frames(2);
        // One tick inside StartCoroutine and one in each of two frames make three.
        Assert.Equal((3, 3), (a, b));

        r.StopCoroutine(ca);
        r.StopCoroutine(null); // nothing to stop, no harm
        host.Frames(2);
        Assert.Equal((3, 5), (a, b));
        Assert.True(ca.IsDone);

        r.StopAllCoroutines();
        host.Frames(2);
        Assert.Equal(5, b);

        r.StartCoroutine(Count(() => a++));
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true); // they do not come back on re-enable
        host.Frames(2);
        // The new routine ticks once as it starts, from 3 to 4, before the object is switched off.
        Assert.Equal(4, a);

        // Switching the component off (not its object) leaves its routines running.
        r.StartCoroutine(Count(() => b++));
        r.Enabled = false;
        host.Frames(2);
        // From 5, the start adds one tick and the two frames two more, giving 8.
        Assert.Equal(8, b);
    }

    [Fact]
    public void Routine_stopping_itself_mid_step_runs_no_further()
    {
        using var host = new HeadlessHost();
        var r = Make();
        Coroutine? self = null;
        // The first yield matters: self is assigned only when StartCoroutine returns, so a stop in
        // the first step would still see null.
        IEnumerator Body() { yield return null; r.Mark("x"); r.StopCoroutine(self); yield return null; r.Mark("never"); }
        self = r.StartCoroutine(Body());
        host.Frames(3);
        Assert.Equal(["x@1"], r.Steps);
    }
}

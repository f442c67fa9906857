/*
 * Checks tweens frame by frame: the values they reach, the callbacks they make and what ends them.
 * Starting a tween returns a handle, onto which the tests chain settings and which they keep for
 * Kill or IsActive. The start value is read when the tween first runs, so a change made between
 * creating it and the first frame counts.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class TweenTests
{
    [Theory]
    // ease, value at a quarter, at half (exact curves: t, t³, √(1-(t-1)²), 1-(1-t)²)
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
    public void Eases_shape_the_move(Ease ease, float atQuarter, float atHalf)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("mover");
        // Sixty steps long, so 15 frames are a quarter of it. For OutQuad that gives 1 - 0.75² =
        // 0.4375, or X = 43.75.
        go.Transform.TweenMove(new Vector3(100, 0, 0), 60 * HeadlessHost.Step).SetEase(ease);
        host.Frames(15);
        Assert.Equal(100 * atQuarter, go.Transform.Position.X, 0.01f);
        host.Frames(15);
        Assert.Equal(100 * atHalf, go.Transform.Position.X, 0.01f);
        host.Frames(30);
        // No tolerance here: the finished tween must sit on the target itself, not on a value
        // computed near it.
        Assert.Equal(new Vector3(100, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_start_is_read_when_the_tween_first_runs()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("mover");
        var tween = go.Transform.TweenLocalMoveY(10f, 1f);
        go.Transform.LocalPosition = new Vector3(3, 2, 1); // moved before the first frame: that is where it starts
        host.Run(0.5f);
        // Half the time on the default curve covers 0.75 of the way from 2 to 10, so Y is 2 + 6 =
        // 8. A start of 0, read at creation, would give 7.5.
        Assert.Equal(2 + 8 * 0.75f, go.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(3f, go.Transform.LocalPosition.X); // other axes untouched
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void OnUpdate_every_frame_then_OnComplete_once_and_the_handle_goes_stale()
    {
        using var host = new HeadlessHost();
        float value = 0; int updates = 0, completes = 0;
        var t = Tweens.Float(0, 1, 4 * HeadlessHost.Step, v => value = v).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completes++);
        host.Frames(3);
        Assert.Equal((3, 0), (updates, completes));
        // Three more frames but only one more update, since the tween ends on its fourth step.
        host.Frames(3);
        Assert.Equal((4, 1), (updates, completes));
        Assert.Equal(1f, value);
        Assert.False(t.IsActive);

        // The pooled slot is reused by the next tween; the old handle must not reach it.
        float other = 0;
        var next = Tweens.Float(0, 10, 1f, v => other = v);
        // If this reached next, that tween would finish early and IsActive below would be false.
        t.Kill(complete: true);
        t.SetEase(Ease.InCubic);
        host.Frame();
        Assert.True(next.IsActive);
        Assert.Equal(1, completes);
        Assert.True(other > 0);
    }

    [Fact]
    public void Kill_stops_in_place_or_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int done = 0;
        var ta = a.Transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        var tb = b.Transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        host.Run(0.5f);
        float halfway = a.Transform.Position.X;
        ta.Kill();
        tb.Kill(complete: true);
        host.Run(1f);
        Assert.Equal(halfway, a.Transform.Position.X);
        Assert.Equal(10f, b.Transform.Position.X);
        // Only the completing Kill runs OnComplete; the plain one drops it.
        Assert.Equal(1, done);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Kill_with_complete_before_the_first_frame_lands_on_the_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("spinner");
        go.Transform.LocalPosition = new Vector3(5, 5, 5);
        var spin = go.Transform.TweenRotate(new Vector3(0, 90, 0), 1f);
        var move = go.Transform.TweenLocalMove(new Vector3(1, 2, 3), 1f);
        // No frame has run, so neither tween has read its start yet; completing must still reach
        // the target.
        spin.Kill(complete: true);
        move.Kill(complete: true);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
    }

    [Fact]
    public void Tweens_die_with_their_object_and_linked_component()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("gone");
        int completes = 0;
        var move = go.Transform.TweenMove(Vector3.One, 0.5f).OnComplete(() => completes++);
        var owner = new GameObject("owner").AddComponent<Probe>(p => p.Log = new CallLog());
        float v = 0;
        // A Float tween has no object of its own to die with; SetLink ties its life to owner.
        var linked = Tweens.Float(0, 1, 0.5f, x => v = x).SetLink(owner).OnComplete(() => completes++);
        host.Frame();
        GameObject.Destroy(go);
        GameObject.Destroy(owner.GameObject);
        host.Run(1f);
        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Unscaled_tween_runs_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        float scaled = 0, real = 0;
        Tweens.Float(0, 1, 0.5f, v => scaled = v);
        Tweens.Float(0, 1, 0.5f, v => real = v).SetUnscaled();
        // Set after both tweens exist, so the scale must be applied as they run, not fixed when
        // they are made.
        Time.TimeScale = 0f;
        host.Run(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }
}

/*
 * Checks how pointer and key events sent to a HeadlessHost turn into the per-frame state that
 * components read from Input. Each test adds a Watcher, sends events, runs frames and compares the
 * one string the Watcher writes per Update. The Watcher sees events only when a frame runs, so the
 * calls made between two frames reach it as one batch.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class InputTests
{
    /// <summary>Writes what input looked like in each Update.</summary>
    sealed class Watcher : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            // The parts have a fixed order, not the order of events: "down held up" may mean a
            // release followed by a new press. The edge list is what tells the sequence.
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButton(0)) parts.Add("held");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                parts.Add($"t{t.FingerId}:{t.Phase}@{t.Position.X}");
            }
            if (Input.GetKeyDown(Key.Space)) parts.Add("space-down");
            if (Input.GetKey(Key.Space)) parts.Add("space");
            if (Input.GetKeyUp(Key.Space)) parts.Add("space-up");
            // Frames without input add an empty string, so the index in Seen counts the frames.
            Seen.Add(string.Join(" ", parts));
        }
    }

    [Fact]
    public void Tap_gives_one_press_frame_and_one_release_frame()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        // Tap runs the press frame and the release frame itself; the extra Frame shows that
        // nothing lingers.
        host.Tap(new Vector2(100, 200));
        host.Frame();
        Assert.Equal(["down held t0:Began@100", "up t0:Ended@100", ""], w.Seen);
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_counts_as_a_tap()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.PointerDown(new Vector2(5, 5));
        host.PointerUp(new Vector2(5, 5));
        host.Frame();
        Assert.Contains("down", w.Seen[0]);
        Assert.Contains("up", w.Seen[0]);
    }

    [Fact]
    public void Several_clicks_and_a_key_between_two_frames_all_reach_the_next_frame_in_order()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        // What an auto-clicker does inside one frame: two clicks and a press left held; and a quick key.
        host.PointerDown(new Vector2(10, 5)); host.PointerUp(new Vector2(10, 5));
        host.PointerDown(new Vector2(20, 5)); host.PointerUp(new Vector2(20, 5));
        host.PointerDown(new Vector2(30, 5));
        host.PointerDown(new Vector2(40, 5)); // already down: a move, not a press
        host.KeyDown(Key.Space); host.KeyUp(Key.Space);
        host.Frame();
        Assert.Equal(3, Input.GetMouseButtonDownCount(0));
        var edges = Enumerable.Range(0, Input.PointerEdgeCount).Select(Input.GetPointerEdge).ToArray();
        // Six pointer calls give five edges: the last, at 40, adds none but still moves the touch,
        // hence Began@40 in the string below.
        Assert.Equal([new PointerEdge(0, true, new Vector2(10, 5)), new PointerEdge(0, false, new Vector2(10, 5)),
            new PointerEdge(0, true, new Vector2(20, 5)), new PointerEdge(0, false, new Vector2(20, 5)),
            new PointerEdge(0, true, new Vector2(30, 5))], edges);
        // "held" is there because the last press is still down, while "space" is missing because
        // the key was released before the frame.
        Assert.Equal("down held up t0:Began@40 space-down space-up", w.Seen[0]);

        host.PointerUp(new Vector2(40, 5));
        host.Frame();
        Assert.Equal((0, "up t0:Ended@40"), (Input.GetMouseButtonDownCount(0), w.Seen[1]));
    }

    [Fact]
    public void Two_fingers_are_tracked_apart()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.PointerDown(new Vector2(10, 0), id: 0);
        host.Frame();
        host.PointerDown(new Vector2(20, 0), id: 1);
        host.PointerMove(new Vector2(11, 0), id: 0);
        host.Frame();
        host.PointerUp(new Vector2(11, 0), id: 0);
        host.Frame();
        host.PointerUp(new Vector2(20, 0), id: 1);
        host.Frame();
        // The mouse button follows finger 0 here: finger 1 brings no "down" of its own, and "up"
        // comes while it still rests.
        Assert.Equal([
            "down held t0:Began@10",
            "held t0:Moved@11 t1:Began@20",
            "up t0:Ended@11 t1:Stationary@20",
            "t1:Ended@20",
        ], w.Seen);
    }

    [Fact]
    public void Hold_keeps_the_pointer_down_for_its_seconds_and_keys_have_edges()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Hold(new Vector2(1, 1), 0.5f);
        // 0.5 s at 60 frames a second gives 30 held frames, plus one for the release.
        Assert.Equal(31, w.Seen.Count);
        Assert.Equal(30, w.Seen.Count(s => s.Contains("held")));
        Assert.Contains("up", w.Seen[^1]);

        w.Seen.Clear();
        host.Key(Key.Space);
        Assert.Equal(["space-down space", "space-up"], w.Seen);
    }
}

/*
 * Checks when components receive their lifecycle callbacks as objects are activated, reparented,
 * destroyed, copied or carried across scene loads. Probes write their id and the callback name
 * into a CallLog, and the tests compare the exact lines. Awake, OnEnable and OnDisable can come at
 * once, inside the call that causes them, while Start, Update and destruction wait for a frame.
 * Many tests therefore call log.Take before the step of interest, to drop the lines of the setup.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// The callback given to AddComponent runs before Awake, so Log and Id are set by the time the
    /// first line is written.
    /// </summary>
    static T Make<T>(CallLog log, string id, Transform? parent = null) where T : Probe, new() =>
        new GameObject(id, parent).AddComponent<T>(p => { p.Log = log; p.Id = id; });

    [Fact]
    public void SetActive_on_a_parent_reaches_children_and_respects_their_own_flags()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        Probe parent, child, sleeper;
        // Inside Construct nothing wakes; its disposal wakes what is active, which gives the
        // builder time to switch S off first.
        using (host.Runtime.Construct())
        {
            parent = Make<Probe>(log, "P");
            child = Make<Probe>(log, "C", parent.Transform);
            sleeper = Make<Probe>(log, "S", parent.Transform);
            sleeper.GameObject.SetActive(false); // switched off by its builder: never awake yet
        }
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], log.Take());

        parent.GameObject.SetActive(false);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], log.Take());
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Only the parent's flag changed: C keeps its own and comes back with the parent, whereas
        // S, off by its own flag, stays out.
        Assert.True(child.GameObject.ActiveSelf);

        parent.GameObject.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], log.Take());
        Assert.False(sleeper.GameObject.ActiveInHierarchy);

        // Never active until now: Awake waits for the first activation.
        sleeper.GameObject.SetActive(true);
        Assert.Equal(["S.Awake", "S.OnEnable"], log.Take());

        parent.GameObject.SetActive(true); // no change, no callbacks
        Assert.Empty(log.Take());
    }

    [Fact]
    public void Object_created_inactive_wakes_and_starts_only_once_activated()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // The holder is already off when X is made, so even Awake is held back and two frames pass
        // without a line.
        var p = Make<UpdatingProbe>(log, "X", holder.Transform);
        host.Frames(2);
        Assert.Empty(log.Take());

        holder.SetActive(true);
        host.Frame();
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start", "X.Update"], log.Take());

        p.Enabled = false;
        host.Frame();
        p.Enabled = true;
        host.Frame();
        // Enabling again brings no second Awake or Start. The disabled frame gives no Update,
        // hence one Update line for two frames.
        Assert.Equal(["X.OnDisable", "X.OnEnable", "X.Update"], log.Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var parent = Make<UpdatingProbe>(log, "P");
        var child = Make<UpdatingProbe>(log, "C", parent.Transform);
        host.Frame();
        log.Take();

        GameObject.Destroy(parent.GameObject);
        GameObject.Destroy(parent.GameObject); // twice is harmless
        // Until the frame ends the object is still alive and can be found, and it gets one more
        // Update.
        Assert.False(parent.GameObject.IsDestroyed);
        Assert.Same(parent.GameObject, GameObject.Find("P"));

        host.Frame();
        var lines = log.Take();
        Assert.Equal(["P.Update", "C.Update"], lines[..2]);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], lines[2..4]);
        // Both sides are sorted, so either order of OnDestroy between parent and child passes;
        // OnDisable above must come parent first.
        Assert.Equal(new[] { "C.OnDestroy", "P.OnDestroy" }.Order(), lines[4..].Order());
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("P"));

        host.Frame();
        Assert.Empty(log.Take());
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var a = go.AddComponent<UpdatingProbe>(p => { p.Log = log; p.Id = "A"; });
        go.AddComponent<UpdatingProbe>(p => { p.Log = log; p.Id = "B"; });
        host.Frame();
        log.Take();

        // Given a component, Destroy removes just that one, again at the end of the frame, so A
        // still has its Update.
        GameObject.Destroy(a);
        host.Frame();
        Assert.Equal(["A.Update", "B.Update", "A.OnDisable", "A.OnDestroy"], log.Take());
        host.Frame();
        Assert.Equal(["B.Update"], log.Take());
        Assert.Single(go.Components);
        Assert.Equal("B", go.GetComponent<Probe>()!.Id);
    }

    [Fact]
    public void Scene_load_disables_and_destroys_the_old_scene_before_the_new_one_wakes()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        Probe? kept = null;
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("one", _ =>
        {
            Make<Probe>(log, "A1");
            Make<Probe>(log, "B1");
            kept = Make<Probe>(log, "K");
            // Takes K out of the scene change: it writes no line during the switch and can still
            // be found afterwards.
            GameObject.DontDestroyOnLoad(kept.GameObject);
        }));
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("two", _ => Make<Probe>(log, "A2")));
        host.LoadScene(0);
        host.Frame();
        log.Take();

        // Asked for mid-frame (from a callback), carried out at the end of that frame.
        host.Runtime.Scenes.LoadScene(1);
        // The request is only noted so far; index 0 stays active until the next frame carries it
        // out.
        Assert.Equal(0, host.Runtime.Scenes.ActiveScene.BuildIndex);
        host.Frame();
        // The old objects are all disabled before the first is destroyed, and A2 wakes only after
        // that. A2.Start is missing because it waits for the next frame.
        Assert.Equal(["A1.OnDisable", "B1.OnDisable", "A1.OnDestroy", "B1.OnDestroy", "A2.Awake", "A2.OnEnable"], log.Take());
        Assert.Equal(1, host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.False(kept!.IsDestroyed);
        Assert.Same(kept.GameObject, GameObject.Find("K"));
        Assert.Null(GameObject.Find("A1"));

        host.Frame();
        Assert.Equal(["A2.Start"], log.Take());
    }

    [Fact]
    public void Unknown_build_index_is_refused_with_a_log_line_and_the_scene_stays()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("only", _ => new GameObject("x")));
        host.LoadScene(0);
        // Clearing first makes sure the error found below came from this load.
        Debug.ClearRecent();
        host.Runtime.Scenes.LoadScene(5);
        host.Frame();
        Assert.Contains(Debug.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("build index 5"));
        Assert.NotNull(GameObject.Find("x"));
    }
    sealed class Spawner : UpdatingProbe
    {
        public UpdatingProbe? Made;
        protected internal override void Update()
        {
            base.Update();
            // Makes N in the first Update only; a plain assignment would add another object each
            // frame.
            Made ??= Make<UpdatingProbe>(Log, "N");
        }
    }

    [Fact]
    public void Component_made_during_Update_wakes_at_once_and_starts_next_frame()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        Make<Spawner>(log, "S");
        log.Take();
        host.Frame();
        Assert.Equal(["S.Start", "S.Update", "N.Awake", "N.OnEnable"], log.Take());
        host.Frame();
        // N.Start comes before S.Update: pending Starts run ahead of the frame's Updates.
        Assert.Equal(["N.Start", "S.Update", "N.Update"], log.Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var off = new GameObject("off");
        off.SetActive(false);
        var p = Make<Probe>(log, "X");
        log.Take();
        p.Transform.SetParent(off.Transform);
        Assert.Equal(["X.OnDisable"], log.Take());
        // A null parent makes X a root of the active scene again. It was already awake, so it gets
        // OnEnable without Awake.
        p.Transform.SetParent(null);
        Assert.Equal(["X.OnEnable"], log.Take());
        Assert.Contains(p.GameObject, host.Runtime.Scenes.ActiveScene.Roots);
    }
    sealed class Listener : Probe
    {
        protected internal override void OnApplicationPause(bool paused) => Log.Add(Id + (paused ? ".Pause" : ".Resume"));
        protected internal override void OnApplicationQuit() => Log.Add(Id + ".Quit");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_awake_components_and_quit_is_heard_once()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        Make<Listener>(log, "L");
        var holder = new GameObject("holder");
        holder.SetActive(false);
        Make<Listener>(log, "Never", holder.Transform); // never awake: hears nothing
        log.Take();
        host.Runtime.SendPause(true);
        host.Runtime.SendPause(false);
        host.Runtime.SendQuit();
        // The second call adds no line, so a quit handler can count on running once.
        host.Runtime.SendQuit();
        Assert.Equal(["L.Pause", "L.Resume", "L.Quit"], log.Take());
    }
    sealed class LeavesSomethingBehind : Probe
    {
        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            // Runs during the unload of scene one, so a new object appears while its scene is
            // being taken down.
            Make<UpdatingProbe>(Log, "Orphan");
        }
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("one", _ => Make<LeavesSomethingBehind>(log, "A")));
        host.Runtime.Scenes.AddToBuild(new SceneDefinition("two", _ => { }));
        host.LoadScene(0);
        host.LoadScene(1);
        host.Frames(2);
        Assert.DoesNotContain("Orphan.Update", log.Lines);
        // Scene two builds nothing, so a count other than 0 would mean the orphan survived. The
        // log is never taken here, so Lines covers the whole test.
        Assert.Equal(0, host.Runtime.ComponentCount);
    }
    sealed class ParentReader : Probe
    {
        protected internal override void Awake() { base.Awake(); Log.Add("parent=" + (Transform.Parent?.Name ?? "none")); }
    }

    [Fact]
    public void Instantiate_wakes_copies_under_their_parent_and_not_at_all_under_an_inactive_one()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var shelf = new GameObject("shelf");
        var closed = new GameObject("closed");
        closed.SetActive(false);
        // The factory names no parent, so "parent=shelf" in Awake proves that Instantiate sets the
        // parent before the copy wakes.
        GameObject Factory() => new GameObject("copy").AddComponent<ParentReader>(p => { p.Log = log; p.Id = "R"; }).GameObject;

        GameObject.Instantiate(Factory, shelf.Transform);
        Assert.Equal(["R.Awake", "parent=shelf", "R.OnEnable"], log.Take());
        var sleeping = GameObject.Instantiate(Factory, closed.Transform);
        Assert.Empty(log.Take());
        closed.SetActive(true);
        Assert.Equal(["R.Awake", "parent=closed", "R.OnEnable"], log.Take());
        Assert.Same(closed.Scene, sleeping.Scene);
    }
}

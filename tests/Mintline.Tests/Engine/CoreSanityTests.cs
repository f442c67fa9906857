/*
 * Checks the order of a component's callbacks, timers and coroutine steps over its whole life. The
 * probe writes each call into its own list, which the test compares after five frames and a
 * destroy.
 */
using System.Collections;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class CoreSanityTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        /// <summary>
        /// StartCoroutine runs the routine up to its first yield before returning, so "Co0" is
        /// logged ahead of the first Update.
        /// </summary>
        protected internal override void Start() { Log.Add("Start"); Invoke(Ping, 0.05f); StartCoroutine(Routine()); }
        protected internal override void Update() => Log.Add("Update");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
        void Ping() => Log.Add("Ping");
        IEnumerator Routine() { Log.Add("Co0"); yield return null; Log.Add("Co1"); }
    }

    [Fact]
    public void Lifecycle_runs_in_order()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        host.Frames(5);
        GameObject.Destroy(go);
        // Destroy only marks the object; it is gone after the next frame.
        Assert.False(go.IsDestroyed);
        host.Frame();
        Assert.True(go.IsDestroyed);
        // At 60 frames a second, 0.05 s is three frames: Start runs in frame 1, so Ping comes in
        // frame 4, after that frame's Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Co0", "Update", "Update", "Co1", "Update", "Update", "Ping", "Update" }, p.Log.Take(11));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.Log.TakeLast(2));
    }
}

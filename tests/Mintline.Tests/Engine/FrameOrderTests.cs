/*
 * Pins down the order in which one engine frame runs its parts, by letting each part write a line
 * into one shared CallLog. Two probe components, a fixed stepper, a late hook and a prefs store
 * are wired into a HeadlessHost, which then runs three frames. At each stage log.Take hands over
 * the lines and empties the log, so each assertion covers only what happened since the one before.
 */
using System.Collections;
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

/// <summary>The frame order of docs/ARCHITECTURE.md, observed across two components.</summary>
public class FrameOrderTests
{
    sealed class First : UpdatingProbe
    {
        protected internal override void Start()
        {
            base.Start();
            Invoke(Ping, HeadlessHost.Step);           // due in frame 2
            // Started in frame 1 and finished in frame 2, so the frame in which Start ran already
            // counts as the first of its two steps.
            Transform.TweenMove(new Vector3(1, 0, 0), 2 * HeadlessHost.Step).OnComplete(() => Log.Add("A.tweenDone"));
        }
        protected internal override void Update()
        {
            base.Update();
            if (Input.GetMouseButtonDown(0)) Log.Add("A.sawPress");
        }
        void Ping() => Log.Add("A.Ping");
    }

    sealed class Second : UpdatingProbe
    {
        protected internal override void Start() { base.Start(); StartCoroutine(Steps()); }
        IEnumerator Steps()
        {
            Log.Add("B.co0");
            yield return null;
            Log.Add("B.co1");
            // Destroying from the coroutine in frame 2 lets the test see that OnDisable and
            // OnDestroy wait until after the late hook.
            GameObject.Destroy(GameObject);
        }
    }

    sealed class Stepper(CallLog log) : IFixedStepper { public void FixedStep(float dt) => log.Add("fixed"); }
    sealed class Hook(CallLog log) : IFrameHook { public void OnEndOfFrame() => log.Add("hook"); }

    /// <summary>
    /// Reads and writes go to the in-memory store; only EndOfFrame writes a line, so Commit and
    /// Checkpoint cannot disturb the expected order.
    /// </summary>
    sealed class CommitLog(CallLog log) : IPrefsStore
    {
        readonly MemoryPrefsStore inner = new();
        public bool HasKey(string key) => inner.HasKey(key);
        public bool TryGetType(string key, out PrefType type) => inner.TryGetType(key, out type);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public IEnumerable<string> Keys => inner.Keys;
        public void Commit() { }
        public void Checkpoint() { }
        public void EndOfFrame(float realSeconds) => log.Add("store");
        public void Dispose() { }
    }

    [Fact]
    public void Callbacks_follow_the_documented_frame_order()
    {
        var log = new CallLog();
        using var host = new HeadlessHost(new CommitLog(log));
        // Gives one fixed step per frame, so "fixed" appears exactly once in each frame's list.
        Time.FixedDeltaTime = HeadlessHost.Step;
        host.Runtime.AddFixedStepper(new Stepper(log));
        host.Runtime.AddLateHook(new Hook(log));

        // Built the way scene builders do: both objects are wired before either wakes.
        using (host.Runtime.Construct())
        {
            new GameObject("a").AddComponent<First>(p => { p.Log = log; p.Id = "A"; });
            new GameObject("b").AddComponent<Second>(p => { p.Log = log; p.Id = "B"; });
            log.Add("built");
        }
        Assert.Equal(["built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], log.Take());

        host.PointerDown(new Vector2(10, 10));
        host.Frame();
        // Both Starts come before either Update, and B.co0 follows B.Start at once because
        // StartCoroutine runs up to the first yield.
        Assert.Equal(["fixed", "A.Start", "B.Start", "B.co0", "A.Update", "A.sawPress", "B.Update", "hook", "store"], log.Take());

        host.Frame();
        Assert.Equal(["fixed", "A.Update", "B.Update", "A.Ping", "B.co1", "A.tweenDone", "hook", "B.OnDisable", "B.OnDestroy", "store"], log.Take());

        host.Frame();
        Assert.Equal(["fixed", "A.Update", "hook", "store"], log.Take());
    }
}

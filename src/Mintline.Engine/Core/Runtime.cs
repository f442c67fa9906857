using System.Reflection;

namespace Mintline.Engine;

/// <summary>
/// The world the game runs in: scenes, components, timing, timed callbacks, coroutines, tweens, input,
/// physics, the store and the services of the run (<see cref="Services"/>). One frame (see docs/ARCHITECTURE.md): input → fixed steps → Update → timed callbacks →
/// coroutines → tweens → end of frame (destroy queue, scene load, store commit).
/// </summary>
public sealed class Runtime : IDisposable
{
    static readonly Dictionary<Type, bool> UpdateOverrides = new();

    readonly List<Component> components = new();
    /// <summary>The components that override Update, in creation order: the frame walks only these.</summary>
    readonly List<Component> updaters = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferred = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> destroyComponentQueue = new();
    readonly List<Component> scratchActive = new();
    readonly List<Component> scratchInactive = new();
    readonly List<IFixedStepper> fixedSteppers = new();
    readonly List<IFrameHook> lateHooks = new();
    readonly List<IInputHook> inputHooks = new();
    int constructDepth;
    long nextOrder;
    long nextObjectId;
    bool anyRemoved;
    bool quitSent;
    float fixedAccumulator;

    public Runtime(IPrefsStore? store = null)
    {
        Current = this;
        Time.Reset();
        Scenes = new SceneManager(this);
        Invoker = new InvokeScheduler();
        Coroutines = new CoroutineScheduler();
        Tweens = new TweenManager();
        Input = new InputState();
        Store = store;
        PlayerPrefs.Bind(store);
        Services = new RuntimeServices(this);
    }

    /// <summary>The runtime of this process (one world at a time).</summary>
    public static Runtime? Current { get; private set; }

    public SceneManager Scenes { get; }
    public InvokeScheduler Invoker { get; }
    public CoroutineScheduler Coroutines { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public IPrefsStore? Store { get; private set; }
    /// <summary>This runtime's services by type (physics worlds, the event system, render lists, the game's run services).</summary>
    public RuntimeServices Services { get; }
    public int ComponentCount => components.Count;

    public void SetStore(IPrefsStore? store) { Store = store; PlayerPrefs.Bind(store); }

    /// <summary>Physics worlds and other fixed-step systems join here.</summary>
    public void AddFixedStepper(IFixedStepper stepper) { if (!fixedSteppers.Contains(stepper)) fixedSteppers.Add(stepper); }
    public void RemoveFixedStepper(IFixedStepper stepper) => fixedSteppers.Remove(stepper);

    /// <summary>Systems that run at the end of the frame, before the destroy queue (e.g. UI layout).</summary>
    public void AddLateHook(IFrameHook hook) { if (!lateHooks.Contains(hook)) lateHooks.Add(hook); }
    public void RemoveLateHook(IFrameHook hook) => lateHooks.Remove(hook);

    /// <summary>Systems that run right after the frame's input is taken (e.g. UI pointer events).</summary>
    public void AddInputHook(IInputHook hook) { if (!inputHooks.Contains(hook)) inputHooks.Add(hook); }
    public void RemoveInputHook(IInputHook hook) => inputHooks.Remove(hook);

    internal long NextObjectId() => ++nextObjectId;

    /// <summary>
    /// Within this scope components are created without callbacks; when the outermost scope ends, every
    /// component made inside it that is active gets Awake then OnEnable, in creation order.
    /// </summary>
    public ConstructScope Construct() { constructDepth++; return new ConstructScope(this); }

    internal void EndConstruct()
    {
        if (--constructDepth > 0) return;
        // Components made by callbacks in this loop are appended and handled in the same pass.
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        deferred.Clear();
    }

    internal void Register(Component c)
    {
        c.Order = ++nextOrder;
        c.HasUpdate = OverridesUpdate(c.GetType());
        components.Add(c);
        if (c.HasUpdate) updaters.Add(c);
        if (constructDepth > 0) deferred.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.CallbacksEnabled)
        {
            c.CallbacksEnabled = true;
            c.OnEnable();
            if (!c.Started) pendingStart.Add(c);
        }
    }

    internal void RefreshActive(GameObject go)
    {
        // Rented lists keep SetActive allocation-free (pools toggle objects every frame) and re-entrant.
        var on = RentList(); var off = RentList();
        go.PropagateActive(on, off);
        for (int i = 0; i < off.Count; i++) Sleep(off[i]);
        if (constructDepth > 0)
        {
            for (int i = 0; i < on.Count; i++) if (!deferred.Contains(on[i])) deferred.Add(on[i]);
        }
        else
        {
            for (int i = 0; i < on.Count; i++)
                if (!on[i].IsDestroyed && on[i].GameObject.ActiveInHierarchy) Wake(on[i]);
        }
        ReturnList(on); ReturnList(off);
    }

    readonly Stack<List<Component>> listPool = new();
    List<Component> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Component>();
    void ReturnList(List<Component> list) { list.Clear(); listPool.Push(list); }

    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (c.GameObject.ActiveInHierarchy && constructDepth == 0) Wake(c);
        }
        else Sleep(c, stopCoroutines: false);
    }

    // Switching a component off keeps its coroutines running (only its object going inactive, or its
    // destruction, stops them), as game code that disables a component mid-routine expects.
    void Sleep(Component c, bool stopCoroutines = true)
    {
        if (!c.CallbacksEnabled) return;
        c.CallbacksEnabled = false;
        if (stopCoroutines) Coroutines.StopAll(c);
        c.OnDisable();
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || destroyComponentQueue.Contains(c)) return;
        destroyComponentQueue.Add(c);
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable the whole subtree first, then destroy children before parents' components.
        go.IsDestroyed = true;
        scratchActive.Clear(); scratchInactive.Clear();
        go.PropagateActive(scratchActive, scratchInactive);
        foreach (var c in scratchInactive.ToArray()) Sleep(c);
        DestroyTree(go);
        go.Transform.SetParentRaw(null);
        go.Scene.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        c.IsDestroyed = true;
        Invoker.Cancel(c, null);
        Coroutines.StopAll(c);
        Tweens.KillFor(c);
        if (c.Awoken) c.OnDestroy();
        anyRemoved = true;
    }

    internal void DestroySceneNow(Scene scene)
    {
        // Objects made by the old scene's OnDisable/OnDestroy land in it too; they go in a further pass, or
        // they would keep updating in a scene nobody can see.
        for (int pass = 0; scene.Roots.Count > 0; pass++)
        {
            if (pass == 8)
            {
                Debug.LogWarning($"Scene {scene.Name} keeps making objects while it unloads; {scene.Roots.Count} left behind.");
                break;
            }
            DestroySceneRoots(scene);
        }
        Compact();
    }

    void DestroySceneRoots(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        scratchInactive.Clear();
        // Every object of the old scene is disabled before any is destroyed.
        foreach (var root in roots) { root.IsDestroyed = true; }
        foreach (var root in roots)
        {
            scratchActive.Clear(); scratchInactive.Clear();
            root.PropagateActive(scratchActive, scratchInactive);
            foreach (var c in scratchInactive.ToArray()) Sleep(c);
        }
        foreach (var root in roots) { DestroyTree(root); scene.RemoveRoot(root); }
    }

    static bool OverridesUpdate(Type t)
    {
        lock (UpdateOverrides)
        {
            if (UpdateOverrides.TryGetValue(t, out bool yes)) return yes;
            var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            yes = m != null && m.DeclaringType != typeof(Component);
            UpdateOverrides[t] = yes;
            return yes;
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        float scaled = realDelta * Time.TimeScale;
        Time.Advance(realDelta, scaled);

        Input.BeginFrame();
        for (int i = 0; i < inputHooks.Count; i++) inputHooks[i].OnInput(Input);

        // Fixed steps follow scaled time; a long stall is capped so physics cannot spiral.
        if (fixedSteppers.Count > 0)
        {
            fixedAccumulator = MathF.Min(fixedAccumulator + scaled, Time.FixedDeltaTime * 50f);
            while (fixedAccumulator >= Time.FixedDeltaTime)
            {
                fixedAccumulator -= Time.FixedDeltaTime;
                Time.AdvanceFixed(Time.FixedDeltaTime);
                for (int i = 0; i < fixedSteppers.Count; i++) fixedSteppers[i].FixedStep(Time.FixedDeltaTime);
            }
        }

        // Start runs before a component's first Update.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);

        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.CallbacksEnabled && !c.IsDestroyed) c.Update();
        }

        Invoker.Run(Time.ElapsedPrecise);
        Coroutines.Run(Time.ElapsedPrecise, Time.UnscaledElapsedPrecise, Time.FrameCount);
        Tweens.Run(Time.DeltaTime, Time.UnscaledDeltaTime);
        EndFrame();
    }

    void EndFrame()
    {
        for (int i = 0; i < lateHooks.Count; i++) lateHooks[i].OnEndOfFrame();
        for (int i = 0; i < destroyComponentQueue.Count; i++)
        {
            var c = destroyComponentQueue[i];
            DestroyComponentNow(c);
            c.GameObject.RemoveComponent(c);
        }
        destroyComponentQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (Scenes.HasPendingLoad) Scenes.ApplyPendingLoad();
        if (anyRemoved) Compact();
        Store?.EndOfFrame(Time.UnscaledElapsed);
    }

    void Compact()
    {
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        anyRemoved = false;
    }

    /// <summary>Tells every live component the application paused or resumed; the store saves at once.</summary>
    public void SendPause(bool paused)
    {
        foreach (var c in components.ToArray()) if (!c.IsDestroyed && c.Awoken) c.OnApplicationPause(paused);
        Application.RaisePause(paused);
        Store?.Commit();
        if (paused) Store?.Checkpoint();
    }

    public void SendFocus(bool focused)
    {
        foreach (var c in components.ToArray()) if (!c.IsDestroyed && c.Awoken) c.OnApplicationFocus(focused);
        Application.RaiseFocus(focused);
        if (!focused) Store?.Commit();
    }

    /// <summary>Quit: components hear it, then the store is flushed and checkpointed. Only the first call counts.</summary>
    public void SendQuit()
    {
        // The window and the session may both announce the end; the game saves on quit, so it hears it once.
        if (quitSent) return;
        quitSent = true;
        foreach (var c in components.ToArray()) if (!c.IsDestroyed && c.Awoken) c.OnApplicationQuit();
        Application.RaiseQuit();
        Store?.Commit();
        Store?.Checkpoint();
    }

    public void Dispose()
    {
        Store?.Commit();
        Services.DisposeAll();
        if (Current == this) Current = null;
    }

    public readonly struct ConstructScope : IDisposable
    {
        readonly Runtime runtime;
        internal ConstructScope(Runtime r) { runtime = r; }
        public void Dispose() => runtime.EndConstruct();
    }
}

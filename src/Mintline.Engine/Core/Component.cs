/*
 * Links a scene component to its GameObject and forwards lookups, timers and coroutines to that
 * object or its Runtime. Attach sets the link; before that, GameObject throws, and so does
 * whatever goes through it, while IsActiveAndEnabled reads the field and just returns false. The
 * lifecycle callbacks are empty here, so a subclass overrides the ones it needs without calling
 * the base.
 */
using System.Collections;

namespace Mintline.Engine;

/// <summary>
/// Base of every scene component. Override the callbacks you need; the runtime calls them in the frame order
/// written in docs/ARCHITECTURE.md.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>
    /// Bookkeeping for engine code in this assembly; this class only declares these and does not
    /// set them itself.
    /// </summary>
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool CallbacksEnabled { get; set; }
    internal bool HasUpdate { get; set; }
    internal long Order { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject != null && gameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            // Setting the same value again stops here, so Runtime is refreshed only on a real
            // change, which needs an attached component.
            if (enabled == value) return;
            // Stored before the refresh, so code reading Enabled or IsActiveAndEnabled during it
            // sees the new state.
            enabled = value;
            GameObject.Runtime.RefreshEnabled(this);
        }
    }

    internal void Attach(GameObject go) => gameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Timed callbacks by method name (scaled time).
    public void Invoke(Action callback, float seconds) => GameObject.Runtime.Invoker.Add(this, callback, seconds, -1f);
    /// <summary>
    /// The floor turns a rate of 0 or below into 0.0001 s, keeping it apart from the -1 that Invoke
    /// passes for a single call.
    /// </summary>
    public void InvokeRepeating(Action callback, float seconds, float repeatRate) => GameObject.Runtime.Invoker.Add(this, callback, seconds, MathF.Max(0.0001f, repeatRate));
    public void CancelInvoke(string methodName) => GameObject.Runtime.Invoker.Cancel(this, methodName);
    /// <summary>
    /// A null name means no single method is picked out; IsInvoking() does the same.
    /// </summary>
    public void CancelInvoke() => GameObject.Runtime.Invoker.Cancel(this, null);
    public bool IsInvoking(string methodName) => GameObject.Runtime.Invoker.IsInvoking(this, methodName);
    public bool IsInvoking() => GameObject.Runtime.Invoker.IsInvoking(this, null);

    // Coroutines: the first step runs inside StartCoroutine.
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Runtime.Coroutines.Start(this, routine);
    /// <summary>
    /// Null is ignored before GameObject is touched, so a handle that was never assigned can be
    /// passed. The routine is found by its handle alone, whereas StopAllCoroutines goes by this
    /// component.
    /// </summary>
    public void StopCoroutine(Coroutine? routine) { if (routine != null) GameObject.Runtime.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => GameObject.Runtime.Coroutines.StopAll(this);

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}

namespace Mintline.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a transform and a list of components.
/// Objects are made by scene builders and pools; destruction takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates an object in the active scene (under <paramref name="parent"/> when given).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
        Scene = Runtime.Scenes.ActiveScene;
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else Scene.AddRoot(this);
        activeInHierarchy = ComputeActiveInHierarchy();
        Id = Runtime.NextObjectId();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    /// <summary>The runtime this object lives in (its services are the run's: <see cref="Runtime.Services"/>).</summary>
    public Runtime Runtime { get; }
    internal long Id { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; <paramref name="configure"/> runs before its Awake.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        configure?.Invoke(c);
        Runtime.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops over the children here and below: a foreach over the read-only list boxes its enumerator.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !activeInHierarchy) return into;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) into.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Runtime.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy);

    /// <summary>Recomputes active-in-hierarchy for this subtree, collecting components whose state flipped.</summary>
    internal void PropagateActive(List<Component> becameActive, List<Component> becameInactive)
    {
        bool now = ComputeActiveInHierarchy();
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            foreach (var c in components) (now ? becameActive : becameInactive).Add(c);
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.PropagateActive(becameActive, becameInactive);
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) { if (!Scene.Roots.Contains(this)) Scene.AddRoot(this); }
        else
        {
            Scene.RemoveRoot(this);
            if (Transform.Parent.GameObject.Scene != Scene) MoveToScene(Transform.Parent.GameObject.Scene);
        }
        if (Runtime != null) Runtime.RefreshActive(this);
    }

    internal void OnSiblingOrderChanged() => Runtime.Scenes.NotifyOrderChanged();

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent == null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in Runtime.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var hit = FindIn(root, name);
                if (hit != null) return hit;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var hit = FindIn(child.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Queues this object (and its children) for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? go) { if (go != null) go.Runtime.QueueDestroy(go); }

    public static void Destroy(Component? c) { c?.GameObject.Runtime.QueueDestroy(c); }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.MoveToScene(root.Runtime.Scenes.Persistent);
    }

    /// <summary>
    /// Makes a copy by calling <paramref name="factory"/> and puts it under <paramref name="parent"/>; callbacks
    /// of the new objects run after both, so Awake already sees the parent (and an inactive parent keeps them asleep).
    /// </summary>
    public static GameObject Instantiate(Func<GameObject> factory, Transform? parent = null)
    {
        var rt = Runtime.Current!;
        GameObject made;
        using (rt.Construct())
        {
            made = factory();
            if (parent != null) made.Transform.SetParent(parent, false);
        }
        return made;
    }

    public override string ToString() => Name;
}

namespace Mintline.Engine;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove listeners (themselves
/// included) while it runs: a run calls the listeners that were there when it started.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes every registration of <paramref name="listener"/> (same method on the same object).</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.RemoveAll(l => l.Equals(listener)) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}

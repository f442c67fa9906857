/*
 * Calls listeners from an array copy of the list, remade by Invoke only after an add or remove has
 * set the changed flag, so repeated runs reuse one array.
 */
namespace Mintline.Engine;

/// <summary>A list of listeners taking one value; see <see cref="UIEvent"/> for the rules of a run.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.RemoveAll(l => l.Equals(listener)) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        // A nested Invoke may replace the snapshot; this run keeps its own array, so a listener
        // removed midway still gets the value.
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i](value);
    }
}

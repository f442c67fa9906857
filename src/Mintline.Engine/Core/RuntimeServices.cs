namespace Mintline.Engine;

/// <summary>
/// The services of one runtime, one per type: the physics worlds, the UI's event system, the render lists, and
/// whatever the game keeps for the length of a run. A service is made on first use (<see cref="Get{T}(Func{Runtime, T})"/>)
/// or added by its owner (<see cref="Add{T}"/>, undone by disposing the returned token); it goes with its runtime,
/// so a new runtime starts with none. Lookups are an array index, cheap enough for components that toggle every frame.
/// </summary>
public sealed class RuntimeServices
{
    static int slotCount;

    readonly Runtime runtime;
    object?[] items = new object?[16];
    readonly List<object> made = new();

    internal RuntimeServices(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Each service type gets its own index into every runtime's table, once per process.</summary>
    static class Slot<T> { internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1; }

    /// <summary>The service registered under <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < items.Length ? items[i] as T : null;
    }

    /// <summary>The service under <typeparamref name="T"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T Get<T>(Func<Runtime, T> make) where T : class
    {
        if (Find<T>() is { } found) return found;
        var service = make(runtime);
        Put(Slot<T>.Index, service);
        made.Add(service);
        return service;
    }

    /// <summary>The service under <typeparamref name="T"/>, made with its parameterless constructor the first time.</summary>
    public T Get<T>() where T : class, new() => Get(static _ => new T());

    /// <summary>
    /// Registers <paramref name="service"/> under <typeparamref name="T"/> (a component offering itself, say); disposing
    /// the token takes it out again, unless another has taken its place meanwhile. A second service under the same
    /// type replaces the first.
    /// </summary>
    public IDisposable Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Put(Slot<T>.Index, service);
        return new Registration<T>(this, service);
    }

    void Put(int index, object service)
    {
        if (index >= items.Length) Array.Resize(ref items, Math.Max(index + 1, items.Length * 2));
        items[index] = service;
    }

    /// <summary>Services this table made are disposed with the runtime, last made first.</summary>
    internal void DisposeAll()
    {
        for (int i = made.Count - 1; i >= 0; i--) (made[i] as IDisposable)?.Dispose();
        made.Clear();
        Array.Clear(items);
    }

    sealed class Registration<T>(RuntimeServices owner, T service) : IDisposable where T : class
    {
        public void Dispose()
        {
            int i = Slot<T>.Index;
            if (i < owner.items.Length && ReferenceEquals(owner.items[i], service)) owner.items[i] = null;
        }
    }
}

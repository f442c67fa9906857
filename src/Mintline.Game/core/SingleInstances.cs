using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Where every single instance of the game is recorded as it is published in its static <c>instance</c> field, so a
/// new run in the same process (tests, benchmarks) forgets them all: <c>instance = SingleInstances.Publish(this,
/// static () =&gt; instance = null);</c>. Nobody keeps a list of them by hand.
/// </summary>
public static class SingleInstances
{
    // One entry per published type: a later instance of the same type replaces the earlier one's entry.
    static readonly Dictionary<Type, Action> Forgets = new();

    /// <summary>Records how to forget the published <typeparamref name="T"/> and returns <paramref name="instance"/> for the field.</summary>
    public static T Publish<T>(T instance, Action forget) where T : Component
    {
        lock (Forgets) Forgets[typeof(T)] = forget;
        return instance;
    }

    /// <summary>Clears every static <c>instance</c> published since the last call.</summary>
    public static void ForgetAll()
    {
        Action[] forgets;
        lock (Forgets)
        {
            forgets = Forgets.Values.ToArray();
            Forgets.Clear();
        }
        foreach (var forget in forgets) forget();
    }
}

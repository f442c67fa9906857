using System.Reflection;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The owners of the save's steps, for the whole run (one of the runtime's services, so owners that survive scene
/// loads and owners of one map scene join the same list). An owner joins when it is created or enabled and leaves
/// when destroyed by disposing what <see cref="Join"/> returned; <see cref="Gamemanager.SaveData"/> runs the steps
/// in <see cref="SaveStep"/> order, the owners of one step in the order they joined.
/// </summary>
public sealed class SaveSteps
{
    static readonly int StepCount = Enum.GetValues<SaveStep>().Length;
    static IReadOnlyDictionary<SaveStep, Type[]>? gameOwners;

    readonly List<Action>[] owners = new List<Action>[StepCount];
    readonly bool[] warned = new bool[StepCount];
    readonly IReadOnlyDictionary<SaveStep, Type[]> declared;

    /// <param name="declaredOwners">Which steps have an owner in the build; the game's own declarations when null.</param>
    public SaveSteps(IReadOnlyDictionary<SaveStep, Type[]>? declaredOwners = null)
    {
        declared = declaredOwners ?? (gameOwners ??= OwnersDeclaredIn(typeof(SaveSteps).Assembly));
        for (int i = 0; i < StepCount; i++) owners[i] = new List<Action>();
    }

    /// <summary>The save steps of <paramref name="runtime"/>'s run.</summary>
    public static SaveSteps Of(Runtime runtime) => runtime.Services.Get(static _ => new SaveSteps());

    /// <summary>The steps that classes of <paramref name="assembly"/> declare with <see cref="SaveStepOwnerAttribute"/>.</summary>
    public static IReadOnlyDictionary<SaveStep, Type[]> OwnersDeclaredIn(Assembly assembly)
    {
        var found = new Dictionary<SaveStep, List<Type>>();
        foreach (var type in assembly.GetTypes())
            foreach (var a in type.GetCustomAttributes<SaveStepOwnerAttribute>())
            {
                if (!found.TryGetValue(a.Step, out var list)) found[a.Step] = list = new List<Type>();
                list.Add(type);
            }
        return found.ToDictionary(p => p.Key, p => p.Value.ToArray());
    }

    /// <summary>Adds <paramref name="save"/> to <paramref name="step"/>; disposing the result takes it out again.</summary>
    public IDisposable Join(SaveStep step, Action save)
    {
        ArgumentNullException.ThrowIfNull(save);
        owners[(int)step].Add(save);
        return new Membership(owners[(int)step], save);
    }

    public int OwnerCount(SaveStep step) => owners[(int)step].Count;

    /// <summary>
    /// Runs the owners of <paramref name="step"/>. A step declared in the build with nobody joined is reported once a
    /// run; an owner that throws is logged and the save goes on, so one broken part does not cost the others their save.
    /// </summary>
    public void Run(SaveStep step)
    {
        var list = owners[(int)step];
        if (list.Count == 0)
        {
            if (!warned[(int)step] && declared.TryGetValue(step, out var types))
            {
                warned[(int)step] = true;
                Debug.LogWarning($"Save step {step} has an owner in the game ({string.Join(", ", types.Select(t => t.Name))}) but none joined it: not saved.");
            }
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Debug.LogError($"Save step {step} failed: {e.Message}"); }
        }
    }

    sealed class Membership(List<Action> list, Action save) : IDisposable
    {
        bool left;

        public void Dispose()
        {
            if (left) return;
            left = true;
            list.Remove(save);
        }
    }
}

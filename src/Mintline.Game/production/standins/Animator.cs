using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the UI model's Animator; delete when it lands.
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new();
    public string? LastTrigger { get; private set; }
    public int TriggerCount { get; private set; }
    public void SetTrigger(string name) { LastTrigger = name; TriggerCount++; }
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
}

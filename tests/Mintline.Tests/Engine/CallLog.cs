using Mintline.Engine;

namespace Mintline.Tests.Engine;

/// <summary>One shared list that probes write "who.what" into, so tests can assert the order across objects.</summary>
sealed class CallLog
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    /// <summary>Returns what was written since the last call.</summary>
    public string[] Take() { var a = Lines.ToArray(); Lines.Clear(); return a; }
}

/// <summary>A component that logs each lifecycle callback under its name.</summary>
class Probe : Component
{
    public CallLog Log = null!;
    public string Id = "";
    protected internal override void Awake() => Log.Add(Id + ".Awake");
    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected internal override void Start() => Log.Add(Id + ".Start");
    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

/// <summary>A <see cref="Probe"/> that also logs its Update.</summary>
class UpdatingProbe : Probe
{
    protected internal override void Update() => Log.Add(Id + ".Update");
}

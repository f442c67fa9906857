namespace Mintline.Engine;

/// <summary>A loaded scene: its build index, name and root objects in creation order.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name) { BuildIndex = buildIndex; Name = name; }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

namespace Mintline.Engine;

/// <summary>
/// Scenes by build index. A load is carried out at the end of the frame it was asked in: the store is
/// committed, the old scene's objects are disabled and destroyed, then the new scene is built and woken.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<SceneDefinition> build = new();
    int pendingLoad = -1;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-2, "Untitled");
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public int SceneCountInBuildSettings => build.Count;
    public IReadOnlyList<SceneDefinition> Build => build;
    public IEnumerable<Scene> LoadedScenes { get { yield return ActiveScene; yield return Persistent; } }
    internal int OrderVersion { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void AddToBuild(SceneDefinition scene) => build.Add(scene);

    public int IndexOf(string name) => build.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Asks for the scene with this build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= build.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} is not in the build.");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Loads at once (start-up and tests); never call it from inside a frame's callbacks.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPendingLoad();
    }

    internal bool HasPendingLoad => pendingLoad >= 0;

    internal void ApplyPendingLoad()
    {
        if (pendingLoad < 0) return;
        int index = pendingLoad;
        pendingLoad = -1;
        runtime.Store?.Commit();
        var old = ActiveScene;
        runtime.DestroySceneNow(old);
        old.IsLoaded = false;
        var def = build[index];
        ActiveScene = new Scene(index, def.Name);
        using (runtime.Construct()) def.Build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void NotifyOrderChanged() => OrderVersion++;
}

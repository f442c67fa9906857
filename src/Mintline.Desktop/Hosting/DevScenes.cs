using Mintline.Engine;

namespace Mintline.Desktop;

/// <summary>
/// Scenes for development that are not part of the game's build (e.g. "demo"), reached with --scene NAME.
/// A development scene joins by registering itself here before the session starts.
/// </summary>
public static class DevScenes
{
    static readonly Dictionary<string, SceneDefinition> Scenes = new(StringComparer.OrdinalIgnoreCase);

    // The game's drawing test-bed, built by the game with its own art, and the first map with a development offer.
    static DevScenes()
    {
        Register(Mintline.Game.Demo.DemoScene.Definition);
        Register(Mintline.Game.Demo.RewardedDemoScene.Definition);
        Register(Mintline.Game.Demo.ProgressionDemoScene.Definition);
    }

    public static void Register(SceneDefinition scene) => Scenes[scene.Name] = scene;

    public static bool Unregister(string name) => Scenes.Remove(name);

    /// <summary>The development scene with this name, or null.</summary>
    public static SceneDefinition? TryGet(string name) => Scenes.GetValueOrDefault(name);

    public static IEnumerable<string> Names => Scenes.Keys;
}

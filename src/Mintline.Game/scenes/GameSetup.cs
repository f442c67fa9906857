using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The scenes of the build, in build-index order: 0 start-up, 1–3 the maps, 4 the plinko board.</summary>
public static class GameSetup
{
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.AddToBuild(new SceneDefinition("startup", _ => new GameObject("init")));
    }
}

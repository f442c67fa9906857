using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The plinko board's scene (build index 4); its board is added when the minigame is built.</summary>
public static class PlinkoSceneBuilder
{
    public static void Build(Scene scene) { }
}

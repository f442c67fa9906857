using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Builds the start-up scene: the single <see cref="init"/> object with its scene transition.</summary>
public static class StartupSceneBuilder
{
    public static void Build(Scene scene)
    {
        var go = new GameObject("init");
        var transition = go.AddComponent<SceneTransition>();
        go.AddComponent<init>(i =>
        {
            i.transition = transition;
            i.fadecolor = CoreContent.FadeColor;
        });
    }
}

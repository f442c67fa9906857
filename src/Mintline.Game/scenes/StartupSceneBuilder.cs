using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Builds the start-up scene: the single <see cref="init"/> object with its scene transition and the fade overlay
/// (a canvas above every other, under the start-up object so it survives scene loads with it).
/// </summary>
public static class StartupSceneBuilder
{
    /// <summary>The fade is drawn over every other canvas.</summary>
    public const int FadeSortOrder = 1000;

    public static void Build(Scene scene)
    {
        var go = new GameObject("init");
        var canvas = Canvas.Create("FadeCanvas", FadeSortOrder, go.Transform);
        var overlay = UiKit.Fill(UiKit.FullScreen(canvas.Transform, "Fade").GameObject, Color.clear, null);
        overlay.GameObject.SetActive(false);
        var transition = go.AddComponent<SceneTransition>(t => t.Overlay = overlay);
        var offline = go.AddComponent<OfflineEarningManager>();
        var tracker = new GameObject("ProgressionTracker").AddComponent<ProgressionTracker>();
        go.AddComponent<init>(i =>
        {
            i.transition = transition;
            i.fadecolor = CoreContent.FadeColor;
            i.progressionTracker = tracker;
            i.offlineearningmanager = offline;
        });
        MissionRegistryBuilder.Build();
    }
}

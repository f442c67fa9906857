using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Fades the screen to a colour, loads a scene by build index, then fades back. Lives on the start-up object,
/// which survives scene loads. The fade runs on real time so a boosted machine does not hurry it. The overlay is a
/// full-screen image on a canvas above every other; while the old scene fades out it also takes the taps, so nothing
/// is pressed twice on the way out. The new scene takes taps as soon as it is there, while it fades in.
/// </summary>
public sealed class SceneTransition : Component
{
    /// <summary>Seconds the new scene takes to fade in.</summary>
    public const float FadeInSeconds = 0.25f;

    /// <summary>The full-screen image whose alpha is the fade (set by the start-up scene builder).</summary>
    public Mintline.Engine.Image? Overlay;

    public Color FadeColor { get; private set; } = Color.black;
    /// <summary>Opacity of the fade overlay, 0 (clear) to 1 (covered).</summary>
    public float Alpha { get; private set; }
    public bool IsTransitioning => pendingIndex >= 0;
    /// <summary>Build index of the load in progress, or -1.</summary>
    public int PendingIndex => pendingIndex;

    int pendingIndex = -1;
    Tween fade;
    readonly Action<float> setAlpha;
    readonly Action onCovered;
    readonly Action onCleared;

    /// <summary>Raised whenever <see cref="Alpha"/> changes (the overlay redraws).</summary>
    public event Action<float>? AlphaChanged;

    public SceneTransition()
    {
        setAlpha = SetAlpha;
        onCovered = OnCovered;
        onCleared = OnCleared;
    }

    /// <summary>
    /// Fades to <paramref name="color"/> over <paramref name="duration"/> seconds, then loads the scene. A request
    /// made while a fade is running replaces its target, so the scene loaded is always the last one asked for.
    /// </summary>
    public void Transition(int buildIndex, float duration, Color color)
    {
        FadeColor = color;
        if (Overlay != null) Overlay.RaycastTarget = true;
        bool running = pendingIndex >= 0;
        pendingIndex = buildIndex;
        if (running && fade.IsActive) return;
        fade.Kill();
        fade = Tweens.Float(Alpha, 1f, MathF.Max(0f, duration), setAlpha)
            .SetEase(Ease.Linear).SetUnscaled().SetLink(this).OnComplete(onCovered);
    }

    void SetAlpha(float a)
    {
        Alpha = a;
        if (Overlay != null)
        {
            Overlay.Color = FadeColor.WithAlpha(a);
            if (Overlay.GameObject.ActiveSelf != a > 0f) Overlay.GameObject.SetActive(a > 0f);
        }
        AlphaChanged?.Invoke(a);
    }

    void OnCovered()
    {
        int index = pendingIndex;
        pendingIndex = -1;
        SetAlpha(1f);
        if (Overlay != null) Overlay.RaycastTarget = false;
        Runtime.Current!.Scenes.LoadScene(index);
        fade = Tweens.Float(1f, 0f, FadeInSeconds, setAlpha)
            .SetEase(Ease.Linear).SetUnscaled().SetLink(this).OnComplete(onCleared);
    }

    void OnCleared() => SetAlpha(0f);
}

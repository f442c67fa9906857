using System.Numerics;
using Mintline.Engine.Art;

namespace Mintline.Engine;

/// <summary>
/// A one-line message for the player (a dark rounded panel with white text near the top of the screen), shown
/// for <see cref="ShowSeconds"/> of real time and then faded out and removed. It sits on its own canvas over
/// every other canvas, lets every tap through, and is kept across scene loads.
/// </summary>
public sealed class NoticeToast : Component
{
    /// <summary>Over the scene-change fade, so a notice shown as the game starts is never hidden by it.</summary>
    public const int CanvasSortOrder = 2000;
    public const float DefaultShowSeconds = 6f;
    public const float FadeSeconds = 0.5f;

    Text text = null!;
    CanvasGroup group = null!;
    float shown;

    /// <summary>Real seconds the notice stays fully visible before it fades.</summary>
    public float ShowSeconds { get; set; } = DefaultShowSeconds;

    /// <summary>The message shown.</summary>
    public string Message => text.Value;

    /// <summary>Puts up a notice in the running world; it removes itself after its time.</summary>
    public static NoticeToast Show(string message, float showSeconds = DefaultShowSeconds)
    {
        NoticeToast toast;
        using (Runtime.Current!.Construct())
        {
            var canvas = Canvas.Create("NoticeToast", CanvasSortOrder);
            var root = canvas.GameObject;
            // Nothing in a notice is to be clicked: every tap goes to what lies under it.
            var group = root.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

            var panel = RectTransform.Create("NoticePanel", root.Transform, r =>
            {
                r.SetAnchor(new Vector2(0.5f, 0f));
                r.Pivot = new Vector2(0.5f, 0f);
                r.AnchoredPosition = new Vector2(0f, 24f);
                r.SizeDelta = new Vector2(500f, 132f);
            });
            panel.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = new Sprite("panel", ArtLibrary.Get("panel"), null, new Vector4(30, 30, 30, 30));
                i.Type = ImageType.Sliced;
                i.Color = new Color(0.08f, 0.07f, 0.12f, 0.9f);
                i.RaycastTarget = false;
            });
            var label = RectTransform.Create("NoticeText", panel.Transform, r => r.Stretch(22, 14, 22, 14));
            var text = label.GameObject.AddComponent<Text>(t =>
            {
                t.SetText(message);
                t.RichText = false;
                t.FontSize = 22f;
                t.Color = Color.white;
                t.Alignment = TextAnchor.MiddleCenter;
                t.WordWrap = true;
                t.ShrinkToFit = true;
            });
            toast = root.AddComponent<NoticeToast>(n => { n.text = text; n.group = group; n.ShowSeconds = showSeconds; });
            GameObject.DontDestroyOnLoad(root);
        }
        return toast;
    }

    protected internal override void Update()
    {
        // Real time: a paused or slowed game still takes the notice down on time.
        shown += Time.UnscaledDeltaTime;
        float fading = shown - ShowSeconds;
        if (fading <= 0f) return;
        if (fading >= FadeSeconds) { GameObject.Destroy(GameObject); return; }
        group.Alpha = 1f - fading / FadeSeconds;
    }
}

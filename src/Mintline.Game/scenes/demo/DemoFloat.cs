using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>Lifts a label and fades it, then starts again: the floating "+value" of a cut note.</summary>
sealed class DemoFloat : Component
{
    Vector2 start;
    Text? text;
    RectTransform? rect;

    protected override void Start()
    {
        rect = RectTransform.Of(GameObject);
        text = GetComponent<Text>();
        start = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (rect == null || text == null) return;
        float t = Time.Elapsed / 1.4f % 1f;
        rect.AnchoredPosition = start + new Vector2(0, -90f * t);
        var c = text.Color;
        text.Color = c.WithAlpha(t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f);
    }
}

using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>Small helpers the scene builders use to lay out panels, labels, icons and buttons.</summary>
public static class UiKit
{
    public static Sprite ButtonSprite() => new("button", ArtLibrary.Get("button"), null, new Vector4(32, 32, 32, 32));
    public static Sprite PanelSprite() => new("panel", ArtLibrary.Get("panel"), null, new Vector4(30, 30, 30, 30));
    public static Sprite IconSprite(IconKind kind) => new(kind.ToString(), GameArt.Icon(kind));
    /// <summary>A white dot fading to its rim: glows behind titles and icons.</summary>
    public static Sprite GlowSprite() => new("glow", ArtLibrary.Get("dot"));

    static readonly Dictionary<(Color, Color), Sprite> Gradients = new();

    /// <summary>
    /// A top-to-bottom colour blend to stretch over an area (shades and backdrops). Painted once per pair of
    /// colours and kept, so loading a map again does not make the host upload another texture.
    /// </summary>
    public static Sprite GradientSprite(Color top, Color bottom)
    {
        lock (Gradients)
        {
            if (Gradients.TryGetValue((top, bottom), out var sprite)) return sprite;
            var texture = new Texture("gradient", 4, 128);
            new Painter(texture).FillVertical(_ => -1f, top, bottom);
            sprite = new Sprite("gradient", texture);
            Gradients.Add((top, bottom), sprite);
            return sprite;
        }
    }

    /// <summary>Makes an element breathe gently in size for as long as it is shown, on real time.</summary>
    public static Mintline.Engine.Animator Breathe(GameObject go, Breath breath) =>
        go.AddComponent<Mintline.Engine.Animator>(a =>
        {
            a.UnscaledTime = true;
            a.MapBool("Breathe", AnimationClip.Pulse(breath.Amount, breath.Beat));
            a.SetBool("Breathe", true);
        });

    /// <summary>A dark pill with its icon sitting on the left end and a label filling the rest.</summary>
    public static Mintline.Engine.Text IconPill(Transform parent, string name, string labelName, IconKind icon, UiPlacement at, Color color, Color textColor, out Mintline.Engine.Image panel)
    {
        panel = Panel(parent, name, at, color, PanelSprite());
        Icon(panel.Transform, icon, new Vector2(0, 0.5f), new Vector2(at.Icon * 0.5f, 0), at.Icon);
        // The number centres in what is left beside the icon.
        return InnerLabel(panel.Transform, labelName, "", at.FontSize, textColor, new Vector2(at.Icon, 0), bold: true);
    }

    /// <summary>A rectangle placed in its parent.</summary>
    public static Mintline.Engine.RectTransform Rect(Transform parent, string name, UiPlacement at) =>
        Mintline.Engine.RectTransform.Create(name, parent, r =>
        {
            r.SetAnchor(at.Anchor);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = at.Position;
            r.SizeDelta = at.Size;
        });

    /// <summary>A rectangle covering its whole parent.</summary>
    public static Mintline.Engine.RectTransform FullScreen(Transform parent, string name) => Mintline.Engine.RectTransform.Create(name, parent, r => r.Stretch());

    public static Mintline.Engine.Image Panel(Transform parent, string name, UiPlacement at, Color color, Sprite? sprite) =>
        Fill(Rect(parent, name, at).GameObject, color, sprite);

    public static Mintline.Engine.Image Fill(GameObject go, Color color, Sprite? sprite) =>
        go.AddComponent<Mintline.Engine.Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        });

    public static Mintline.Engine.Image Icon(Transform parent, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var img = Panel(parent, kind + "Icon", new UiPlacement(anchor, position, new Vector2(size, size), 0f), Color.white, IconSprite(kind));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Mintline.Engine.Text Label(Transform parent, string name, string value, UiPlacement at, Color color, bool bold = false) =>
        TextOn(Rect(parent, name, at).GameObject, value, at.FontSize, color, bold);

    /// <summary>A label filling its parent.</summary>
    public static Mintline.Engine.Text InnerLabel(Transform parent, string name, string value, float fontSize, Color color, Vector2 offset = default, bool bold = false)
    {
        var rt = Mintline.Engine.RectTransform.Create(name, parent, r => r.Stretch(offset.X > 0 ? offset.X : 0, 0, offset.X < 0 ? -offset.X : 0, 0));
        return TextOn(rt.GameObject, value, fontSize, color, bold);
    }

    /// <summary>A centred label that shrinks to fit, on an element already placed.</summary>
    public static Mintline.Engine.Text TextOn(GameObject go, string value, float fontSize, Color color, bool bold = false) =>
        go.AddComponent<Mintline.Engine.Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Bold = bold;
            t.ShrinkToFit = true;
        });
}

namespace Mintline.Engine;

/// <summary>
/// Something drawn on a canvas inside its <see cref="RectTransform"/>. Drawers read <see cref="GetDrawColor"/>
/// and may cache their work against <see cref="Version"/>, which bumps on every change of what is drawn.
/// </summary>
public abstract class Graphic : Component
{
    Color color = Color.white;
    Color tint = Color.white;
    RectTransform? rect;

    public Color Color { get => color; set { if (color != value) { color = value; Version++; } } }

    /// <summary>A colour multiplied over <see cref="Color"/> by the selectable that owns this graphic (pressed, disabled).</summary>
    public Color Tint { get => tint; set { if (tint != value) { tint = value; Version++; } } }

    /// <summary>Whether this graphic can be hit by the pointer (and so catch it before anything under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public int Version { get; protected set; }

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = RectTransform.Of(GameObject);

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour to draw with: colour × tint, with the alpha of every canvas group above.</summary>
    public Color GetDrawColor()
    {
        var c = color * tint;
        return c.WithAlpha(c.a * CanvasGroup.GetAlpha(GameObject));
    }

    /// <summary>True when a pointer at <paramref name="screenPoint"/> would hit this graphic (ignoring what lies over it).</summary>
    public virtual bool IsHitBy(System.Numerics.Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);

    protected void MarkChanged() => Version++;

    protected internal override void Awake() => _ = RectTransform;
}

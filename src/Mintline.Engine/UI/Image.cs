using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn in its rectangle. A filled image shows only
/// <see cref="FillAmount"/> of itself: from the left (<see cref="FillOrigin"/> 0) or right (1) when horizontal,
/// from the bottom (0) or top (1) when vertical, and as a pie from the top (0), right (1), bottom (2) or left (3)
/// when radial, clockwise unless <see cref="FillClockwise"/> is false.
/// </summary>
public sealed class Image : Graphic
{
    Sprite? sprite;
    ImageType type;
    FillMethod fillMethod;
    int fillOrigin;
    float fillAmount = 1f;
    bool fillClockwise = true;
    bool preserveAspect;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; MarkChanged(); } } }
    public ImageType Type { get => type; set { if (type != value) { type = value; MarkChanged(); } } }
    public FillMethod FillMethod { get => fillMethod; set { if (fillMethod != value) { fillMethod = value; MarkChanged(); } } }
    public int FillOrigin { get => fillOrigin; set { if (fillOrigin != value) { fillOrigin = value; MarkChanged(); } } }
    public bool FillClockwise { get => fillClockwise; set { if (fillClockwise != value) { fillClockwise = value; MarkChanged(); } } }
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect != value) { preserveAspect = value; MarkChanged(); } } }

    /// <summary>The filled share, 0..1 (a NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            float v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (v != fillAmount) { fillAmount = v; MarkChanged(); }
        }
    }

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size;
    }

    /// <summary>
    /// For a horizontal or vertical fill (or an unfilled image): the visible part on screen and the matching
    /// part of the sprite in 0..1 texture coordinates (0,0 top-left). False for radial fills and an empty fill.
    /// </summary>
    public bool TryGetFillRect(out Rect screen, out Rect uv)
    {
        screen = RectTransform.ScreenRect;
        uv = new Rect(0, 0, 1, 1);
        if (type != ImageType.Filled) return true;
        if (fillMethod == FillMethod.Radial360 || fillAmount <= 0f) return false;
        float f = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = screen.Width * f;
            if (fillOrigin == 1) { screen = new Rect(screen.XMax - w, screen.Y, w, screen.Height); uv = new Rect(1f - f, 0, f, 1); }
            else { screen = new Rect(screen.X, screen.Y, w, screen.Height); uv = new Rect(0, 0, f, 1); }
        }
        else
        {
            float h = screen.Height * f;
            if (fillOrigin == 1) { screen = new Rect(screen.X, screen.Y, screen.Width, h); uv = new Rect(0, 0, 1, f); }
            else { screen = new Rect(screen.X, screen.YMax - h, screen.Width, h); uv = new Rect(0, 1f - f, 1, f); }
        }
        return true;
    }

    /// <summary>
    /// For a radial fill: where the pie starts and how far it sweeps, in degrees clockwise on screen from straight up
    /// (a negative sweep runs anticlockwise).
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (fillOrigin & 3) * 90f;
        sweepDegrees = 360f * fillAmount * (fillClockwise ? 1f : -1f);
    }

    /// <summary>The rectangle the sprite is drawn in, narrowed to the sprite's aspect when <see cref="PreserveAspect"/> is set.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.ScreenRect;
        if (!preserveAspect || sprite == null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = sprite.Size.X / sprite.Size.Y;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> by drags (with a little momentum after
/// release) and by the mouse wheel, and never further than its edges. Give the viewport a <see cref="RectMask"/>
/// so items outside it are clipped. It moves in real time, so a boosted or paused game scrolls the same.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? viewport;
    Vector2 velocity;
    bool dragging;
    // A running ScrollIntoView: content moves from its place to the target offset over the duration.
    bool focusing;
    Vector2 focusFrom, focusTo;
    float focusTime, focusDuration;

    /// <summary>The moving part; usually a child of the viewport anchored at its top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform Viewport { get => viewport ??= RectTransform.Of(GameObject); set => viewport = value; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved by one step of <see cref="Input.ScrollDelta"/> (one wheel notch).</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the momentum left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity => velocity;

    /// <summary>Raised when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Vertical place of the content: 1 at the top, 0 at the bottom (1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null) return 1f;
            var (view, content) = Rects();
            float range = content.Height - view.Height;
            return range <= 0f ? 1f : Mathf.Clamp01(1f - (view.Y - content.Y) / range);
        }
        set
        {
            if (Content == null) return;
            var (view, content) = Rects();
            float range = content.Height - view.Height;
            if (range <= 0f) return;
            float wantY = view.Y - (1f - Mathf.Clamp01(value)) * range;
            MoveContent(new Vector2(0f, wantY - content.Y));
        }
    }

    /// <summary>Moves the content by <paramref name="screenDelta"/> (only along the enabled axes) and keeps it in bounds.</summary>
    public void ScrollBy(Vector2 screenDelta)
    {
        if (Content == null) return;
        if (!Vertical) screenDelta.Y = 0f;
        if (!Horizontal) screenDelta.X = 0f;
        MoveContent(screenDelta);
    }

    /// <summary>
    /// Scrolls so that <paramref name="item"/> (anything inside the content) sits in the middle of the viewport,
    /// as far as the content's edges allow; over <paramref name="seconds"/> of real time, or at once.
    /// </summary>
    public void ScrollIntoView(RectTransform item, float seconds = 0f)
    {
        if (Content == null) return;
        var view = Viewport.ScreenRect;
        var target = item.ScreenRect;
        var delta = view.Center - target.Center;
        if (!Vertical) delta.Y = 0f;
        if (!Horizontal) delta.X = 0f;
        var clamped = delta + ClampCorrection(Content.ScreenRect, view, delta);
        velocity = Vector2.Zero;
        if (seconds <= 0f || !float.IsFinite(seconds)) { focusing = false; MoveContent(clamped); return; }
        focusing = true;
        focusFrom = Content.AnchoredPosition;
        focusTo = focusFrom + ToContentUnits(clamped);
        focusTime = 0f;
        focusDuration = seconds;
    }

    /// <summary>Stops any momentum and any running <see cref="ScrollIntoView"/>.</summary>
    public void StopMovement() { velocity = Vector2.Zero; focusing = false; }

    void IBeginDragHandler.OnBeginDrag(PointerEventData data)
    {
        if (!CanScroll()) return;
        dragging = true;
        focusing = false;
        velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (!dragging || !CanScroll()) return;
        var before = Content!.ScreenRect.Position;
        ScrollBy(data.Delta);
        var moved = Content.ScreenRect.Position - before;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, moved / dt, 0.5f);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData data)
    {
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    void IScrollHandler.OnScroll(PointerEventData data)
    {
        if (!CanScroll()) return;
        focusing = false;
        velocity = Vector2.Zero;
        float step = data.ScrollDelta * ScrollSensitivity * ScreenScale().Y;
        // The wheel scrolls vertically; a horizontal-only view takes it sideways.
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (focusing)
        {
            focusTime += dt;
            float k = EaseCurves.Evaluate(Ease.OutQuad, focusDuration <= 0f ? 1f : focusTime / focusDuration);
            Content!.AnchoredPosition = Vector2.Lerp(focusFrom, focusTo, k);
            if (focusTime >= focusDuration) focusing = false;
            OnValueChanged.Invoke(Content.AnchoredPosition);
            return;
        }
        if (dragging || velocity == Vector2.Zero || Content == null || dt <= 0f) return;
        var before = Content.ScreenRect.Position;
        ScrollBy(velocity * dt);
        var moved = Content.ScreenRect.Position - before;
        velocity *= MathF.Pow(DecelerationRate, dt);
        // Momentum stops at an edge, and once it is too slow to see.
        if (moved == Vector2.Zero || velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        StopMovement();
    }

    bool CanScroll() => Content != null && IsActiveAndEnabled && (Vertical || Horizontal);

    (Rect View, Rect Content) Rects() => (Viewport.ScreenRect, Content!.ScreenRect);

    void MoveContent(Vector2 screenDelta)
    {
        var content = Content!;
        var before = content.ScreenRect;
        var view = Viewport.ScreenRect;
        var total = screenDelta + ClampCorrection(before, view, screenDelta);
        if (total == Vector2.Zero) return;
        content.AnchoredPosition += ToContentUnits(total);
        OnValueChanged.Invoke(content.AnchoredPosition);
    }

    /// <summary>What to add to <paramref name="delta"/> so the moved content stays within its bounds.</summary>
    Vector2 ClampCorrection(Rect content, Rect view, Vector2 delta)
    {
        float x = content.X + delta.X, y = content.Y + delta.Y;
        return new Vector2(Clamp(x, content.Width, view.X, view.Width) - x, Clamp(y, content.Height, view.Y, view.Height) - y);
    }

    /// <summary>Content taller than the view may go from top-aligned up to bottom-aligned; shorter content stays at the top.</summary>
    static float Clamp(float start, float length, float viewStart, float viewLength)
    {
        if (length <= viewLength) return viewStart;
        return Mathf.Clamp(start, viewStart + viewLength - length, viewStart);
    }

    Vector2 ScreenScale()
    {
        var p = Content?.Transform.Parent;
        if (p == null) return Vector2.One;
        var s = p.LossyScale;
        return new Vector2(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y);
    }

    Vector2 ToContentUnits(Vector2 screenDelta) => screenDelta / ScreenScale();
}

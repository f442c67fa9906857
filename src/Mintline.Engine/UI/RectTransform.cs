using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// The layout of a UI element inside its parent's rectangle. Coordinates are canvas units, origin top-left,
/// y down: an anchor of (0,0) is the parent's top-left corner and (1,1) its bottom-right; the pivot is the point
/// of this rectangle (0..1) that sits at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// <para>
/// The layout writes the pivot's place into the object's <see cref="Transform.LocalPosition"/> (relative to the
/// parent's pivot), so transform tweens and scale work on UI elements as on any object; a move made through the
/// transform is read back into <see cref="AnchoredPosition"/>. The screen rectangle is cached and recomputed only
/// when this rectangle, its parent's rectangle or a transform on the way to the canvas changed.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 sizeDelta = new(100f, 100f), anchoredPosition;
    bool dirty = true;

    // Layout result in the object's own space (origin at its pivot).
    Vector2 size, pivotUsed;
    Vector2 writtenLocal;
    bool hasWritten, anchoredSet;
    Transform? parentSeen;
    RectTransform? parentRect;
    Canvas? ownCanvas;
    bool canvasChecked;
    int parentStampSeen = int.MinValue;

    Rect screenRect;
    int screenVersion = -1, screenStamp = -1;

    /// <summary>Bumped whenever the size or pivot changes; children and caches compare against it.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Makes an object with a rectangle under <paramref name="parent"/> (a canvas or another UI element).</summary>
    public static RectTransform Create(string name, Transform? parent = null, Action<RectTransform>? configure = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(configure);
    }

    /// <summary>The rectangle of <paramref name="go"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; dirty = true; } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; dirty = true; } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; dirty = true; } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; dirty = true; } } }

    public Vector2 AnchoredPosition
    {
        get { AbsorbTransformMove(); return anchoredPosition; }
        set { AbsorbTransformMove(); anchoredSet = true; if (anchoredPosition != value) { anchoredPosition = value; dirty = true; } }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor) { AnchorMin = anchor; AnchorMax = anchor; }

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>The rectangle's size in canvas units (after anchors).</summary>
    public Vector2 Size { get { EnsureLayout(); return size; } }

    /// <summary>The rectangle in the object's own space, relative to its pivot.</summary>
    public Rect LocalRect { get { EnsureLayout(); return new Rect(-pivotUsed.X * size.X, -pivotUsed.Y * size.Y, size.X, size.Y); } }

    /// <summary>The rectangle on the logical screen (rotation is ignored; scale is not).</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            int v = Transform.Version;
            if (v == screenVersion && Stamp == screenStamp) return screenRect;
            var world = Transform.LocalToWorld;
            var s = Transform.LossyScale;
            float ox = world.M41, oy = world.M42;
            float x0 = ox - pivotUsed.X * size.X * s.X, x1 = ox + (1f - pivotUsed.X) * size.X * s.X;
            float y0 = oy - pivotUsed.Y * size.Y * s.Y, y1 = oy + (1f - pivotUsed.Y) * size.Y * s.Y;
            screenRect = new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
            screenVersion = Transform.Version;
            screenStamp = Stamp;
            return screenRect;
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> lies inside <see cref="ScreenRect"/>.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The rectangle of the parent element, or null at a canvas or under a plain object.</summary>
    public RectTransform? ParentRect { get { ResolveParent(); return parentRect; } }

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Converts a screen point into this rectangle's local space (origin at the pivot, canvas units).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var r = ScreenRect;
        var lr = LocalRect;
        float sx = lr.Width == 0f ? 1f : r.Width / lr.Width, sy = lr.Height == 0f ? 1f : r.Height / lr.Height;
        if (sx == 0f) sx = 1f;
        if (sy == 0f) sy = 1f;
        return new Vector2(lr.X + (screenPoint.X - r.X) / sx, lr.Y + (screenPoint.Y - r.Y) / sy);
    }

    /// <summary>Screen units per canvas unit of this element (the product of the scales above it).</summary>
    public Vector2 ScreenScale { get { var s = Transform.LossyScale; return new Vector2(s.X, s.Y); } }

    internal void MarkDirty() => dirty = true;

    void ResolveParent()
    {
        if (!canvasChecked) { ownCanvas = GetComponent<Canvas>(); canvasChecked = true; }
        var p = Transform.Parent;
        if (p == parentSeen && parentRect is not { IsDestroyed: true }) return;
        parentSeen = p;
        parentRect = ownCanvas != null || p == null ? null : p.GameObject.GetComponent<RectTransform>();
        dirty = true;
    }

    internal void ResetCanvasLookup() { canvasChecked = false; dirty = true; }

    /// <summary>A move made through the transform (a tween, Transform.Position) becomes part of the anchored position.</summary>
    void AbsorbTransformMove()
    {
        if (!hasWritten) return;
        var lp = Transform.LocalPosition;
        if (lp.X == writtenLocal.X && lp.Y == writtenLocal.Y) return;
        anchoredPosition += new Vector2(lp.X - writtenLocal.X, lp.Y - writtenLocal.Y);
        writtenLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Brings the layout up to date with this element's values and its parent's rectangle.</summary>
    internal void EnsureLayout()
    {
        ResolveParent();
        int pStamp;
        if (ownCanvas != null) { ownCanvas.Refresh(); pStamp = ownCanvas.Stamp; }
        else if (parentRect != null) { parentRect.EnsureLayout(); pStamp = parentRect.Stamp; }
        else pStamp = 0;
        AbsorbTransformMove();
        if (!dirty && pStamp == parentStampSeen) return;

        Vector2 newSize, newPivot, pivotPoint;
        if (ownCanvas != null)
        {
            // A canvas fills the screen; its origin is the screen's top-left corner.
            newSize = ownCanvas.Size;
            newPivot = Vector2.Zero;
            pivotPoint = Vector2.Zero;
        }
        else if (parentRect != null)
        {
            var ps = parentRect.size;
            var pMin = -parentRect.pivotUsed * ps;
            var aMin = pMin + anchorMin * ps;
            var aMax = pMin + anchorMax * ps;
            newSize = Vector2.Max(Vector2.Zero, aMax - aMin + sizeDelta);
            newPivot = pivot;
            var reference = Vector2.Lerp(aMin, aMax, pivot);
            AdoptBuilderPosition(reference);
            pivotPoint = reference + anchoredPosition;
        }
        else
        {
            newSize = Vector2.Max(Vector2.Zero, sizeDelta);
            newPivot = pivot;
            AdoptBuilderPosition(Vector2.Zero);
            pivotPoint = anchoredPosition;
        }

        if (newSize != size || newPivot != pivotUsed) { size = newSize; pivotUsed = newPivot; Stamp++; }
        var lp = Transform.LocalPosition;
        if (lp.X != pivotPoint.X || lp.Y != pivotPoint.Y) Transform.LocalPosition = new Vector3(pivotPoint, lp.Z);
        writtenLocal = pivotPoint;
        hasWritten = true;
        dirty = false;
        parentStampSeen = pStamp;
    }

    /// <summary>
    /// Before the first layout, a position a builder gave the transform directly (and no anchored position)
    /// is kept rather than overwritten.
    /// </summary>
    void AdoptBuilderPosition(Vector2 reference)
    {
        if (hasWritten || anchoredSet) return;
        var lp = Transform.LocalPosition;
        if (lp.X != 0f || lp.Y != 0f) anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
    }

    protected internal override void OnEnable() => dirty = true;
}

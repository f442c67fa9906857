using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene on the logical 540×960 screen (origin top-left, y down).
/// <para>UI model in brief (everything here is headless; the desktop host draws it):</para>
/// <list type="bullet">
/// <item><c>Canvas.Create(name, sortOrder)</c> makes a canvas root; <see cref="ReferenceResolution"/> is 540×960,
/// <see cref="ScaleFactor"/> maps canvas units to screen units (1 on the logical screen), <see cref="SortOrder"/>
/// orders canvases (higher is drawn later and hit first).</item>
/// <item><see cref="RectTransform"/>: <c>RectTransform.Create(name, parent)</c>; AnchorMin/AnchorMax/Pivot in 0..1
/// of the parent (0,0 = top-left), SizeDelta, AnchoredPosition; <c>ScreenRect</c> (cached), <c>Size</c>,
/// <c>Stretch(...)</c>. Transform tweens and <c>LocalScale</c> work on UI objects.</item>
/// <item><see cref="Graphic"/> (base of Image and Text): Color, Tint (set by selectables), RaycastTarget,
/// <c>GetDrawColor()</c> = colour × tint × the alpha of every <see cref="CanvasGroup"/> above, Version.</item>
/// <item><see cref="Image"/>: Sprite, Type (Simple/Sliced/Filled), FillMethod (Horizontal/Vertical/Radial360),
/// FillOrigin, FillAmount, FillClockwise, PreserveAspect; <c>TryGetFillRect</c>, <c>GetRadialFill</c>.
/// <see cref="Sprite"/> (Name, Texture or ArtKey, Region, Size, Border) and <see cref="Texture"/> (RGBA uint pixels).</item>
/// <item><see cref="Text"/>: Value / SetText(span) / SetText(prefix, number, suffix) / SetNumber, FontSize, Color,
/// Alignment, RichText (&lt;color=#RRGGBB&gt;, &lt;size=N&gt;, &lt;b&gt;), WordWrap; <c>Runs</c>, <c>PlainText</c>,
/// <c>GetLayout()</c> (positioned segments, measured by <see cref="TextMeasurer.Current"/>).</item>
/// <item><see cref="Button"/> (OnClick, Interactable, pressed tint/scale), <see cref="Toggle"/> (IsOn,
/// SetIsOnWithoutNotify, OnValueChanged), <see cref="CanvasGroup"/> (Alpha, Interactable, BlocksRaycasts),
/// <see cref="ScrollRect"/> (Content, Viewport, drag, wheel, ScrollIntoView), <see cref="RectMask"/> (clips).</item>
/// <item><see cref="EventSystem"/>: <c>IsPointerOverUI()</c>, <c>Raycast(point)</c>; components receive
/// IPointerDown/Up/Click/Enter/ExitHandler, drag and scroll handler calls; <see cref="IRaycastFilter"/> vetoes hits.</item>
/// <item>Draw order: canvases by SortOrder (ties: creation order), then the hierarchy in order, children over
/// their parent, later siblings over earlier ones; <see cref="UIDrawOrder.Collect"/> lists it. Hit testing walks
/// the same order front to back. Clip with <see cref="RectMask.GetClipRect"/>.</item>
/// <item><see cref="Animator"/>: MapTrigger/MapBool (name → <see cref="AnimationClip"/>s: punch, pulse, shake,
/// float-up-and-fade, fade in/out, slide in/out), SetTrigger, ResetTrigger, SetBool, GetBool, LastTriggers.</item>
/// <item>Put canvases at the scene root (or under plain objects at the origin); a canvas inside another canvas is
/// laid out as a canvas of its own.</item>
/// </list>
/// </summary>
public sealed class Canvas : Component
{
    Vector2 referenceResolution = new(540f, 960f);
    Vector2? screenSize;
    float match;
    int sortOrder;
    Vector2 size;
    float scale = 1f;
    bool registered;
    Vector2 lastScreen = new(-1f);
    Vector2 lastReference;
    float lastMatch = -1f;
    RectTransform? rect;

    /// <summary>Bumped when the canvas size changes; its root rectangle lays out again.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Makes a canvas root object with its rectangle.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.sortOrder = sortOrder);
    }

    /// <summary>The canvas size the layout is designed for.</summary>
    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Refresh(); } }

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get => match; set { match = Mathf.Clamp01(value); Refresh(); } }

    /// <summary>The screen the canvas covers, in screen units; follows <see cref="Input.ScreenSize"/> unless set.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? GameObject.Runtime.Input.ScreenSize;
        set { screenSize = value; Refresh(); }
    }

    /// <summary>Screen units per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return scale; } }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size { get { Refresh(); return size; } }

    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder == value) return; sortOrder = value; if (registered) EventSystem.For(GameObject.Runtime).MarkCanvasOrderDirty(); }
    }

    public RectTransform RectTransform => rect ??= RectTransform.Of(GameObject);

    internal long CreationOrder => Order;

    /// <summary>Recomputes the scale and size from the screen and reference resolution.</summary>
    internal void Refresh()
    {
        var screen = ScreenSize;
        var reference = referenceResolution;
        if (screen == lastScreen && reference == lastReference && match == lastMatch) { ApplyTransform(); return; }
        lastScreen = screen; lastReference = reference; lastMatch = match;
        float s = 1f;
        if (reference.X > 0f && reference.Y > 0f && screen.X > 0f && screen.Y > 0f)
        {
            float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
            s = MathF.Pow(2f, lw + (lh - lw) * match);
        }
        var newSize = s > 0f ? screen / s : reference;
        if (newSize != size || s != scale)
        {
            size = newSize;
            scale = s;
            Stamp++;
        }
        ApplyTransform();
    }

    void ApplyTransform()
    {
        var t = Transform;
        var wantScale = new Vector3(scale, scale, 1f);
        if (t.LocalScale != wantScale) t.LocalScale = wantScale;
        if (t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
    }

    protected internal override void Awake()
    {
        RectTransform.ResetCanvasLookup();
        Refresh();
    }

    protected internal override void OnEnable()
    {
        registered = true;
        EventSystem.For(GameObject.Runtime).AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        registered = false;
        EventSystem.For(GameObject.Runtime).RemoveCanvas(this);
    }
}

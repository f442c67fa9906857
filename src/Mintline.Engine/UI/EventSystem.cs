using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Routes pointer 0 to the UI: each frame, right after input is taken, it finds the front-most graphic under
/// the pointer and sends enter/exit, down/up/click, drag and scroll calls to the components that handle them
/// (on the hit object or the nearest parent that has one). It also keeps every canvas laid out at the end of
/// the frame. One per runtime (one of its services), made when the first canvas is enabled.
/// </summary>
public sealed class EventSystem : IInputHook, IFrameHook
{
    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<GameObject> hoverChain = new();
    readonly List<GameObject> newChain = new();
    readonly List<UIPanel> panels = new();
    readonly PointerEventData data = new();
    bool orderDirty;

    Graphic? frameHit;
    int frameHitFrame = -1;
    Vector2 frameHitPoint;

    Component? downTarget, clickTarget, dragTarget;
    bool pressed, dragging, draggedThisFrame;
    // Whether each of this frame's pointer edges landed on the UI (by edge index), for the game's taps.
    readonly bool[] edgeOverUi = new bool[InputState.MaxEdgesPerFrame];
    int edgeFrame = -1;

    EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddInputHook(this);
        runtime.AddLateHook(this);
    }

    /// <summary>The event system of the running world, or null before any canvas exists.</summary>
    public static EventSystem? Current => Runtime.Current?.Services.Find<EventSystem>();

    internal static EventSystem For(Runtime runtime) => runtime.Services.Get(static rt => new EventSystem(rt));

    /// <summary>How far (screen units) a press must move before it becomes a drag and stops being a click.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>True while pointer 0 drags something.</summary>
    public bool IsDragging => dragging;

    /// <summary>The canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    /// <summary>True when pointer 0 (or <paramref name="pointerId"/>) is over a graphic that takes hits.</summary>
    public static bool IsPointerOverUI(int pointerId = 0)
    {
        var es = Current;
        if (es == null) return false;
        var input = es.runtime.Input;
        var p = input.PointerPosition(pointerId);
        if (pointerId == 0 && es.frameHitFrame == Time.FrameCount && es.frameHitPoint == p) return es.frameHit != null;
        return es.Raycast(p) != null;
    }

    /// <summary>
    /// Whether press or release number <paramref name="edgeIndex"/> of this frame (see
    /// <see cref="InputState.GetPointerEdge"/>) landed on a graphic that takes hits, as the UI saw it when it
    /// handled that edge (before a click could hide the control). False when no UI handled this frame.
    /// </summary>
    public static bool WasEdgeOverUI(int edgeIndex)
    {
        var es = Current;
        return es != null && es.edgeFrame == Time.FrameCount && (uint)edgeIndex < (uint)es.edgeOverUi.Length && es.edgeOverUi[edgeIndex];
    }

    /// <summary>The front-most graphic under <paramref name="screenPoint"/> that takes hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastNode(c.GameObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every graphic under <paramref name="screenPoint"/> that takes hits, front to back.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsActiveAndEnabled) CollectNode(canvases[i].GameObject, screenPoint, results);
    }

    static Graphic? RaycastNode(GameObject go, Vector2 p)
    {
        if (!go.ActiveInHierarchy || !Admits(go, p)) return null;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i].GameObject, p);
            if (hit != null) return hit;
        }
        return HitOwn(go, p);
    }

    static void CollectNode(GameObject go, Vector2 p, List<Graphic> results)
    {
        if (!go.ActiveInHierarchy || !Admits(go, p)) return;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) CollectNode(children[i].GameObject, p, results);
        var own = HitOwn(go, p);
        if (own != null) results.Add(own);
    }

    /// <summary>Whether hits may reach this object and its subtree: canvas groups, masks and filters on it.</summary>
    static bool Admits(GameObject go, Vector2 p)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is CanvasGroup g && !g.BlocksRaycasts) return false;
            if (c is RectMask m && !m.ScreenRect.Contains(p)) return false;
            if (c is IRaycastFilter f && !f.IsRaycastLocationValid(p)) return false;
        }
        return true;
    }

    static Graphic? HitOwn(GameObject go, Vector2 p)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.IsHitBy(p)) return g;
        return null;
    }

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> on <paramref name="go"/> or above it.</summary>
    static Component? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return list[i];
        }
        return null;
    }

    static bool Live(Component? c) => c != null && c.IsActiveAndEnabled;

    void IInputHook.OnInput(InputState input)
    {
        if (panels.Count > 0 && input.GetKeyDown(Key.Escape)) CloseTopPanel();
        if (canvases.Count == 0 && hoverChain.Count == 0 && !pressed) return;
        var pos = input.PointerPosition(0);
        var hit = Raycast(pos);
        frameHit = hit; frameHitFrame = Time.FrameCount; frameHitPoint = pos;

        data.PointerId = 0;
        data.Position = pos;
        data.Delta = input.PointerDelta(0);
        data.ScrollDelta = 0f;
        data.Hit = hit;

        UpdateHover(hit?.GameObject);
        // Every press and release since the last frame, in order and where it happened: quick clicks that
        // fell between two frames each reach their control.
        draggedThisFrame = false;
        edgeFrame = Time.FrameCount;
        int edges = input.PointerEdgeCount;
        for (int i = 0; i < edges; i++)
        {
            var edge = input.GetPointerEdge(i);
            edgeOverUi[i] = false;
            if (edge.PointerId != 0) continue;
            var at = edge.Position == pos ? hit : Raycast(edge.Position);
            edgeOverUi[i] = at != null;
            data.Position = edge.Position;
            data.Hit = at;
            if (edge.Down)
            {
                if (pressed) Release(at);
                Press(at, edge.Position);
            }
            else if (pressed)
            {
                if (!draggedThisFrame) Drag();
                Release(at);
            }
        }
        data.Position = pos;
        data.Hit = hit;
        if (pressed && !draggedThisFrame) Drag();
        // A release the window never reported (the pointer came up with no edge, e.g. a lost window focus).
        if (pressed && !input.GetPointer(0) && input.GetPointerUp(0)) Release(hit);

        float wheel = input.ScrollDelta;
        if (wheel != 0f && FindHandler<IScrollHandler>(hit?.GameObject) is IScrollHandler scroll)
        {
            data.ScrollDelta = wheel;
            scroll.OnScroll(data);
            data.ScrollDelta = 0f;
        }
    }

    void UpdateHover(GameObject? over)
    {
        newChain.Clear();
        for (var t = over?.Transform; t != null; t = t.Parent) newChain.Add(t.GameObject);
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var go = hoverChain[i];
            if (newChain.Contains(go) || go.IsDestroyed) continue;
            Send<IPointerExitHandler>(go, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var go = newChain[i];
            if (hoverChain.Contains(go)) continue;
            Send<IPointerEnterHandler>(go, static (h, d) => h.OnPointerEnter(d));
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && list[i].IsActiveAndEnabled) call(h, data);
    }

    void Press(Graphic? hit, Vector2 pos)
    {
        var go = hit?.GameObject;
        pressed = true;
        dragging = false;
        data.PressPosition = pos;
        data.Dragging = false;
        downTarget = FindHandler<IPointerDownHandler>(go);
        clickTarget = FindHandler<IPointerClickHandler>(go);
        dragTarget = FindHandler<IDragHandler>(go);
        data.PointerPress = (downTarget ?? clickTarget)?.GameObject;
        if (downTarget is IPointerDownHandler down) down.OnPointerDown(data);
    }

    void Drag()
    {
        draggedThisFrame = true;
        if (!Live(dragTarget)) { if (dragging) EndDrag(); return; }
        if (!dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            dragging = true;
            data.Dragging = true;
            clickTarget = null; // a drag is never a click
            if (dragTarget is IBeginDragHandler begin) begin.OnBeginDrag(data);
        }
        if (data.Delta != Vector2.Zero && Live(dragTarget)) ((IDragHandler)dragTarget!).OnDrag(data);
    }

    void EndDrag()
    {
        if (dragTarget is IEndDragHandler end && Live(dragTarget)) end.OnEndDrag(data);
        dragging = false;
        data.Dragging = false;
    }

    void Release(Graphic? hit)
    {
        if (Live(downTarget) && downTarget is IPointerUpHandler up) up.OnPointerUp(data);
        if (Live(clickTarget) && FindHandler<IPointerClickHandler>(hit?.GameObject) == clickTarget)
            ((IPointerClickHandler)clickTarget!).OnPointerClick(data);
        if (dragging) EndDrag();
        pressed = false;
        downTarget = clickTarget = dragTarget = null;
        data.PointerPress = null;
    }

    /// <summary>True while pointer 0 is held on <paramref name="c"/> (the component that took the press).</summary>
    internal bool IsPressing(Component c) => pressed && (downTarget == c || clickTarget == c);

    void IFrameHook.OnEndOfFrame()
    {
        // Lay out every canvas so transforms read this frame's layout next frame.
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) LayoutNode(canvases[i].GameObject);
    }

    static void LayoutNode(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.GetComponent<RectTransform>()?.EnsureLayout();
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i].GameObject);
    }

    /// <summary>The enabled panels, bottom to top (the most recently shown last).</summary>
    public IReadOnlyList<UIPanel> Panels => panels;

    internal void PushPanel(UIPanel panel)
    {
        panels.Remove(panel);
        panels.Add(panel);
    }

    internal void RemovePanel(UIPanel panel) => panels.Remove(panel);

    void CloseTopPanel()
    {
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            var p = panels[i];
            if (!p.Closable || !p.IsActiveAndEnabled) continue;
            p.Close();
            return;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void MarkCanvasOrderDirty() => orderDirty = true;

    void SortCanvases()
    {
        if (!orderDirty) return;
        // Insertion sort: stable, no allocation, and the list is nearly sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        orderDirty = false;
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationOrder < b.CreationOrder);
}

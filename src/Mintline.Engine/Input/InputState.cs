using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Pointer and keyboard state. Hosts write each press and release as it happens (a window's event stream, a
/// script, a test); the frame start turns what came in since the last frame into this frame's edges, in order.
/// So a click whose press and release both fall between two frames is a press (and a release) of the next
/// frame, and several clicks between two frames are several presses. Pointer 0 is the mouse or the first finger.
/// </summary>
public sealed class InputState
{
    const int MaxPointers = 10;
    /// <summary>Presses and releases kept per frame; far more than any hand or auto-clicker makes in 1/60 s.</summary>
    public const int MaxEdgesPerFrame = 64;
    readonly bool[] rawDown = new bool[MaxPointers];
    readonly Vector2[] rawPos = new Vector2[MaxPointers];
    readonly bool[] down = new bool[MaxPointers];
    readonly bool[] wasDown = new bool[MaxPointers];
    readonly bool[] pressedThisFrame = new bool[MaxPointers];
    readonly bool[] releasedThisFrame = new bool[MaxPointers];
    readonly bool[] pendingRelease = new bool[MaxPointers];
    readonly int[] pressCount = new int[MaxPointers];
    readonly PointerEdge[] pendingEdges = new PointerEdge[MaxEdgesPerFrame];
    readonly PointerEdge[] edges = new PointerEdge[MaxEdgesPerFrame];
    int pendingEdgeCount, edgeCount;
    readonly Vector2[] pos = new Vector2[MaxPointers];
    readonly Vector2[] lastPos = new Vector2[MaxPointers];
    readonly HashSet<Key> rawKeys = new();
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> keysDown = new();
    readonly HashSet<Key> keysUp = new();
    readonly HashSet<Key> pendingKeyPress = new();
    readonly HashSet<Key> pendingKeyRelease = new();
    readonly List<Touch> touches = new();

    /// <summary>Screen size in screen units (the canvas reference size).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public float ScrollDelta { get; private set; }
    float rawScroll;

    readonly bool[] scripted = new bool[MaxPointers];
    readonly HashSet<Key> scriptedKeys = new();

    // ---- host side ----
    public void SetPointer(int id, bool isDown, Vector2 position)
    {
        if ((uint)id >= MaxPointers || scripted[id]) return;
        WritePointer(id, isDown, position);
    }

    /// <summary>
    /// A play script presses or releases a pointer. While it holds one down, the host's writes to that pointer
    /// are ignored, so a window polling a mouse that is up cannot end a scripted hold.
    /// </summary>
    public void SetScriptedPointer(int id, bool isDown, Vector2 position)
    {
        if ((uint)id >= MaxPointers) return;
        scripted[id] = isDown;
        WritePointer(id, isDown, position);
    }

    /// <summary>A play script presses or releases a key; while it holds it, the host's writes to it are ignored.</summary>
    public void SetScriptedKey(Key key, bool isDown)
    {
        if (isDown) scriptedKeys.Add(key); else scriptedKeys.Remove(key);
        WriteKey(key, isDown);
    }

    void WritePointer(int id, bool isDown, Vector2 position)
    {
        if (isDown != rawDown[id])
        {
            if (!isDown) pendingRelease[id] = true;
            // Past the limit the state still follows; only the edge's own record is dropped.
            if (pendingEdgeCount < MaxEdgesPerFrame) pendingEdges[pendingEdgeCount++] = new PointerEdge(id, isDown, position);
        }
        rawDown[id] = isDown;
        rawPos[id] = position;
    }

    public void MovePointer(int id, Vector2 position) { if ((uint)id < MaxPointers && !scripted[id]) rawPos[id] = position; }
    public void SetKey(Key key, bool isDown)
    {
        if (scriptedKeys.Count > 0 && scriptedKeys.Contains(key)) return;
        WriteKey(key, isDown);
    }

    void WriteKey(Key key, bool isDown)
    {
        if (isDown) { if (rawKeys.Add(key)) pendingKeyPress.Add(key); }
        else if (rawKeys.Remove(key)) pendingKeyRelease.Add(key);
    }
    public void AddScroll(float delta) => rawScroll += delta;

    internal void BeginFrame()
    {
        touches.Clear();
        Array.Clear(pressCount);
        Array.Copy(pendingEdges, edges, pendingEdgeCount);
        edgeCount = pendingEdgeCount;
        pendingEdgeCount = 0;
        for (int e = 0; e < edgeCount; e++) if (edges[e].Down) pressCount[edges[e].PointerId]++;
        for (int i = 0; i < MaxPointers; i++)
        {
            wasDown[i] = down[i];
            lastPos[i] = pos[i];
            pos[i] = rawPos[i];
            // A press and release between two frames still counts as one tap.
            pressedThisFrame[i] = pressCount[i] > 0;
            releasedThisFrame[i] = pendingRelease[i] || (wasDown[i] && !rawDown[i]);
            down[i] = rawDown[i];
            pendingRelease[i] = false;
            if (pressedThisFrame[i]) touches.Add(new Touch(i, pos[i], TouchPhase.Began));
            else if (down[i]) touches.Add(new Touch(i, pos[i], pos[i] == lastPos[i] ? TouchPhase.Stationary : TouchPhase.Moved));
            else if (releasedThisFrame[i]) touches.Add(new Touch(i, pos[i], TouchPhase.Ended));
        }
        keysDown.Clear(); keysUp.Clear();
        foreach (var k in keys) if (!rawKeys.Contains(k)) keysUp.Add(k);
        // A key pressed and let go between two frames is both pressed and released in this one.
        foreach (var k in pendingKeyRelease) keysUp.Add(k);
        foreach (var k in pendingKeyPress) keysDown.Add(k);
        pendingKeyPress.Clear();
        pendingKeyRelease.Clear();
        keys.Clear();
        foreach (var k in rawKeys) keys.Add(k);
        ScrollDelta = rawScroll; rawScroll = 0f;
    }

    // ---- game side ----
    public bool GetPointer(int id) => (uint)id < MaxPointers && down[id];
    public bool GetPointerDown(int id) => (uint)id < MaxPointers && pressedThisFrame[id];
    /// <summary>How many times pointer <paramref name="id"/> was pressed since the last frame (quick clicks can be several).</summary>
    public int GetPointerDownCount(int id) => (uint)id < MaxPointers ? pressCount[id] : 0;
    /// <summary>This frame's presses and releases of every pointer, in the order they happened.</summary>
    public int PointerEdgeCount => edgeCount;
    public PointerEdge GetPointerEdge(int index) => (uint)index < (uint)edgeCount ? edges[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public bool GetPointerUp(int id) => (uint)id < MaxPointers && releasedThisFrame[id];
    public Vector2 PointerPosition(int id = 0) => (uint)id < MaxPointers ? pos[id] : default;
    public Vector2 PointerDelta(int id = 0) => (uint)id < MaxPointers ? pos[id] - lastPos[id] : default;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public bool GetKey(Key k) => keys.Contains(k);
    public bool GetKeyDown(Key k) => keysDown.Contains(k);
    public bool GetKeyUp(Key k) => keysUp.Contains(k);
}

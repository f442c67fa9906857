using System.Numerics;

namespace Mintline.Engine;

/// <summary>Static access to this frame's input. Mouse button 0 is pointer 0.</summary>
public static class Input
{
    static InputState S => Runtime.Current!.Input;
    public static bool GetMouseButton(int button) => S.GetPointer(button);
    public static bool GetMouseButtonDown(int button) => S.GetPointerDown(button);
    /// <summary>Presses of the button since the last frame: quick clicks between two frames each count.</summary>
    public static int GetMouseButtonDownCount(int button) => S.GetPointerDownCount(button);
    /// <summary>This frame's presses and releases of every pointer, in the order they happened.</summary>
    public static int PointerEdgeCount => S.PointerEdgeCount;
    public static PointerEdge GetPointerEdge(int index) => S.GetPointerEdge(index);
    public static bool GetMouseButtonUp(int button) => S.GetPointerUp(button);
    public static Vector2 MousePosition => S.PointerPosition(0);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static float ScrollDelta => S.ScrollDelta;
    public static Vector2 ScreenSize => S.ScreenSize;
}

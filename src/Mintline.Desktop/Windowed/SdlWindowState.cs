using System.Runtime.InteropServices;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// What MonoGame has no property for, asked of SDL: whether the window is minimised, the usable area of the
/// display it is on, and a minimum window size. Each answers "don't know" when SDL cannot be reached.
/// </summary>
static unsafe class SdlWindowState
{
    const uint Minimized = 0x40;
    static readonly delegate* unmanaged[Cdecl]<IntPtr, uint> GetFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)Get("SDL_GetWindowFlags");
    static readonly delegate* unmanaged[Cdecl]<IntPtr, int> GetDisplayIndex = (delegate* unmanaged[Cdecl]<IntPtr, int>)Get("SDL_GetWindowDisplayIndex");
    static readonly delegate* unmanaged[Cdecl]<int, SdlRect*, int> GetUsableBounds = (delegate* unmanaged[Cdecl]<int, SdlRect*, int>)Get("SDL_GetDisplayUsableBounds");
    static readonly delegate* unmanaged[Cdecl]<int, SdlRect*, int> GetBounds = (delegate* unmanaged[Cdecl]<int, SdlRect*, int>)Get("SDL_GetDisplayBounds");
    static readonly delegate* unmanaged[Cdecl]<IntPtr, uint, int> SetFullscreen = (delegate* unmanaged[Cdecl]<IntPtr, uint, int>)Get("SDL_SetWindowFullscreen");
    const uint FullscreenDesktop = 0x1001;
    static readonly delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, int> GetBorders = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, int>)Get("SDL_GetWindowBordersSize");
    static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, void> SetMinimumSize = (delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)Get("SDL_SetWindowMinimumSize");

    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect { public int X, Y, W, H; }

    static IntPtr Get(string name) => SdlLibrary.TryGet(name, out var fn) ? fn : IntPtr.Zero;

    public static bool IsMinimized(IntPtr window) => GetFlags != null && window != IntPtr.Zero && (GetFlags(window) & Minimized) != 0;

    /// <summary>The part of the window's display not taken by panels and docks, in screen pixels.</summary>
    public static bool TryUsableBounds(IntPtr window, out int x, out int y, out int width, out int height) =>
        TryBounds(GetUsableBounds, window, out x, out y, out width, out height);

    /// <summary>The whole of the window's display, in screen pixels.</summary>
    public static bool TryDisplayBounds(IntPtr window, out int x, out int y, out int width, out int height) =>
        TryBounds(GetBounds, window, out x, out y, out width, out height);

    static bool TryBounds(delegate* unmanaged[Cdecl]<int, SdlRect*, int> query, IntPtr window, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (query == null || GetDisplayIndex == null || window == IntPtr.Zero) return false;
        int display = Math.Max(0, GetDisplayIndex(window));
        SdlRect r;
        if (query(display, &r) != 0 || r.W <= 0 || r.H <= 0) return false;
        (x, y, width, height) = (r.X, r.Y, r.W, r.H);
        return true;
    }

    /// <summary>Asks the window system for a fullscreen window on the current display (no mode change).</summary>
    public static bool SetFullscreenDesktop(IntPtr window, bool on) =>
        SetFullscreen != null && window != IntPtr.Zero && SetFullscreen(window, on ? FullscreenDesktop : 0u) == 0;

    /// <summary>
    /// The window manager's frame above and left of the client area (0 without one). Placing a window puts its
    /// frame at the point, while its reported place is the client's: a place kept for the next start takes the
    /// frame off again, or the window would creep by a title bar each time.
    /// </summary>
    public static (int Left, int Top) Borders(IntPtr window)
    {
        if (GetBorders == null || window == IntPtr.Zero) return (0, 0);
        int top = 0, left = 0, bottom = 0, right = 0;
        return GetBorders(window, &top, &left, &bottom, &right) == 0 ? (left, top) : (0, 0);
    }

    public static void SetMinimum(IntPtr window, int width, int height)
    {
        if (SetMinimumSize != null && window != IntPtr.Zero) SetMinimumSize(window, width, height);
    }
}

using System.Runtime.InteropServices;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Asks SDL (which MonoGame's desktop build already loaded) whether the window is minimised; MonoGame has
/// no property for it. Answers false when SDL cannot be reached.
/// </summary>
static unsafe class SdlWindowState
{
    const uint Minimized = 0x40;
    static readonly delegate* unmanaged[Cdecl]<IntPtr, uint> GetFlags = Resolve();

    static delegate* unmanaged[Cdecl]<IntPtr, uint> Resolve()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so" })
            if (NativeLibrary.TryLoad(name, typeof(SdlWindowState).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
                return (delegate* unmanaged[Cdecl]<IntPtr, uint>)fn;
        return null;
    }

    public static bool IsMinimized(IntPtr window) => GetFlags != null && window != IntPtr.Zero && (GetFlags(window) & Minimized) != 0;
}

using System.Runtime.InteropServices;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The SDL library MonoGame's desktop build loaded: asked by its usual names, the loader hands back the copy
/// already in the process. Reached for the few things MonoGame does not offer (event watchers, window flags,
/// the display's usable area).
/// </summary>
static class SdlLibrary
{
    static readonly IntPtr Handle = Load();

    static IntPtr Load()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib" })
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, null, out var lib)) return lib;
        return IntPtr.Zero;
    }

    public static bool TryGet(string export, out IntPtr fn)
    {
        fn = IntPtr.Zero;
        return Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, export, out fn);
    }
}

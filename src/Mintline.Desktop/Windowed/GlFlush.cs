using System.Runtime.InteropServices;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Hands the commands so far to the driver (glFlush). A software rasteriser then starts drawing the 3D pass on
/// its threads while this thread still prepares the UI, instead of doing both one after the other at present.
/// Does nothing when OpenGL's entry point cannot be found.
/// </summary>
static unsafe class GlFlush
{
    static readonly delegate* unmanaged[Cdecl]<void> Fn = Resolve();

    static delegate* unmanaged[Cdecl]<void> Resolve()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged[Cdecl]<void>)fn;
        return null;
    }

    public static void Now() { if (Fn != null) Fn(); }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Hears every press and release of the left mouse button as SDL (which MonoGame's desktop build already runs)
/// takes it from the window system, through an SDL event watcher. Polling the mouse once a frame loses a click
/// whose press and release both fall between two frames — a touchpad tap, a fast clicker, an auto-click tool.
/// The watcher runs while MonoGame pumps events; the window drains what it heard before each frame.
/// </summary>
sealed unsafe class SdlMouseButtons : IDisposable
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    public readonly record struct Edge(bool Down, int X, int Y);

    readonly object gate = new();
    readonly Edge[] heard = new Edge[256];
    int count;
    GCHandle self;
    readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delWatch;

    SdlMouseButtons(IntPtr addWatch, IntPtr delWatch)
    {
        this.delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delWatch;
        self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>The watcher on the SDL that MonoGame loaded, or null when it cannot be reached (the window then polls).</summary>
    public static SdlMouseButtons? TryInstall()
    {
        if (!SdlLibrary.TryGet("SDL_AddEventWatch", out var add) || !SdlLibrary.TryGet("SDL_DelEventWatch", out var del)) return null;
        return new SdlMouseButtons(add, del);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        uint type = *(uint*)ev;
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        byte* b = (byte*)ev;
        if (b[ButtonOffset] != LeftButton) return 1;
        if (GCHandle.FromIntPtr(userdata).Target is SdlMouseButtons me)
            me.Add(new Edge(type == MouseButtonDown, *(int*)(b + XOffset), *(int*)(b + YOffset)));
        return 1;
    }

    void Add(Edge e)
    {
        lock (gate)
        {
            // A full buffer (no frame for a long while) keeps the latest state: drop the oldest pair.
            if (count == heard.Length) { Array.Copy(heard, 2, heard, 0, count - 2); count -= 2; }
            heard[count++] = e;
        }
    }

    /// <summary>Moves every edge heard since the last call into <paramref name="into"/>, oldest first; returns how many.</summary>
    public int Drain(Span<Edge> into)
    {
        lock (gate)
        {
            int n = Math.Min(count, into.Length);
            heard.AsSpan(0, n).CopyTo(into);
            // What did not fit stays for the next frame, in order.
            Array.Copy(heard, n, heard, 0, count - n);
            count -= n;
            return n;
        }
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        delWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }
}

using System.Diagnostics;

namespace Mintline.Tests.Hosting;

/// <summary>
/// A small tmpfs filled by the test and then remounted read-only, the way a read-only disk behaves even for
/// root. Null where mounting is not allowed.
/// </summary>
sealed class ReadOnlyMount : IDisposable
{
    ReadOnlyMount(string folder) { Folder = folder; }

    public string Folder { get; }

    public static ReadOnlyMount? TryCreate(string folder, Action<string> fill)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Directory.CreateDirectory(folder);
        if (!Mount("-t", "tmpfs", "-o", "size=1m", "tmpfs", folder)) return null;
        var mount = new ReadOnlyMount(folder);
        fill(folder);
        if (!Mount("-o", "remount,ro", folder)) { mount.Dispose(); return null; }
        return mount;
    }

    static bool Mount(params string[] args) => RunTool("mount", args);

    static bool RunTool(string tool, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose() => RunTool("umount", [Folder]);
}

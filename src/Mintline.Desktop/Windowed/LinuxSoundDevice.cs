namespace Mintline.Desktop.Windowed;

/// <summary>
/// Whether a Linux machine could have somewhere to send sound: a kernel sound card, or a PulseAudio or
/// PipeWire server (which may forward sound even without a local card). Only when none of these exists is
/// sound known to be impossible.
/// </summary>
static class LinuxSoundDevice
{
    public static bool MayExist() => MayExist(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    internal static bool MayExist(Func<string, bool> directoryExists, Func<string, bool> fileExists, Func<string, string?> env)
    {
        if (directoryExists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        string? runtimeDir = env("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtimeDir)) return false;
        // File.Exists is true for a socket (anything that is not a folder).
        return fileExists(Path.Combine(runtimeDir, "pulse", "native")) || fileExists(Path.Combine(runtimeDir, "pipewire-0"));
    }
}

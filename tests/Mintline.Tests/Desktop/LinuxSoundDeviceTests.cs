/*
 * Checks when a Linux session may have sound, using arrays and a local function in place of the
 * real file system and environment. A /dev/snd folder, a non-empty PULSE_SERVER, or a PulseAudio
 * or PipeWire socket under XDG_RUNTIME_DIR is enough.
 */
using Xunit;
using Mintline.Desktop.Windowed;

namespace Mintline.Tests.Desktop;

public class LinuxSoundDeviceTests
{
    [Theory]
    [InlineData(new string[0], new string[0], null, null, false)]
    [InlineData(new[] { "/dev/snd" }, new string[0], null, null, true)]
    [InlineData(new string[0], new string[0], "tcp:host", null, true)]
    [InlineData(new string[0], new[] { "/run/user/1/pulse/native" }, null, "/run/user/1", true)]
    [InlineData(new string[0], new[] { "/run/user/1/pipewire-0" }, null, "/run/user/1", true)]
    // A runtime folder without either socket, or a socket in a folder the session does not name, is no device.
    [InlineData(new string[0], new[] { "/run/user/2/pulse/native" }, null, "/run/user/1", false)]
    [InlineData(new string[0], new[] { "/run/user/1/pulse/native" }, "", null, false)]
    public void Sound_is_skipped_only_when_no_card_or_server_can_exist(string[] dirs, string[] files, string? pulseServer, string? runtimeDir, bool expected)
    {
        // Other variable names give null, as if unset. The last case passes an empty PULSE_SERVER,
        // which must count as unset too.
        string? Env(string name) => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtimeDir, _ => null };
        Assert.Equal(expected, LinuxSoundDevice.MayExist(dirs.Contains, files.Contains, Env));
    }
}

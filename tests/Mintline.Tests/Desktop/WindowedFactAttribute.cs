using Xunit;

namespace Mintline.Tests.Desktop;

/// <summary>A test that opens the game window: skipped, with the reason, where no display is set.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute() => Skip = SkipReason();

    /// <summary>Why a windowed test cannot run here, or null when it can.</summary>
    internal static string? SkipReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "needs a display: set DISPLAY, or run scripts/test.sh, which starts Xvfb";
        if (Type.GetType("Mintline.Desktop.CommandLine, mintline") == null)
            return "this build of mintline has no command line yet (--seconds, --screenshot)";
        return null;
    }
}

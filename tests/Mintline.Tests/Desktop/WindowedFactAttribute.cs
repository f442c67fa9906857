using Xunit;

namespace Mintline.Tests.Desktop;

/// <summary>A test that opens the game window: skipped, with the reason, where no display is set.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: set DISPLAY, or run scripts/test.sh, which starts Xvfb";
        else if (Type.GetType("Mintline.Desktop.CommandLine, mintline") == null)
            Skip = "this build of mintline has no command line yet (--seconds, --screenshot)";
    }
}

using Xunit;

namespace Mintline.Tests.Desktop;

/// <summary>A table of tests that open the game window: skipped, with the reason, where no display is set.</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public WindowedTheoryAttribute() => Skip = WindowedFactAttribute.SkipReason();
}

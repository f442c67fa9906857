using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Mintline.Tests.Store;
using Xunit;

namespace Mintline.Tests.Desktop;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 1366, 768, 489, 38, 388, 691)]      // a laptop: the whole game fits at first start
    [InlineData(0, 0, 1920, 1040, 697, 52, 526, 936)]   // a desktop under a panel
    [InlineData(1920, 0, 2560, 1440, 2835, 72, 729, 1296)] // the second of two displays
    [InlineData(0, 0, 800, 500, 265, 10, 270, 480)]     // too small for 90%: the minimum size
    [InlineData(0, 0, 600, 1920, 30, 480, 540, 960)]    // a display on its side: the width limits it
    public void A_first_window_is_the_largest_9_by_16_that_fits_most_of_the_usable_height(
        int ax, int ay, int aw, int ah, int x, int y, int w, int h)
    {
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowPlacement.Default(ax, ay, aw, ah));
    }

    [Theory]
    [InlineData(100, 20, 400, 700, 100, 20, 400, 700)]      // kept as it was
    [InlineData(100, 300, 400, 700, 100, 28, 400, 700)]     // lower than this display: up, the tray in sight
    [InlineData(100, 50, 100, 100, 100, 50, 270, 480)]      // never below the minimum
    [InlineData(5000, -300, 400, 700, 1286, 0, 400, 700)]   // a monitor that went away: back on this one
    [InlineData(-1000, 900, 3000, 3000, 489, 38, 388, 691)]   // larger than the display: its first size
    [InlineData(120, 40, 518, 921, 489, 38, 388, 691)]        // kept on a taller display: the tray stays in sight
    [InlineData(120, 40, 518, 768, 489, 38, 388, 691)]        // the display's height: no room for the title bar
    public void A_remembered_place_is_made_to_fit_the_display_it_opens_on(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh), new WindowPlacement(x, y, w, h).FitTo(0, 0, 1366, 768));
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_a_broken_file_is_one_warning()
    {
        using var dir = new TempFolder();
        Assert.Null(WindowPlacement.Load(dir.Path));
        new WindowPlacement(-20, 30, 400, 711).Save(dir.Path);
        Assert.Equal(new WindowPlacement(-20, 30, 400, 711), WindowPlacement.Load(dir.Path));

        using var warnings = new CapturedWarnings();
        foreach (var broken in new[] { "{ \"x\": 1", "{ \"x\": 1, \"y\": 2, \"width\": 0, \"height\": 5 }", "[]" })
        {
            File.WriteAllText(Path.Combine(dir.Path, WindowPlacement.FileName), broken);
            Assert.Null(WindowPlacement.Load(dir.Path));
        }
        Assert.Equal(3, warnings.Lines.Count);
        Assert.All(warnings.Lines, l => Assert.Contains("opens at its first size", l));
    }
}

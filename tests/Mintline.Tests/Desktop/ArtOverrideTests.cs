/*
 * Checks art overrides against real files in a temporary folder: a valid picture, a missing one
 * and an unreadable one.
 */
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Mintline.Engine.Art;
using Xunit;

namespace Mintline.Tests.Desktop;

public class ArtOverrideTests
{
    [Fact]
    public void A_png_in_the_folder_replaces_the_drawn_picture_and_a_broken_one_falls_back()
    {
        Debug.EchoToConsole = false;
        // The random suffix keeps runs at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "mintline-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var red = new Texture("red", 3, 2);
            Array.Fill(red.Pixels, Texture.Pack(Color.red));
            // The slash in "icon/coin" becomes an underscore in the file name.
            PngEncoder.Write(Path.Combine(dir, "icon_coin.png"), red);
            File.WriteAllText(Path.Combine(dir, "icon_star.png"), "not a picture");

            var coin = ArtOverrides.Load(dir, "icon/coin")!;
            Assert.Equal((3, 2), (coin.Width, coin.Height));
            // The last pixel of the 3 by 2 picture, so the whole image must have been decoded.
            Assert.Equal(Texture.Pack(Color.red), coin.GetPixel(2, 1));
            Assert.Null(ArtOverrides.Load(dir, "icon/gear"));
            // Also null, but unlike the missing gear it must leave a warning naming the file.
            Assert.Null(ArtOverrides.Load(dir, "icon/star"));
            Assert.Contains(Debug.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("icon_star.png"));
        }
        finally { Directory.Delete(dir, true); }
    }
}

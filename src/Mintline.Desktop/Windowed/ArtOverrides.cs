using Mintline.Engine;
using Mintline.Engine.Art;
using StbImageSharp;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Lets a folder of PNG files replace pictures the game draws itself: <c>art/NAME.png</c> in the data folder,
/// with "/" in the picture's name written as "_" (e.g. <c>icon_coin.png</c>, <c>note_2_10.png</c>).
/// A file that cannot be read is reported in one line and the drawn picture is used.
/// </summary>
static class ArtOverrides
{
    public static void Install(string folder)
    {
        if (!Directory.Exists(folder)) return;
        ArtLibrary.OverrideLoader = name => Load(folder, name);
    }

    public static Texture? Load(string folder, string name)
    {
        string path = Path.Combine(folder, name.Replace('/', '_') + ".png");
        if (!File.Exists(path)) return null;
        try
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            var pixels = new uint[img.Width * img.Height];
            Buffer.BlockCopy(img.Data, 0, pixels, 0, pixels.Length * 4);
            return new Texture(name, img.Width, img.Height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning($"The picture {path} could not be read ({e.Message}); the built-in one is used.");
            return null;
        }
    }
}

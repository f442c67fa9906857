using System.Globalization;
using System.Text.Json;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Where the window opens and how big: the size and place it had when it was last closed (kept in
/// <c>window.json</c> in the data folder, apart from the save), or else the largest 9:16 window that fits
/// 90% of the display's usable height. Never smaller than <see cref="MinWidth"/>×<see cref="MinHeight"/>,
/// always at least partly on the display and with its bottom in sight, so a changed monitor cannot hide it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 270, MinHeight = 480;
    public const string FileName = "window.json";
    /// <summary>Share of the usable display height a first window takes.</summary>
    public const float DisplayShare = 0.9f;
    /// <summary>How much of a remembered window must stay on the display, in pixels each way.</summary>
    const int KeepVisible = 80;
    /// <summary>
    /// Room left for a window manager's title bar above a remembered window (its place is the frame's, its size
    /// the client's, and the frame is not known before the window shows): enough for the usual ones.
    /// </summary>
    const int TitleBarAllowance = 40;

    /// <summary>The first window on a display whose usable area is the given rectangle: 9:16, centred.</summary>
    public static WindowPlacement Default(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        int h = (int)(areaHeight * DisplayShare);
        int w = h * 9 / 16;
        int maxW = (int)(areaWidth * DisplayShare);
        if (w > maxW) { w = maxW; h = w * 16 / 9; }
        if (w < MinWidth || h < MinHeight) { w = MinWidth; h = MinHeight; }
        return new WindowPlacement(areaX + (areaWidth - w) / 2, areaY + (areaHeight - h) / 2, w, h);
    }

    /// <summary>
    /// A remembered placement made usable on this display: at least the minimum size, on it, and with its bottom
    /// (the upgrade tray) in sight under a title bar. A window too big for the area was kept on a bigger display:
    /// cut to the area it would lose its shape and still run off the bottom, so it opens at this display's first
    /// size instead.
    /// </summary>
    public WindowPlacement FitTo(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        if (Width > areaWidth || Height > areaHeight - TitleBarAllowance) return Default(areaX, areaY, areaWidth, areaHeight);
        int w = Math.Max(Width, MinWidth);
        int h = Math.Max(Height, MinHeight);
        int x = Math.Clamp(X, areaX - w + KeepVisible, areaX + areaWidth - KeepVisible);
        int y = Math.Clamp(Y, areaY, Math.Max(areaY, areaY + areaHeight - TitleBarAllowance - h));
        return new WindowPlacement(x, y, w, h);
    }

    /// <summary>The placement saved in <paramref name="dataDir"/>, or null (none yet, or a broken file, which is said once in the log).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            var p = new WindowPlacement(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
            if (p.Width <= 0 || p.Height <= 0) throw new FormatException("the size is not positive");
            return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
            or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"The window's place in {path} could not be read ({e.Message}): the window opens at its first size.");
            return null;
        }
    }

    /// <summary>Writes this placement to <paramref name="dataDir"/>; a failure costs only the place, so it is logged, not raised.</summary>
    public void Save(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, string.Format(CultureInfo.InvariantCulture,
                "{{ \"x\": {0}, \"y\": {1}, \"width\": {2}, \"height\": {3} }}\n", X, Y, Width, Height));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window's place could not be kept in {path}: {e.Message}");
        }
    }
}

namespace Mintline.Desktop;

/// <summary>Writes the current frame as a PNG file (the windowed host draws it; headless has none).</summary>
public interface IFrameCapture
{
    bool CanCapture { get; }
    void CapturePng(string path);
}

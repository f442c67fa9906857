using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// F3: frames a second and the milliseconds of a frame, in the window's top-left corner, over the picture
/// (never in screenshots). The figures are the averages of the last half second, so they can be read.
/// </summary>
sealed class FrameTimeOverlay
{
    const double Period = 0.5;
    readonly char[] text = new char[64];
    string shown = "";
    int frames;
    double seconds, workSeconds, worstSeconds;

    public bool Visible { get; set; }

    /// <summary>One frame of <paramref name="realSeconds"/>, of which <paramref name="workSeconds"/> were the game's logic and drawing.</summary>
    public void Frame(double realSeconds, double workSeconds)
    {
        frames++;
        seconds += realSeconds;
        this.workSeconds += workSeconds;
        worstSeconds = Math.Max(worstSeconds, realSeconds);
        if (seconds < Period) return;
        double fps = frames / seconds, ms = seconds * 1000.0 / frames, work = this.workSeconds * 1000.0 / frames;
        // One short string every half second, and only while it shows.
        if (Visible && text.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"{fps:0} fps  {ms:0.0} ms  (work {work:0.0}, worst {worstSeconds * 1000.0:0.0})", out int length))
            shown = new string(text, 0, length);
        frames = 0; seconds = this.workSeconds = worstSeconds = 0;
    }

    public void Draw(SpriteBatch batch, FontSet fonts)
    {
        if (shown.Length == 0) return;
        var font = fonts.Get(16);
        string s = shown;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        font.DrawText(batch, s, new Vector2(7, 7), Color.Black * 0.8f);
        font.DrawText(batch, s, new Vector2(6, 6), Color.White);
        batch.End();
    }
}

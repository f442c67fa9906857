using System.Diagnostics;
using System.Globalization;
using Mintline.Engine;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Writes how the game came up, for the start-up benchmark: with <c>MINTLINE_STARTUP_TRACE=FILE</c> set, one line
/// per step of the launch ("mark TICKS NAME") and one per drawn frame ("frame TICKS ENGINE_MS CLICKABLE"), until
/// the first frame on which the player could click the start button. Ticks are the monotonic clock's
/// (<see cref="Stopwatch.GetTimestamp"/>), which the launching process reads too.
/// </summary>
static class StartupTrace
{
    public const string Variable = "MINTLINE_STARTUP_TRACE";
    /// <summary>The control whose first clickable frame ends the trace.</summary>
    public const string TargetName = "StartButton";

    static StreamWriter? writer;

    /// <summary>Opens the trace when the variable names a file; otherwise every call here does nothing.</summary>
    public static void Open()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path) || writer != null) return;
        try { writer = new StreamWriter(path, append: false) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"mintline: cannot write the start-up trace {path}: {e.Message}");
        }
    }

    public static bool Active => writer != null;

    public static void Mark(string name) => writer?.WriteLine($"mark {Stopwatch.GetTimestamp()} {name}");

    /// <summary>Records a drawn frame; the trace closes after the first one on which the start button takes a click.</summary>
    public static void Frame(double engineSeconds)
    {
        if (writer == null) return;
        bool clickable = TargetTakesClick();
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {Stopwatch.GetTimestamp()} {engineSeconds * 1000:0.00} {(clickable ? 1 : 0)}"));
        if (clickable) Close();
    }

    public static void Close()
    {
        writer?.Dispose();
        writer = null;
    }

    /// <summary>
    /// The start button is on screen (no fade hides the frame), active and interactable, and a tap on its centre
    /// reaches it.
    /// </summary>
    static bool TargetTakesClick()
    {
        if (Runtime.Current == null || ClickTargets.Find(TargetName, out _) is not Component control) return false;
        var rect = control.GameObject.GetComponent<RectTransform>();
        var events = EventSystem.Current;
        if (rect == null || events == null) return false;
        if (UiRenderer.CoveringCanvas(events.Canvases, MintlineWindow.ScreenWidth, MintlineWindow.ScreenHeight) >= 0) return false;
        var hit = events.Raycast(rect.ScreenRect.Center);
        for (var t = hit?.GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject == control.GameObject) return true;
        return false;
    }
}

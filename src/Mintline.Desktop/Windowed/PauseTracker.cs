namespace Mintline.Desktop.Windowed;

/// <summary>
/// Decides what the window's state means for the game: losing focus is reported (the game saves) but keeps
/// it running; minimising — or losing focus when the player asked to pause when unfocused — pauses it.
/// </summary>
public sealed class PauseTracker
{
    public bool Focused { get; private set; } = true;
    public bool Paused { get; private set; }

    /// <summary>Feeds the window's state; the flags say which notices to send this time.</summary>
    public (bool FocusChanged, bool PauseChanged) Update(bool focused, bool minimized, bool pauseWhenUnfocused)
    {
        bool focusChanged = focused != Focused;
        Focused = focused;
        bool paused = minimized || (pauseWhenUnfocused && !focused);
        bool pauseChanged = paused != Paused;
        Paused = paused;
        return (focusChanged, pauseChanged);
    }
}

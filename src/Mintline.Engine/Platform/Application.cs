using System.Diagnostics;

namespace Mintline.Engine;

/// <summary>The running application: its data folder, pause/focus/quit notices, quitting and opening web pages.</summary>
public static class Application
{
    static string? dataPath;

    /// <summary>The per-user folder that holds the save, the log and the events.</summary>
    public static string PersistentDataPath
    {
        get => dataPath ??= DefaultDataPath();
        set => dataPath = value;
    }

    public static bool IsPaused { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool QuitRequested { get; private set; }
    public static string Version { get; set; } = "0.1.0";

    /// <summary>
    /// The player's setting "pause when unfocused": when true the window host pauses the game as soon as it
    /// loses focus; otherwise only minimising pauses, and an unfocused window keeps earning.
    /// </summary>
    public static bool PauseWhenUnfocused { get; set; }

    public static event Action<bool>? Paused;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    /// <summary>Hosts answer a quit request by closing at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>What opens a web page; the desktop host sets it. Tests replace it to observe calls.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithDesktop;

    /// <summary>Opens an http or https page in the player's browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open \"{url}\": only http and https pages are opened.");
            return false;
        }
        UrlOpener(uri.AbsoluteUri);
        return true;
    }

    static void OpenWithDesktop(string url)
    {
        // The address goes as one argument to the desktop's opener; no shell ever sees it.
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {url}: {e.Message}");
        }
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/mintline</c>, else <c>~/.local/share/mintline</c> (the platform's local application
    /// data elsewhere). A relative XDG_DATA_HOME is ignored, as the XDG rules say. Throws
    /// <see cref="InvalidOperationException"/> with a one-line message when no absolute, existing home is
    /// known: the save must never land in whatever folder the game was started from.
    /// </summary>
    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!Path.IsPathFullyQualified(local)) throw new InvalidOperationException("no per-user data folder is known; give one with --data-dir DIR");
            return Path.Combine(local, "mintline");
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "mintline");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !Directory.Exists(home))
            throw new InvalidOperationException(
                $"no data folder: the home folder \"{home}\" does not exist{(string.IsNullOrEmpty(xdg) ? "" : " and XDG_DATA_HOME is not an absolute path")}; give one with --data-dir DIR");
        return Path.Combine(home, ".local", "share", "mintline");
    }

    internal static void RaisePause(bool paused) { IsPaused = paused; Paused?.Invoke(paused); }
    internal static void RaiseFocus(bool focused) { IsFocused = focused; FocusChanged?.Invoke(focused); }
    internal static void RaiseQuit() => Quitting?.Invoke();

    /// <summary>Clears the notices and flags, so a new run in the same process starts clean.</summary>
    public static void ResetState()
    {
        Paused = null; FocusChanged = null; Quitting = null;
        IsPaused = false; IsFocused = true; QuitRequested = false; PauseWhenUnfocused = false;
        UrlOpener = OpenWithDesktop;
    }
}

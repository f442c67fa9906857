using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The game's side of the services layer on the desktop: core set-up and the music-pause notice. Rewarded
/// videos are <see cref="RewardedVideo"/>; analytics and the rest join here as they are built.
/// </summary>
public static class GameServices
{
    public static bool IsCoreReady { get; private set; }

    /// <summary>True when the game's sound must pause (a video is showing), false when it may resume.</summary>
    public static event Action<bool>? MusicPauseChanged;

    public static void InitializeCore()
    {
        if (IsCoreReady) return;
        IsCoreReady = true;
        RewardedVideo.Initialize();
        Debug.Log("Services ready.");
    }

    public static void RaiseMusicPause(bool paused) => MusicPauseChanged?.Invoke(paused);

    /// <summary>Forgets listeners and state from an earlier run in this process.</summary>
    public static void Reset()
    {
        IsCoreReady = false;
        MusicPauseChanged = null;
        RewardedVideo.Reset();
    }
}

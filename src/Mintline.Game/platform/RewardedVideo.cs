using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The services layer's rewarded videos: a ready check, a show with a placement name that reports once whether the
/// reward is due, and a ready notification. On the desktop the video is the <see cref="BonusBreak"/> stand-in,
/// which the player may switch off (then no video is ever ready and only tickets pay for rewards).
/// </summary>
public static class RewardedVideo
{
    /// <summary>
    /// The player's switch for the stand-in (int, 1 on, 0 off, default on). It lives in the store beside the sound and
    /// vibration switches but is the platform's, not the game's, so it stays out of the game's key catalogue.
    /// </summary>
    public const string StandInKey = "services.bonusBreak";

    static BonusBreak? standIn;

    /// <summary>True when a video became ready, false when the ready one was taken or withdrawn.</summary>
    public static event Action<bool>? ReadyChanged;

    /// <summary>The stand-in of this run, once the services are set up.</summary>
    public static BonusBreak? StandIn => standIn is { IsDestroyed: false } ? standIn : null;

    public static bool StandInEnabled
    {
        get => PlayerPrefs.GetInt(StandInKey, 1) != 0;
        set
        {
            PlayerPrefs.SetInt(StandInKey, value ? 1 : 0);
            StandIn?.SetEnabled(value);
        }
    }

    /// <summary>Sets up the rewarded videos of this run (once): the first one starts loading.</summary>
    public static void Initialize()
    {
        if (StandIn != null) return;
        standIn = BonusBreak.Create(BonusBreakContent.Get(), StandInEnabled);
    }

    public static bool IsReady() => StandIn is { IsReady: true };

    /// <summary>
    /// Shows the ready video; <paramref name="result"/> is called exactly once, later: true when it was watched to the
    /// end, false when it was closed early. Asked while none is ready, it reports false at once.
    /// </summary>
    public static void Show(string placementName, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (StandIn?.Play(placementName, result) == true) return;
        Debug.LogWarning($"A rewarded video for \"{placementName}\" was asked for while none is ready.");
        result(false);
    }

    internal static void RaiseReadyChanged(bool ready) => ReadyChanged?.Invoke(ready);

    /// <summary>Forgets the stand-in and the listeners of an earlier run in this process.</summary>
    public static void Reset()
    {
        standIn = null;
        ReadyChanged = null;
        BonusBreakContent.Reset();
    }
}

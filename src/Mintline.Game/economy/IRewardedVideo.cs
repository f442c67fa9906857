namespace Mintline.Game;

/// <summary>What the upgrade offer needs of the rewarded videos: is one available, show one and say if it was watched.</summary>
public interface IRewardedVideo
{
    bool IsReady();
    /// <summary>Shows a video; <paramref name="result"/> hears once, true when the reward is due.</summary>
    void ShowRewarded(string placementName, Action<bool> result);
}

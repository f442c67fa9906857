using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What the progression screen builder made, for the map scene builder to wire into the game manager.</summary>
public sealed class ProgressionScreen
{
    public required MoneyMadeTillNowBar Bar { get; init; }
    public required AvatarsManager Avatars { get; init; }
    public required AvatarContainerManager CharacterList { get; init; }
    public required UpgradeAnimation Transition { get; init; }
    public required MoneyAwardPanel Award { get; init; }
    public required MoneyUnlockedVisualizer Strip { get; init; }
    public required SkinPanel Gallery { get; init; }
    public required OfflineEarningPanel Offline { get; init; }
    /// <summary>Picture of each note level of the map.</summary>
    public required Sprite[] NoteIcons { get; init; }
}

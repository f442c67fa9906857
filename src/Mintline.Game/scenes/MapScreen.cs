using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What the map screen builder made, for the scene builder to wire into the components.</summary>
public sealed class MapScreen
{
    public required Canvas Canvas { get; init; }
    public required Mintline.Engine.Text MoneyText { get; init; }
    public required Mintline.Engine.Animator MoneyAnimator { get; init; }
    public required Mintline.Engine.Text PerSecondText { get; init; }
    public required Mintline.Engine.Animator PerSecondAnimator { get; init; }
    public required Mintline.Engine.Text TicketText { get; init; }
    public required GameObject StartScreen { get; init; }
    public required Button StartButton { get; init; }
    /// <summary>The upgrade area: the upgrade buttons are built into it.</summary>
    public required Mintline.Engine.RectTransform Upgrades { get; init; }
    public required GameObject SpeedUpHint { get; init; }
}

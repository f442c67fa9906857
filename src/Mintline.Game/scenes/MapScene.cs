using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What a map scene was built from and made of, for the tests, the benchmarks and row opening.</summary>
public sealed class MapScene
{
    public required MapBuildContext Context { get; init; }
    public required Gamemanager Manager { get; init; }
    public required CoinsManager Coins { get; init; }
    /// <summary>The map screen; null when the scene was built without one (machine tests and benchmarks).</summary>
    public MapScreen? Screen { get; init; }
    /// <summary>The mission button, strips and panel (with the screen).</summary>
    public MissionScreen? Missions { get; init; }
    public required MachineBuilder.Machine Machine { get; init; }
    /// <summary>The upgrade tray; null without the screen.</summary>
    public UpgradePanel? Upgrades { get; init; }
    /// <summary>The progression screens; null without a map screen.</summary>
    public ProgressionScreen? Progression { get; init; }
}

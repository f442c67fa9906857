using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What the mission screen builder made, for the map scene builder to wire into the registry.</summary>
public sealed class MissionScreen
{
    /// <summary>Holds the button and the strips; shown when play starts.</summary>
    public required GameObject Holder { get; init; }
    public required MissionButton Button { get; init; }
    /// <summary>The missions panel (hidden until the mission button opens it).</summary>
    public required GameObject Panel { get; init; }
    public required MissionContainerManager Containers { get; init; }
    public required MissionDisplayer[] Strips { get; init; }
}

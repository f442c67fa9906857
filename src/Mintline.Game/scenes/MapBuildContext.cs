using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// What every map-scene builder is given: the scene, the map, its game manager (made first, so builders read
/// its map values), the map screen once it is built, and the map's content. Builders return what they made;
/// only <see cref="MapSceneBuilder"/> wires it into the game manager.
/// </summary>
public sealed record MapBuildContext
{
    public required Scene Scene { get; init; }
    public required int MapId { get; init; }
    public required Gamemanager Manager { get; init; }
    /// <summary>The map screen, for builders that come after it; null until it is built, or in a host without one.</summary>
    public MapScreen? Screen { get; init; }
    public required MapContent Content { get; init; }
}

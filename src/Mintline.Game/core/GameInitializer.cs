using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Lays out every row's slots when a map scene is created, in row order.</summary>
public sealed class GameInitializer : Component
{
    public GridManager[] gridManagers = Array.Empty<GridManager>();

    protected override void Awake()
    {
        foreach (var g in gridManagers) g?.Initialize();
    }
}

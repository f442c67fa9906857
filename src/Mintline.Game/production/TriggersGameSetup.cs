using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Initialises the grids it lists; the two lists are kept for the scene.</summary>
public sealed class TriggersGameSetup : Component
{
    public List<CutTrigger> cuttriggers = new();
    public List<MoneySet> moneyset = new();
    public GridManager[] gridManagers = Array.Empty<GridManager>();

    public void InitializeGrids()
    {
        foreach (var g in gridManagers) g.Initialize();
    }
}

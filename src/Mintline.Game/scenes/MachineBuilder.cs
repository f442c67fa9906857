using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Builds a map's money machine (rows, knives, sheets, notes, conveyor, box) into its scene.</summary>
public static class MachineBuilder
{
    public static void Build(Scene scene, int mapId)
    {
    }
}

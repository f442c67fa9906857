namespace Mintline.Game;

/// <summary>The content one map scene is built from: the map's values, the screen's layout and the machine's.</summary>
public sealed record MapContent
{
    public required MapSettings Map { get; init; }
    public required MapScreenLayout Screen { get; init; }
    public required MachineContent Machine { get; init; }
    public required MapPalette Palette { get; init; }

    /// <summary>The content of map <paramref name="mapId"/>, as start-up read and checked it.</summary>
    public static MapContent For(int mapId)
    {
        var machine = MachineContent.Get();
        return new MapContent { Map = CoreContent.Map(mapId), Screen = CoreContent.MapScreen, Machine = machine, Palette = machine.Palette(mapId) };
    }
}

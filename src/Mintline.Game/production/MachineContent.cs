using System.Numerics;

namespace Mintline.Game;

/// <summary>The tunable shape and timing of the money machine, read from content/production/machine.json.</summary>
public sealed record MachineContent(
    int Rows, float RowSpacing, int SheetsPooledPerRow, int SlotsPerRow, int NotesPerSheet, Vector3 NoteSize,
    float SheetOffset, Vector3 KnifeStart, Vector3 KnifeEnd, float KnifeMinDistance, float KnifeSmoothing,
    Vector3 BladeSize, Vector3 BonusKnifeOffset, float ConveyorStep, float ConveyorStepTime, float BeltLength,
    Vector3 FloorCenter, Vector3 FloorSize, Vector3 BoxPosition, Vector3 BoxSize, Vector3 CameraRotation,
    Vector3[] CameraTargets, int MoneySprites, int Labels, int TapEffects, Vector2 Counter, Vector2 IdleEarner)
{
    /// <summary>Sizes and colours of the machine's parts and labels.</summary>
    public MachineLook Look { get; init; } = null!;

    /// <summary>One palette per map, the first for map 1.</summary>
    public MapPalette[] Palettes { get; init; } = Array.Empty<MapPalette>();

    /// <summary>The palette of map <paramref name="mapId"/> (1-based); maps past the list take the last one.</summary>
    public MapPalette Palette(int mapId) => Palettes[Math.Clamp(mapId - 1, 0, Palettes.Length - 1)];

    public const string File = "production/machine.json";
    static MachineContent? cached;

    public static MachineContent Get() => cached ??= Load();

    public static void Reset() => cached = null;

    static MachineContent Load()
    {
        var root = ContentFile.Load(File);
        var knife = root.Object("knife");
        var conveyor = root.Object("conveyor");
        var floor = root.Object("floor");
        var box = root.Object("box");
        var camera = root.Object("camera");
        var pools = root.Object("pools");
        int rows = root.Int("rows", 1, 8);
        var targets = camera.Objects("targets", rows);
        var counter = root.FloatArray("counter", 2);
        var idle = root.FloatArray("idleEarner", 2);
        int slots = root.Int("slotsPerRow", NotesManager.MaxSheets, 1000);
        var content = new MachineContent(
            rows, root.Float("rowSpacing", 0.1f, 100f),
            root.Int("sheetsPooledPerRow", NotesManager.MaxSheets, 1000), slots,
            root.Int("notesPerSheet", 2, 200), root.Vector3("noteSize"), root.Float("sheetOffset", 0.001f, 1f),
            knife.Vector3("StartPos"), knife.Vector3("endPos"), knife.Float("MinDistance", 0.0001f, 10f),
            knife.Float("movementTimeFactor", 0.001f, 10f), knife.Vector3("bladeSize"), knife.Vector3("bonusKnifeOffset"),
            conveyor.Float("NextMarginOffset"), conveyor.Float("MovementTime", 0.001f, 10f), conveyor.Float("beltLength", 0.1f, 100f),
            floor.Vector3("center"), floor.Vector3("size"), box.Vector3("position"), box.Vector3("size"),
            camera.Vector3("rotation"), Array.ConvertAll(targets, t => t.Vector3("position")), pools.Int("moneySprites", 1, 1000),
            pools.Int("labels", 1, 1000), pools.Int("tapEffects", 1, 100),
            new Vector2(counter[0], counter[1]), new Vector2(idle[0], idle[1]))
        {
            Look = MachineLook.Read(root),
            Palettes = Array.ConvertAll(root.Objects("palettes", 1), MapPalette.Read),
        };
        return content;
    }
}

/*
 * Holds the machine's layout, timing, pool sizes and colours as one object built from a content
 * file. Get reads the file on first use and returns the cached object until Reset clears it. Read
 * fetches the nested sections, takes the row count first because the camera targets depend on it,
 * and then fills every property, leaving the look and the palettes to MachineLook and MapPalette.
 * Palette then picks a map's colours from the loaded list.
 */
using System.Numerics;

namespace Mintline.Game;

/// <summary>The tunable shape and timing of the money machine, read from content/production/machine.json.</summary>
public sealed record MachineContent
{
    public required int Rows { get; init; }
    public required float RowSpacing { get; init; }
    /// <summary>
    /// Like SlotsPerRow, this has NotesManager.MaxSheets as its lower bound, so the content cannot
    /// ask for fewer than a full row of sheets.
    /// </summary>
    public required int SheetsPooledPerRow { get; init; }
    public required int SlotsPerRow { get; init; }
    public required int NotesPerSheet { get; init; }
    public required Vector3 NoteSize { get; init; }
    public required float SheetOffset { get; init; }
    public required Vector3 KnifeStart { get; init; }
    public required Vector3 KnifeEnd { get; init; }
    /// <summary>
    /// Bounded below by 0.0001, never 0, because Knife ends a stroke only when the distance left is
    /// strictly below its MinDistance.
    /// </summary>
    public required float KnifeMinDistance { get; init; }
    /// <summary>
    /// Read from the key movementTimeFactor, the name Knife uses for its smoothing time; a larger
    /// value makes a slower stroke.
    /// </summary>
    public required float KnifeSmoothing { get; init; }
    public required Vector3 BladeSize { get; init; }
    public required Vector3 BonusKnifeOffset { get; init; }
    /// <summary>
    /// Read from the key nextMarginOffset and, unlike the step time and belt length, without a
    /// range.
    /// </summary>
    public required float ConveyorStep { get; init; }
    public required float ConveyorStepTime { get; init; }
    public required float BeltLength { get; init; }
    public required Vector3 FloorCenter { get; init; }
    public required Vector3 FloorSize { get; init; }
    public required Vector3 BoxPosition { get; init; }
    public required Vector3 BoxSize { get; init; }
    public required Vector3 CameraRotation { get; init; }
    /// <summary>
    /// The array is shared by everyone who calls Get, and a copy made with a with expression shares
    /// it too, so its elements must not be written to.
    /// </summary>
    public required Vector3[] CameraTargets { get; init; }
    public required int MoneySprites { get; init; }
    public required int Labels { get; init; }
    public required int TapEffects { get; init; }
    /// <summary>Where flying money lands on the screen: the money counter's coin.</summary>
    public required Vector2 Counter { get; init; }
    public required Vector2 IdleEarner { get; init; }

    /// <summary>Sizes and colours of the machine's parts and labels.</summary>
    public required MachineLook Look { get; init; }

    /// <summary>One palette per map, the first for map 1.</summary>
    public required MapPalette[] Palettes { get; init; }

    /// <summary>The palette of map <paramref name="mapId"/> (1-based); maps past the list take the last one.</summary>
    public MapPalette Palette(int mapId) => Palettes[Math.Clamp(mapId - 1, 0, Palettes.Length - 1)];

    public const string File = "production/machine.json";
    static MachineContent? cached;

    /// <summary>
    /// A read that throws leaves the cache empty, so the next call tries the file again.
    /// </summary>
    public static MachineContent Get() => cached ??= ContentFile.Read(File, Read);

    /// <summary>
    /// Only the cached reference goes; code that kept the old object or copied values from it is
    /// not updated.
    /// </summary>
    public static void Reset() => cached = null;

    static MachineContent Read(ContentNode root)
    {
        var knife = root.Object("knife");
        var conveyor = root.Object("conveyor");
        var floor = root.Object("floor");
        var box = root.Object("box");
        var camera = root.Object("camera");
        var pools = root.Object("pools");
        // Read ahead of the other values because the next line passes it on as the count for the
        // camera targets.
        int rows = root.Int("rows", 1, 8);
        var targets = camera.Objects("targets", rows);
        // The palettes are read with a minimum of 1 because Palette clamps to Length - 1, and
        // Math.Clamp throws when its upper limit is below 0. With three palettes, map 2 takes
        // index 1 and map 5 takes index 2. A new required property needs its line here before the
        // code compiles.
        return new MachineContent
        {
            Rows = rows,
            RowSpacing = root.Float("rowSpacing", 0.1f, 100f),
            SheetsPooledPerRow = root.Int("sheetsPooledPerRow", NotesManager.MaxSheets, 1000),
            SlotsPerRow = root.Int("slotsPerRow", NotesManager.MaxSheets, 1000),
            NotesPerSheet = root.Int("notesPerSheet", 2, 200),
            NoteSize = root.Vector3("noteSize"),
            SheetOffset = root.Float("sheetOffset", 0.001f, 1f),
            KnifeStart = knife.Vector3("startPos"),
            KnifeEnd = knife.Vector3("endPos"),
            KnifeMinDistance = knife.Float("minDistance", 0.0001f, 10f),
            KnifeSmoothing = knife.Float("movementTimeFactor", 0.001f, 10f),
            BladeSize = knife.Vector3("bladeSize"),
            BonusKnifeOffset = knife.Vector3("bonusKnifeOffset"),
            ConveyorStep = conveyor.Float("nextMarginOffset"),
            ConveyorStepTime = conveyor.Float("movementTime", 0.001f, 10f),
            BeltLength = conveyor.Float("beltLength", 0.1f, 100f),
            FloorCenter = floor.Vector3("center"),
            FloorSize = floor.Vector3("size"),
            BoxPosition = box.Vector3("position"),
            BoxSize = box.Vector3("size"),
            CameraRotation = camera.Vector3("rotation"),
            CameraTargets = Array.ConvertAll(targets, t => t.Vector3("position")),
            MoneySprites = pools.Int("moneySprites", 1, 1000),
            Labels = pools.Int("labels", 1, 1000),
            TapEffects = pools.Int("tapEffects", 1, 100),
            Counter = root.Vector2("counter"),
            IdleEarner = root.Vector2("idleEarner"),
            Look = MachineLook.Read(root),
            Palettes = Array.ConvertAll(root.Objects("palettes", 1), MapPalette.Read),
        };
    }
}

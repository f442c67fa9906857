/*
 * Loads the tray's buttons, income curve, tutorial order, map prices and look into one checked
 * object that Get keeps for later calls. Read takes the buttons first, because tutorial steps and
 * map prices refer to them by name. ReadMap then stores prices in button order, so one position
 * means the same button in Buttons and in each map's Upgrades. A failed check throws before the
 * object is built, so nothing half-read is kept.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The upgrade tray's values, read from content/economy/upgrades.json and checked once at start.</summary>
public sealed class UpgradeContent
{
    public const string File = "economy/upgrades.json";
    public const int TutorialSteps = 4;

    public required UpgradeButtonDefinition[] Buttons { get; init; }
    public required AnimationCurve IncomeCurve { get; init; }
    public required string[] Tutorial { get; init; }
    public required UpgradeMapDefinition[] Maps { get; init; }
    public required UpgradeTrayLook Look { get; init; }

    static UpgradeContent? current;

    /// <summary>
    /// The field is assigned only after Read returns, so a failed read leaves it null and the next
    /// call tries again. The machine's row count comes from MachineContent and limits the rows a
    /// map may ask for.
    /// </summary>
    public static UpgradeContent Get() => current ??= ContentFile.Read(File, root => Read(root, MachineContent.Get().Rows));

    /// <summary>
    /// The next Get reads the file again; an object handed out earlier keeps its old values.
    /// </summary>
    public static void Reset() => current = null;

    /// <summary>
    /// Ids start at 1 and the array at 0, so Map(1) is Maps[0]. An id of 0 or past the last map
    /// throws.
    /// </summary>
    public UpgradeMapDefinition Map(int mapId) => Maps[mapId - 1];

    /// <summary>Checks the file: a wrong value names the file and the field.</summary>
    public static UpgradeContent Read(ContentNode root, int machineRows)
    {
        var buttonNodes = root.Objects("buttons", 1);
        var buttons = new UpgradeButtonDefinition[buttonNodes.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttonNodes[i];
            string name = b.String("name");
            // Names must be unique because tutorial steps and map prices find their button by name
            // alone.
            for (int k = 0; k < i; k++) if (buttons[k].Name == name) throw b.Fail("name", $"\"{name}\" is given twice");
            string kind = b.String("kind");
            // TryParse also takes numbers: "99" would give a value outside the enum, which
            // IsDefined refuses, and "2" would pass as sheet, which the digit test refuses. Empty
            // text already fails TryParse, so kind[0] is not reached.
            if (!Enum.TryParse<UpgradeKind>(kind, false, out var parsed) || !Enum.IsDefined(parsed) || char.IsDigit(kind[0]))
                throw b.Fail("kind", $"must be one of {string.Join(", ", Enum.GetNames<UpgradeKind>())}, found \"{kind}\"");
            buttons[i] = new UpgradeButtonDefinition(name, parsed, b.String("label"), b.Bool("shared"), b.Bool("inherit"), b.Bool("rewarded"), b.Bool("doubleAward"));
        }

        var curveNode = root.Object("incomeCurve");
        float[] at = curveNode.FloatArray("at", 1), gain = curveNode.FloatArray("gain", 1);
        if (gain.Length != at.Length) throw curveNode.Fail("gain", $"must hold one value for each of the {at.Length} \"at\" values");
        // Equal neighbours are refused as well as falling ones: 0, 0.5, 0.5 fails at the third
        // value. A single key has no neighbour and passes.
        for (int i = 1; i < at.Length; i++) if (!(at[i] > at[i - 1])) throw curveNode.Fail("at", "must rise from each value to the next");
        var keys = new Vector2[at.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Vector2(at[i], gain[i]);

        var tutorial = ReadTutorial(root, buttons);

        var mapNodes = root.Objects("maps", GameSetup.MapCount);
        if (mapNodes.Length != GameSetup.MapCount) throw root.Fail("maps", $"must hold exactly {GameSetup.MapCount} maps, found {mapNodes.Length}");
        var maps = new UpgradeMapDefinition[mapNodes.Length];
        for (int m = 0; m < maps.Length; m++) maps[m] = ReadMap(mapNodes[m], m + 1, buttons, machineRows);
        // A shared upgrade keeps one price for every map: each map must name the same key and the same first price.
        for (int b = 0; b < buttons.Length; b++)
        {
            if (!buttons[b].Shared) continue;
            // Comparing each map with map 1 is enough to make them all agree. The shared price key
            // is built from the index, so another index would lead to another stored price.
            // Growth, factor and level limit may differ between maps.
            for (int m = 1; m < maps.Length; m++)
                if (maps[m].Upgrades[b].Index != maps[0].Upgrades[b].Index || maps[m].Upgrades[b].Price != maps[0].Upgrades[b].Price)
                    throw mapNodes[m].Fail("upgrades", $"gives the shared \"{buttons[b].Name}\" another index or price than map 1");
        }

        return new UpgradeContent { Buttons = buttons, IncomeCurve = new AnimationCurve(keys), Tutorial = tutorial, Maps = maps, Look = UpgradeTrayLook.Read(root) };
    }

    /// <summary>
    /// Keeps the steps in file order and returns the button names, each one known to the tray and
    /// used once.
    /// </summary>
    static string[] ReadTutorial(ContentNode root, UpgradeButtonDefinition[] buttons)
    {
        var names = new List<string>();
        var list = root.Objects("tutorialSteps", TutorialSteps);
        if (list.Length != TutorialSteps) throw root.Fail("tutorialSteps", $"must name exactly {TutorialSteps} buttons, found {list.Length}");
        foreach (var step in list)
        {
            string name = step.String("button");
            if (Array.FindIndex(buttons, b => b.Name == name) < 0) throw step.Fail("button", $"\"{name}\" is not a button of the tray");
            if (names.Contains(name)) throw step.Fail("button", $"\"{name}\" is already a step (each button once)");
            names.Add(name);
        }
        return names.ToArray();
    }

    static UpgradeMapDefinition ReadMap(ContentNode m, int mapId, UpgradeButtonDefinition[] buttons, int machineRows)
    {
        // Lower and upper bound are both the expected id, so maps must stand in the file in id
        // order, which Map relies on.
        m.Int("mapId", mapId, mapId);
        int rows = m.Int("rows", 1, machineRows);
        int gate = m.Int("rowGate", 0);
        // The first row needs no placeholder: a map of 4 rows asks for 3, and a map of 1 row for
        // none.
        var placeNodes = m.Objects("placeholders", rows - 1);
        var places = new Vector3[placeNodes.Length];
        for (int i = 0; i < places.Length; i++) places[i] = placeNodes[i].Vector3("pos");

        var upNodes = m.Objects("upgrades", buttons.Length);
        var ups = new UpgradePricing[buttons.Length];
        foreach (var u in upNodes)
        {
            string name = u.String("name");
            // The slot comes from the button's position, not from the order of the entries, so the
            // file may list prices in any order.
            int at = Array.FindIndex(buttons, b => b.Name == name);
            if (at < 0) throw u.Fail("name", $"\"{name}\" is not a button of the tray");
            if (ups[at] != null) throw u.Fail("name", $"\"{name}\" is given twice");
            ups[at] = new UpgradePricing(name, u.Int("index", 0), u.Int("price", 0), u.Int("growth", 0),
                u.Float("factor", 0f, 1000f), u.Int("maxLevel", 0));
        }
        // A slot still null means that no entry named that button. With the two tests above, each
        // button ends up with exactly one set of prices.
        for (int i = 0; i < ups.Length; i++)
            if (ups[i] == null) throw m.Fail("upgrades", $"has no prices for \"{buttons[i].Name}\"");
        return new UpgradeMapDefinition(mapId, rows, gate, places, ups);
    }
}

/*
 * Turns the map screen's content node into one object that holds its placements, colours, breath
 * settings and texts. Read is the way in: it takes the upgrade tray and the slot values first,
 * because they must be checked against each other, then fetches the nested objects and fills the
 * properties in a single initializer. A failed slot check throws before that initializer runs, so
 * no layout with an overflowing slot row is returned. The properties are required and init-only:
 * the compiler rejects a construction that leaves one out, and none can be reassigned afterwards.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The look of a map scene's screen (content/core/map_screen.json): places, colours and texts.</summary>
public sealed class MapScreenLayout
{
    /// <summary>Height of the shade behind the counters, which keeps them readable over any machine.</summary>
    public required float ShadeHeight { get; init; }
    public required UiPlacement Money { get; init; }
    public required UiPlacement PerSecond { get; init; }
    public required UiPlacement Tickets { get; init; }
    /// <summary>
    /// The tray that holds the slot row; its size is the limit Read checks the slots against.
    /// </summary>
    public required UiPlacement Upgrades { get; init; }
    /// <summary>
    /// Read takes this with the bounds 0 and 8; raising the upper one still leaves the row bound by
    /// the tray's width.
    /// </summary>
    public required int SlotCount { get; init; }
    /// <summary>
    /// X is spent along the row once per slot, while Y is compared with the tray's height once, as
    /// there is a single row.
    /// </summary>
    public required System.Numerics.Vector2 SlotSize { get; init; }
    /// <summary>
    /// Space between neighbouring slots only, so a row of n slots has n - 1 gaps and none at its
    /// ends.
    /// </summary>
    public required float SlotGap { get; init; }
    /// <summary>Size of the lock shown in each empty slot until its upgrade arrives.</summary>
    public required float SlotIcon { get; init; }
    public required UiPlacement Hint { get; init; }
    /// <summary>Draw order of the start screen's own canvas: over the machine's labels, under the scene fade.</summary>
    public required int StartCanvasOrder { get; init; }
    /// <summary>
    /// From here to ButtonGlow the placements are read from the "start" object, whereas Hint and
    /// the counters sit directly under the root.
    /// </summary>
    public required UiPlacement Glow { get; init; }
    public required UiPlacement Coin { get; init; }
    public required UiPlacement Title { get; init; }
    public required UiPlacement StartButton { get; init; }
    public required UiPlacement Hand { get; init; }
    public required UiPlacement ButtonGlow { get; init; }

    public required Color ShadeColor { get; init; }
    public required Color PanelColor { get; init; }
    public required Color TextColor { get; init; }
    public required Color PerSecondPanel { get; init; }
    public required Color PerSecondColor { get; init; }
    public required Color UpgradesColor { get; init; }
    public required Color SlotColor { get; init; }
    public required Color SlotIconColor { get; init; }
    public required Color HintColor { get; init; }
    public required Color HintTextColor { get; init; }
    public required Color BackdropTop { get; init; }
    public required Color BackdropBottom { get; init; }
    public required Color GlowColor { get; init; }
    public required Color TitleColor { get; init; }
    public required Color StartColor { get; init; }
    public required Color ButtonGlowColor { get; init; }

    /// <summary>How the start button, the start screen's coin and hand, and the idle hint breathe.</summary>
    public required Breath ButtonBreath { get; init; }
    public required Breath CoinBreath { get; init; }
    public required Breath HandBreath { get; init; }
    public required Breath HintBreath { get; init; }

    public required string TitleText { get; init; }
    public required string StartText { get; init; }
    public required string HintText { get; init; }

    /// <summary>
    /// Key names repeat across the nested objects with different meanings: "hint" is a placement
    /// under the root, a colour, a text and a breath. A new value must therefore be read from the
    /// right node, not just by the right key.
    /// </summary>
    public static MapScreenLayout Read(ContentNode root)
    {
        // Kept in a local because the slot check needs its size before the layout is built.
        var upgrades = UiPlacement.Read(root, "upgrades");
        var slots = root.Object("upgradeSlots");
        int count = slots.Int("count", 0, 8);
        var slotSize = slots.Vector2("size");
        // Four slots 100 wide with a gap of 10 need 4 * 100 + 3 * 10 = 430, so a tray 430 wide
        // passes and one 429 wide throws. An exact fit is allowed in both directions. The failure
        // is reported on "size" even when the count or the gap makes the row too long, which is
        // why the message also gives the count and the tray's size.
        float gap = slots.Float("gap", 0f, 100f);
        // The empty slots sit in one row inside the tray.
        if (slotSize.Y > upgrades.Size.Y || count * slotSize.X + (count - 1) * gap > upgrades.Size.X)
            throw slots.Fail("size", $"is too big: {count} slots of {slotSize.X}x{slotSize.Y} do not fit in the {upgrades.Size.X}x{upgrades.Size.Y} upgrade area");

        var start = root.Object("start");
        var c = root.Object("colours");
        var t = root.Object("texts");
        var breathe = root.Object("breathe");
        return new MapScreenLayout
        {
            ShadeHeight = root.Object("shade").Float("height", 0f, 960f),
            Money = UiPlacement.Read(root, "money"),
            PerSecond = UiPlacement.Read(root, "perSecond"),
            Tickets = UiPlacement.Read(root, "tickets"),
            Upgrades = upgrades,
            SlotCount = count,
            SlotSize = slotSize,
            SlotGap = gap,
            SlotIcon = slots.Float("icon", 1f, 1000f),
            Hint = UiPlacement.Read(root, "hint"),
            StartCanvasOrder = start.Int("canvasOrder", 0, StartupSceneBuilder.FadeSortOrder - 1),
            Glow = UiPlacement.Read(start, "glow"),
            Coin = UiPlacement.Read(start, "coin"),
            Title = UiPlacement.Read(start, "title"),
            StartButton = UiPlacement.Read(start, "button"),
            Hand = UiPlacement.Read(start, "hand"),
            ButtonGlow = UiPlacement.Read(start, "buttonGlow"),
            ShadeColor = c.Color("shade"),
            PanelColor = c.Color("panel"),
            TextColor = c.Color("text"),
            PerSecondPanel = c.Color("perSecondPanel"),
            PerSecondColor = c.Color("perSecond"),
            UpgradesColor = c.Color("upgrades"),
            SlotColor = c.Color("upgradeSlot"),
            SlotIconColor = c.Color("upgradeSlotIcon"),
            HintColor = c.Color("hint"),
            HintTextColor = c.Color("hintText"),
            BackdropTop = c.Color("backdropTop"),
            BackdropBottom = c.Color("backdropBottom"),
            GlowColor = c.Color("glow"),
            TitleColor = c.Color("title"),
            StartColor = c.Color("start"),
            ButtonGlowColor = c.Color("buttonGlow"),
            ButtonBreath = Breath.Read(breathe, "button"),
            CoinBreath = Breath.Read(breathe, "coin"),
            HandBreath = Breath.Read(breathe, "hand"),
            HintBreath = Breath.Read(breathe, "hint"),
            TitleText = t.String("title"),
            StartText = t.String("start"),
            HintText = t.String("hint"),
        };
    }
}

/*
 * Turns the missions screen's JSON into one typed object holding placements, sizes, colours, pulse
 * settings and captions. Get reads the content file on first use through Read and hands the same
 * instance to later callers until Reset drops it. The properties are required and init-only, so
 * Read must fill each one and none can be reassigned afterwards. A new setting therefore needs
 * both a property here and a line in Read that names its JSON key.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The look of the missions on a map's screen (content/missions/screen.json): places, colours and texts.</summary>
public sealed class MissionScreenLayout
{
    /// <summary>
    /// Inside this class the plain name File means this path, not System.IO.File.
    /// </summary>
    public const string File = "missions/screen.json";

    public required UiPlacement Button { get; init; }
    public required UiPlacement Badge { get; init; }
    public required UiPlacement Popup { get; init; }
    public required UiPlacement PopupClaim { get; init; }
    /// <summary>
    /// Mission slots, counted from 0 with the celebrity mission at 4. The array is shared by the
    /// callers of Get, so changing an element would change it for all of them.
    /// </summary>
    public required int[] StripSlots { get; init; }
    /// <summary>
    /// Comes from "first" inside the "strips" section, beside the slots and the gap, not from the
    /// root.
    /// </summary>
    public required UiPlacement FirstStrip { get; init; }
    public required float StripGap { get; init; }
    /// <summary>
    /// Read with the limits -10000 and 10000.
    /// </summary>
    public required int PanelCanvasOrder { get; init; }
    public required UiPlacement Panel { get; init; }
    public required UiPlacement Heading { get; init; }
    public required UiPlacement Close { get; init; }
    public required UiPlacement FirstTime { get; init; }
    public required UiPlacement List { get; init; }
    /// <summary>
    /// Read from the "row" section with the limits 20 and 400; RowGap uses 0 and 100, so a gap of
    /// zero is within its limits.
    /// </summary>
    public required float RowHeight { get; init; }
    public required float RowGap { get; init; }
    /// <summary>
    /// This and the other row placements come from the "row" section, so their keys are short:
    /// "icon" there, not "rowIcon".
    /// </summary>
    public required UiPlacement RowIcon { get; init; }
    public required UiPlacement RowName { get; init; }
    public required UiPlacement RowBar { get; init; }
    public required UiPlacement RowReward { get; init; }
    public required UiPlacement RowClaim { get; init; }
    /// <summary>
    /// The three Breath values share the "breathe" section and are told apart by the keys "badge",
    /// "claim" and "firstTime".
    /// </summary>
    public required Breath BadgeBreath { get; init; }
    public required Breath ClaimBreath { get; init; }
    public required Breath FirstTimeBreath { get; init; }

    public required Color ButtonColor { get; init; }
    /// <summary>
    /// A colour, although the name reads like a caption; the caption is ButtonLabel. BadgeText,
    /// PopupText, ClaimText and StripText are colours too.
    /// </summary>
    public required Color ButtonText { get; init; }
    public required Color BadgeColor { get; init; }
    public required Color BadgeText { get; init; }
    public required Color PopupColor { get; init; }
    public required Color PopupText { get; init; }
    public required Color ClaimColor { get; init; }
    public required Color ClaimText { get; init; }
    public required Color StripColor { get; init; }
    public required Color StripText { get; init; }
    public required Color StripBar { get; init; }
    public required Color ShadeColor { get; init; }
    public required Color PanelColor { get; init; }
    public required Color HeadingColor { get; init; }
    public required Color CloseColor { get; init; }
    public required Color FirstTimeColor { get; init; }
    public required Color RowColor { get; init; }
    /// <summary>
    /// Has its own key, "celebrityRow"; Read does not fall back to RowColor for it.
    /// CelebrityBarColor is handled the same way.
    /// </summary>
    public required Color CelebrityRowColor { get; init; }
    public required Color NameColor { get; init; }
    public required Color RewardColor { get; init; }
    public required Color BarTrackColor { get; init; }
    public required Color BarColor { get; init; }
    public required Color CelebrityBarColor { get; init; }

    public required string ButtonLabel { get; init; }
    public required string BadgeLabel { get; init; }
    /// <summary>
    /// A caption, unlike the colour properties whose names also end in Text; its colour is
    /// HeadingColor. FirstTimeText is a caption as well.
    /// </summary>
    public required string HeadingText { get; init; }
    public required string CloseLabel { get; init; }
    public required string ClaimLabel { get; init; }
    public required string FirstTimeText { get; init; }

    static MissionScreenLayout? cached;

    /// <summary>
    /// The field is assigned only after Read returns, so a read that throws leaves nothing cached
    /// and the next call tries again.
    /// </summary>
    public static MissionScreenLayout Get() => cached ??= ContentFile.Read(File, Read);

    /// <summary>
    /// The next Get reads the content again; code that kept the earlier instance goes on using the
    /// old values.
    /// </summary>
    public static void Reset() => cached = null;

    /// <summary>
    /// Builds a new layout from the given node on each call and leaves the cache alone, so it can
    /// also be used on a node that did not come through Get.
    /// </summary>
    public static MissionScreenLayout Read(ContentNode root)
    {
        var strips = root.Object("strips");
        // The last argument follows the registry's CelebritySlot, 4, the highest mission slot.
        var slots = strips.IntArray("slots", 0, 0, MissionTypes.CelebritySlot);
        var row = root.Object("row");
        var breathe = root.Object("breathe");
        // Keys repeat between sections, so the node matters: "button" is a placement in the root,
        // ButtonColor in the colours and ButtonLabel in the texts.
        var c = root.Object("colours");
        var t = root.Object("texts");
        return new MissionScreenLayout
        {
            Button = UiPlacement.Read(root, "button"),
            Badge = UiPlacement.Read(root, "badge"),
            Popup = UiPlacement.Read(root, "popup"),
            PopupClaim = UiPlacement.Read(root, "popupClaim"),
            StripSlots = slots,
            FirstStrip = UiPlacement.Read(strips, "first"),
            StripGap = strips.Float("gap", 0f, 200f),
            PanelCanvasOrder = root.Int("panelCanvasOrder", -10000, 10000),
            Panel = UiPlacement.Read(root, "panel"),
            Heading = UiPlacement.Read(root, "heading"),
            Close = UiPlacement.Read(root, "close"),
            FirstTime = UiPlacement.Read(root, "firstTime"),
            List = UiPlacement.Read(root, "list"),
            RowHeight = row.Float("height", 20f, 400f),
            RowGap = row.Float("gap", 0f, 100f),
            RowIcon = UiPlacement.Read(row, "icon"),
            RowName = UiPlacement.Read(row, "name"),
            RowBar = UiPlacement.Read(row, "bar"),
            RowReward = UiPlacement.Read(row, "reward"),
            RowClaim = UiPlacement.Read(row, "claim"),
            BadgeBreath = Breath.Read(breathe, "badge"),
            ClaimBreath = Breath.Read(breathe, "claim"),
            FirstTimeBreath = Breath.Read(breathe, "firstTime"),
            ButtonColor = c.Color("button"),
            ButtonText = c.Color("buttonText"),
            BadgeColor = c.Color("badge"),
            BadgeText = c.Color("badgeText"),
            PopupColor = c.Color("popup"),
            PopupText = c.Color("popupText"),
            ClaimColor = c.Color("claim"),
            ClaimText = c.Color("claimText"),
            StripColor = c.Color("strip"),
            StripText = c.Color("stripText"),
            StripBar = c.Color("stripBar"),
            ShadeColor = c.Color("shade"),
            PanelColor = c.Color("panel"),
            HeadingColor = c.Color("heading"),
            CloseColor = c.Color("close"),
            FirstTimeColor = c.Color("firstTime"),
            RowColor = c.Color("row"),
            CelebrityRowColor = c.Color("celebrityRow"),
            NameColor = c.Color("name"),
            RewardColor = c.Color("reward"),
            BarTrackColor = c.Color("barTrack"),
            BarColor = c.Color("bar"),
            CelebrityBarColor = c.Color("celebrityBar"),
            ButtonLabel = t.String("button"),
            BadgeLabel = t.String("badge"),
            HeadingText = t.String("heading"),
            CloseLabel = t.String("close"),
            ClaimLabel = t.String("claim"),
            FirstTimeText = t.String("firstTime"),
        };
    }
}

/*
 * Carries the tray's measures, colours, animation values and words from the content file to the
 * code that draws it. UpgradeContent.Read calls Read with the file's root, and Read takes measures
 * from "look" and words from "texts". Limits are given where each value is read, so a bad one is
 * meant to stop the load rather than spoil the drawing later. The properties can be set only
 * during construction, so a finished look does not change.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>How the buttons of the upgrade tray are drawn, and their words (from content/economy/upgrades.json).</summary>
public sealed class UpgradeTrayLook
{
    /// <summary>
    /// Being required, a property added here does not compile until Read also fills it. Positions
    /// such as this one are read with no range, while sizes and fonts are given one.
    /// </summary>
    public required float IconY { get; init; }
    public required float IconSize { get; init; }
    public required float NameY { get; init; }
    public required float NameFont { get; init; }
    public required Color NameColor { get; init; }
    public required float PriceY { get; init; }
    /// <summary>
    /// Passes through Positive, as OfferSize does, so both sides are above 0.
    /// </summary>
    public required Vector2 PriceSize { get; init; }
    public required float PriceFont { get; init; }
    public required float PriceCoin { get; init; }
    public required Color PriceColor { get; init; }
    public required Color PricePanel { get; init; }
    public required float StatusFont { get; init; }
    public required Color StatusColor { get; init; }
    /// <summary>
    /// A factor between 0.05 and 4, unlike IconSize, which is a size from 1 to 400.
    /// </summary>
    public required float StatusIconScale { get; init; }
    public required float StatusTextY { get; init; }
    public required float StatusLoadingY { get; init; }
    public required float StatusWidth { get; init; }
    /// <summary>
    /// From 0 to 128, where 0 is a valid choice.
    /// </summary>
    public required int MergeConfetti { get; init; }
    /// <summary>The tint of the merge mark in its empty slot.</summary>
    public required Color EmptyMergeColor { get; init; }
    public required float MergeLift { get; init; }
    /// <summary>
    /// The lower bound of 0.01 keeps the duration above zero, whereas MergeLift may be 0.
    /// </summary>
    public required float MergeSeconds { get; init; }
    public required float OfferY { get; init; }
    public required Vector2 OfferSize { get; init; }
    public required float OfferFont { get; init; }
    public required float OfferIcon { get; init; }
    public required Color OfferColor { get; init; }
    public required Breath OfferBreath { get; init; }
    public required Breath PointerBreath { get; init; }
    /// <summary>
    /// Read from the "status" group under "loadingBreath"; the offer and pointer groups each call
    /// theirs "breath".
    /// </summary>
    public required Breath LoadingBreath { get; init; }
    public required Vector2 PointerOffset { get; init; }
    public required float PointerSize { get; init; }
    public required Vector3 PlaceholderSize { get; init; }
    public required Color PlaceholderColor { get; init; }
    public required string OfferText { get; init; }
    public required string MaxedText { get; init; }
    public required string LoadingText { get; init; }
    /// <summary>The locked add-row button's words; {0} is the character level that opens it.</summary>
    public required string LockedText { get; init; }

    /// <summary>
    /// Takes the root rather than the "look" node because the words sit beside it in "texts". It
    /// runs last in UpgradeContent.Read, so faults in buttons, curve, tutorial or maps are reported
    /// before faults in the look.
    /// </summary>
    public static UpgradeTrayLook Read(ContentNode root)
    {
        var look = root.Object("look");
        // Each group has its own node, so short field names can repeat: "y" under "price" and "y"
        // under "offer" are separate values.
        var icon = look.Object("icon");
        var name = look.Object("name");
        var price = look.Object("price");
        var status = look.Object("status");
        var offer = look.Object("offer");
        var pointer = look.Object("pointer");
        var placeholder = look.Object("placeholder");
        var merge = look.Object("merge");
        var texts = root.Object("texts");
        string locked = texts.String("locked");
        // Formatting a text without the placeholder would raise no error and simply drop the
        // level, so it is checked here: "Level {0}" passes and "Level 5" is refused.
        if (!locked.Contains("{0}", StringComparison.Ordinal)) throw texts.Fail("locked", "must hold {0} for the level that opens the row");
        return new UpgradeTrayLook
        {
            IconY = icon.Float("y"), IconSize = icon.Float("size", 1f, 400f),
            NameY = name.Float("y"), NameFont = name.Float("font", 4f, 200f), NameColor = name.Color("color"),
            PriceY = price.Float("y"), PriceSize = Positive(price, "size"), PriceFont = price.Float("font", 4f, 200f),
            PriceCoin = price.Float("coin", 1f, 400f), PriceColor = price.Color("color"), PricePanel = price.Color("panel"),
            StatusFont = status.Float("font", 4f, 200f), StatusColor = status.Color("color"),
            StatusIconScale = status.Float("iconScale", 0.05f, 4f), StatusTextY = status.Float("textY"),
            StatusLoadingY = status.Float("loadingY"), StatusWidth = status.Float("width", 1f, 1000f),
            MergeConfetti = merge.Int("confetti", 0, 128), EmptyMergeColor = merge.Color("emptySlot"), MergeLift = merge.Float("lift", 0f, 10f), MergeSeconds = merge.Float("seconds", 0.01f, 10f),
            OfferY = offer.Float("y"), OfferSize = Positive(offer, "size"), OfferFont = offer.Float("font", 4f, 200f),
            OfferIcon = offer.Float("icon", 1f, 400f), OfferColor = offer.Color("color"), OfferBreath = Breath.Read(offer, "breath"),
            PointerBreath = Breath.Read(pointer, "breath"), LoadingBreath = Breath.Read(status, "loadingBreath"),
            PointerOffset = pointer.Vector2("offset"), PointerSize = pointer.Float("size", 1f, 400f),
            PlaceholderSize = placeholder.Vector3("size"), PlaceholderColor = placeholder.Color("color"),
            OfferText = texts.String("offer"), MaxedText = texts.String("maxed"), LoadingText = texts.String("loading"),
            LockedText = locked,
        };
    }

    /// <summary>
    /// Reads a two-part size and refuses it if either side is 0 or less, so (120, 0) fails although
    /// its width is fine. The error carries the field's name, so it points at the entry to correct.
    /// </summary>
    static Vector2 Positive(ContentNode node, string field)
    {
        var v = node.Vector2(field);
        if (v.X <= 0f || v.Y <= 0f) throw node.Fail(field, "must be wider and taller than 0");
        return v;
    }
}

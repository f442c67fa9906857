/*
 * Reads the places, sizes, colours, texts and rewarded placement names of the progression screens
 * from one JSON file into a single object whose properties can only be set while it is built. Get
 * reads the file on first use through Read and shares the result until Reset drops it. Read
 * fetches the sections of the file first, then fills the properties from them, passing limits
 * along with many of the numbers. The nested records group the placements that list panels and
 * offer cards have in common, so one small helper for each shape can read several screens.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The look of the progression screens (content/progression/screens.json): places, colours and texts.</summary>
public sealed class ProgressionLayout
{
    /// <summary>
    /// Handed to ContentFile.Read by Get; Read itself works on any root node it is given and does
    /// not look at this path.
    /// </summary>
    public const string ScreensFile = "progression/screens.json";

    /// <summary>A panel with a heading, a close control and a scrolled area (the character list, the gallery).</summary>
    public sealed record ListPanel(UiPlacement Panel, UiPlacement Heading, UiPlacement Close, UiPlacement Area);

    /// <summary>An offer card with its claim and its way out.</summary>
    public sealed record OfferCard(UiPlacement Card, UiPlacement Heading, UiPlacement Claim, UiPlacement Decline);

    /// <summary>
    /// Read with limits from 0 to one less than StartupSceneBuilder.FadeSortOrder, which keeps the
    /// panels' order below the fade's. If the fade's order were 100, the highest value accepted
    /// here would be 99.
    /// </summary>
    public required int PanelCanvasOrder { get; init; }

    public required UiPlacement BarPanel { get; init; }
    public required UiPlacement BarAvatar { get; init; }
    public required UiPlacement BarTrack { get; init; }
    public required UiPlacement BarTitle { get; init; }
    /// <summary>Width of the fill when the bar is empty (its rounded ends).</summary>
    public required float BarFillMin { get; init; }

    public required UiPlacement StripPanel { get; init; }
    /// <summary>
    /// Comes from the "card" object nested inside "strip", as does StripGap. The size is read with
    /// no limits here, while the gap is read with 0 to 100.
    /// </summary>
    public required Vector2 StripCard { get; init; }
    public required float StripGap { get; init; }

    /// <summary>
    /// The "banner" object does two jobs: it is read as a placement from the root, and its
    /// "seconds" field gives BannerSeconds. Renaming the section means changing both reads.
    /// </summary>
    public required UiPlacement Banner { get; init; }
    public required float BannerSeconds { get; init; }

    /// <summary>
    /// Holds the card, heading and two buttons; the Transition placements that follow are read from
    /// the same "transition" section but lie outside the shared record because only this card has
    /// them.
    /// </summary>
    public required OfferCard Transition { get; init; }
    public required UiPlacement TransitionLevel { get; init; }
    public required UiPlacement TransitionFrom { get; init; }
    public required UiPlacement TransitionTo { get; init; }
    public required UiPlacement TransitionArrow { get; init; }
    public required UiPlacement TransitionTitle { get; init; }
    public required UiPlacement TransitionBonus { get; init; }

    public required ListPanel Characters { get; init; }
    /// <summary>
    /// The five Card sizes from here on belong to the character list and come from the "characters"
    /// section under shorter keys, such as "picture" for CardPicture. They do not size the offer
    /// cards, whose placement is OfferCard.Card.
    /// </summary>
    public required float CardHeight { get; init; }
    public required float CardGap { get; init; }
    public required float CardPicture { get; init; }
    public required float CardFont { get; init; }
    public required float CardNumberFont { get; init; }

    public required ListPanel Gallery { get; init; }
    /// <summary>
    /// Limited to 1 to 6; the lower limit keeps a column count of 0 out of any layout arithmetic
    /// that divides by it.
    /// </summary>
    public required int GalleryColumns { get; init; }
    public required Vector2 GalleryCell { get; init; }
    public required float GalleryGap { get; init; }
    public required float GalleryFont { get; init; }
    public required float GalleryIcon { get; init; }

    public required OfferCard Award { get; init; }
    public required UiPlacement AwardNote { get; init; }
    public required UiPlacement AwardValue { get; init; }
    public required UiPlacement AwardOffer { get; init; }

    /// <summary>
    /// The record's names shift meaning here: Offline.Claim is read from the key "double" and
    /// Offline.Decline from the key "claim". The way out of this card therefore still pays the
    /// plain amount, where the other two offer cards read a "decline" key.
    /// </summary>
    public required OfferCard Offline { get; init; }
    public required UiPlacement OfflineSubline { get; init; }
    public required UiPlacement OfflineCoin { get; init; }
    public required UiPlacement OfflineAmount { get; init; }

    /// <summary>
    /// The four breaths share one "breathe" section, keyed "glow", "portrait", "note" and "coin",
    /// instead of sitting in the section of the screen that shows them.
    /// </summary>
    public required Breath GlowBreath { get; init; }
    public required Breath PortraitBreath { get; init; }
    public required Breath NoteBreath { get; init; }
    public required Breath CoinBreath { get; init; }

    public required Color Panel { get; init; }
    public required Color Backdrop { get; init; }
    public required Color Card { get; init; }
    public required Color CardEdge { get; init; }
    public required Color Text { get; init; }
    public required Color Soft { get; init; }
    public required Color Gold { get; init; }
    public required Color Track { get; init; }
    public required Color Fill { get; init; }
    public required Color Claim { get; init; }
    public required Color Double { get; init; }
    public required Color Decline { get; init; }
    /// <summary>
    /// Carries the suffix because Banner is already the placement; its key among the colours is
    /// just "banner".
    /// </summary>
    public required Color BannerColor { get; init; }
    public required Color BannerText { get; init; }
    public required Color ListCard { get; init; }
    public required Color ListCurrent { get; init; }
    public required Color ListFar { get; init; }
    public required Color Locked { get; init; }
    /// <summary>
    /// ProgressionArt passes this to NotePictures.Locked from inside its drawing callback, so the
    /// layout is looked up when the picture is drawn, not when it is registered.
    /// </summary>
    public required Color NoteLockedPaper { get; init; }
    public required Color Glow { get; init; }

    public required string AchievementText { get; init; }
    public required string TransitionHeading { get; init; }
    /// <summary>
    /// The list headings use the bare keys "characters" and "gallery" in "texts", the same words
    /// that name the root sections holding those panels' places.
    /// </summary>
    public required string CharactersHeading { get; init; }
    public required string GalleryHeading { get; init; }
    public required string AwardHeading { get; init; }
    public required string OfflineHeading { get; init; }
    public required string OfflineSublineText { get; init; }
    public required string ClaimText { get; init; }
    public required string ClaimBonusText { get; init; }
    public required string DoubleText { get; init; }
    public required string DeclineText { get; init; }
    public required string LoadingText { get; init; }
    public required string CurrentText { get; init; }
    public required string CloseText { get; init; }

    /// <summary>Placement names of the rewarded claims (each also names its offer in the services layer).</summary>
    public required string TransitionPlacement { get; init; }
    public required string AwardPlacement { get; init; }
    public required string OfflinePlacement { get; init; }

    /// <summary>
    /// Null until the first Get and again after Reset. It is assigned only once a read has
    /// succeeded, so a read that throws leaves it null and the next Get tries again.
    /// </summary>
    static ProgressionLayout? loaded;

    public static ProgressionLayout Get() => loaded ??= ContentFile.Read(ScreensFile, Read);

    /// <summary>
    /// Affects later calls to Get only: code that kept an earlier layout goes on using the old
    /// values, since its properties cannot be changed.
    /// </summary>
    public static void Reset() => loaded = null;

    /// <summary>
    /// Builds a fresh layout without touching the cached one. As the properties are required,
    /// adding one without filling it in the initializer below stops the build, so a new value needs
    /// both its declaration and its read.
    /// </summary>
    public static ProgressionLayout Read(ContentNode root)
    {
        var bar = root.Object("bar");
        var strip = root.Object("strip");
        var stripCard = strip.Object("card");
        var banner = root.Object("banner");
        var tr = root.Object("transition");
        var ch = root.Object("characters");
        var ga = root.Object("gallery");
        var aw = root.Object("award");
        var off = root.Object("offline");
        var c = root.Object("colours");
        var breathe = root.Object("breathe");
        var placements = root.Object("placements");
        var t = root.Object("texts");
        static UiPlacement P(ContentNode n, string f) => UiPlacement.Read(n, f);
        // The area's key is a parameter because the character list calls it "list" and the gallery
        // "grid"; the other three keys are the same for both.
        static ListPanel List(ContentNode n, string area) => new(P(n, "panel"), P(n, "heading"), P(n, "close"), P(n, area));
        // Both button keys are parameters so that the offline card can map "double" and "claim"
        // onto the record's Claim and Decline. The order of the arguments decides which button is
        // which, and as both are strings a swap would still compile.
        static OfferCard Offer(ContentNode n, string claim, string decline) => new(P(n, "card"), P(n, "heading"), P(n, claim), P(n, decline));
        return new ProgressionLayout
        {
            PanelCanvasOrder = root.Int("panelCanvasOrder", 0, StartupSceneBuilder.FadeSortOrder - 1),
            BarPanel = P(bar, "panel"),
            BarAvatar = P(bar, "avatar"),
            BarTrack = P(bar, "track"),
            BarTitle = P(bar, "title"),
            BarFillMin = bar.Float("fillMin", 0f, 1000f),
            StripPanel = P(strip, "panel"),
            StripCard = stripCard.Vector2("size"),
            StripGap = stripCard.Float("gap", 0f, 100f),
            Banner = P(root, "banner"),
            BannerSeconds = banner.Float("seconds", 0.5f, 30f),
            Transition = Offer(tr, "claim", "decline"),
            TransitionLevel = P(tr, "level"),
            TransitionFrom = P(tr, "from"),
            TransitionTo = P(tr, "to"),
            TransitionArrow = P(tr, "arrow"),
            TransitionTitle = P(tr, "title"),
            TransitionBonus = P(tr, "bonus"),
            Characters = List(ch, "list"),
            CardHeight = ch.Float("cardHeight", 20f, 400f),
            CardGap = ch.Float("cardGap", 0f, 100f),
            CardPicture = ch.Float("picture", 8f, 400f),
            CardFont = ch.Float("font", 4f, 200f),
            CardNumberFont = ch.Float("numberFont", 4f, 200f),
            Gallery = List(ga, "grid"),
            GalleryColumns = ga.Int("columns", 1, 6),
            GalleryCell = ga.Vector2("cell"),
            GalleryGap = ga.Float("gap", 0f, 100f),
            GalleryFont = ga.Float("font", 4f, 200f),
            GalleryIcon = ga.Float("icon", 1f, 400f),
            Award = Offer(aw, "claim", "decline"),
            AwardNote = P(aw, "note"),
            AwardValue = P(aw, "value"),
            AwardOffer = P(aw, "offer"),
            Offline = Offer(off, "double", "claim"),
            OfflineSubline = P(off, "subline"),
            OfflineCoin = P(off, "coin"),
            OfflineAmount = P(off, "amount"),
            GlowBreath = Breath.Read(breathe, "glow"),
            PortraitBreath = Breath.Read(breathe, "portrait"),
            NoteBreath = Breath.Read(breathe, "note"),
            CoinBreath = Breath.Read(breathe, "coin"),
            Panel = c.Color("panel"),
            Backdrop = c.Color("backdrop"),
            Card = c.Color("card"),
            CardEdge = c.Color("cardEdge"),
            Text = c.Color("text"),
            Soft = c.Color("soft"),
            Gold = c.Color("gold"),
            Track = c.Color("track"),
            Fill = c.Color("fill"),
            Claim = c.Color("claim"),
            Double = c.Color("double"),
            Decline = c.Color("decline"),
            BannerColor = c.Color("banner"),
            BannerText = c.Color("bannerText"),
            ListCard = c.Color("listCard"),
            ListCurrent = c.Color("listCurrent"),
            ListFar = c.Color("listFar"),
            Locked = c.Color("locked"),
            NoteLockedPaper = c.Color("noteLockedPaper"),
            Glow = c.Color("glow"),
            AchievementText = t.String("achievement"),
            TransitionHeading = t.String("transitionHeading"),
            CharactersHeading = t.String("characters"),
            GalleryHeading = t.String("gallery"),
            AwardHeading = t.String("awardHeading"),
            OfflineHeading = t.String("offlineHeading"),
            OfflineSublineText = t.String("offlineSubline"),
            ClaimText = t.String("claim"),
            ClaimBonusText = t.String("claimBonus"),
            DoubleText = t.String("double"),
            DeclineText = t.String("decline"),
            LoadingText = t.String("loading"),
            CurrentText = t.String("current"),
            CloseText = t.String("close"),
            TransitionPlacement = placements.String("transition"),
            AwardPlacement = placements.String("award"),
            OfflinePlacement = placements.String("offline"),
        };
    }
}

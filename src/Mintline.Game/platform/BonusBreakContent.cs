/*
 * Carries the settings that shape a bonus break, from its timing to its colours and texts, in one
 * object that is fixed once built. RewardedVideo.Initialize calls Get, which reads the content
 * file on first use and keeps the result, and passes it to BonusBreak.Create.
 * BonusBreakScreen.Build then lays out the overlay from it, while BonusBreak goes on reading the
 * times, coin motion and caption values as it runs.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Length, loading time and look of the desktop's rewarded-video stand-in (content/platform/bonus_break.json).</summary>
public sealed class BonusBreakContent
{
    public const string File = "platform/bonus_break.json";
    /// <summary>A break lasts this long when the content does not say.</summary>
    public const float DefaultVideoSeconds = 5f;

    /// <summary>
    /// Must stay above zero, because BonusBreak divides the played time by it to fill the ring;
    /// Read asks for at least 0.5.
    /// </summary>
    public required float VideoSeconds { get; init; }
    /// <summary>
    /// With 0 the break still becomes ready only in the next Update, not at once.
    /// </summary>
    public required float LoadSeconds { get; init; }
    /// <summary>
    /// Counted after the result has been reported, so it delays only the hiding of the overlay, not
    /// the reward.
    /// </summary>
    public required float EndCardSeconds { get; init; }
    public required int CanvasOrder { get; init; }

    public required UiPlacement Title { get; init; }
    public required UiPlacement Close { get; init; }
    /// <summary>
    /// Its anchor and position also place the coins and the glow, so moving the ring moves them
    /// too.
    /// </summary>
    public required UiPlacement Ring { get; init; }
    public required UiPlacement Time { get; init; }
    public required UiPlacement Seconds { get; init; }
    /// <summary>
    /// Only the height of its size is used, as the icon takes a single size.
    /// </summary>
    public required UiPlacement Tick { get; init; }
    public required UiPlacement Caption { get; init; }

    public required int CoinCount { get; init; }
    public required float CoinRadius { get; init; }
    public required float CoinSize { get; init; }
    /// <summary>
    /// Divides the running time: at 8, two seconds give 2 / 8 = 0.25, a quarter turn.
    /// </summary>
    public required float CoinTurnSeconds { get; init; }

    public required Color BackdropTop { get; init; }
    public required Color BackdropBottom { get; init; }
    public required Color GlowColor { get; init; }
    public required Color TitlePanelColor { get; init; }
    public required Color TitleColor { get; init; }
    public required Color TrackColor { get; init; }
    public required Color RingColor { get; init; }
    public required Color TimeColor { get; init; }
    public required Color SecondsColor { get; init; }
    public required Color CaptionColor { get; init; }
    public required Color DoneColor { get; init; }
    public required Color CloseColor { get; init; }

    public required string TitleText { get; init; }
    public required string SecondsText { get; init; }
    public required string WatchingText { get; init; }
    public required string DoneText { get; init; }

    static BonusBreakContent? cached;

    /// <summary>
    /// If reading throws, nothing is stored and the next call tries again.
    /// </summary>
    public static BonusBreakContent Get() => cached ??= ContentFile.Read(File, Read);

    /// <summary>
    /// A break already built keeps the object it was given; only a later Get reads the file anew.
    /// </summary>
    public static void Reset() => cached = null;

    public static BonusBreakContent Read(ContentNode root)
    {
        // Sections keep equal keys apart: "title" is a placement at the root, a colour in
        // "colours" and a text in "texts".
        var coins = root.Object("coins");
        var colours = root.Object("colours");
        var texts = root.Object("texts");
        return new BonusBreakContent
        {
            VideoSeconds = root.Has("videoSeconds") ? root.Float("videoSeconds", 0.5f, 120f) : DefaultVideoSeconds,
            LoadSeconds = root.Float("loadSeconds", 0f, 60f),
            EndCardSeconds = root.Float("endCardSeconds", 0f, 10f),
            CanvasOrder = root.Int("canvasOrder", -10000, 10000),
            Title = UiPlacement.Read(root, "title"),
            Close = UiPlacement.Read(root, "close"),
            Ring = UiPlacement.Read(root, "ring"),
            Time = UiPlacement.Read(root, "time"),
            Seconds = UiPlacement.Read(root, "seconds"),
            Tick = UiPlacement.Read(root, "tick"),
            Caption = UiPlacement.Read(root, "caption"),
            CoinCount = coins.Int("count", 0, 24),
            CoinRadius = coins.Float("radius", 0f, 540f),
            CoinSize = coins.Float("size", 1f, 200f),
            CoinTurnSeconds = coins.Float("turnSeconds", 0.5f, 600f),
            BackdropTop = colours.Color("backdropTop"),
            BackdropBottom = colours.Color("backdropBottom"),
            GlowColor = colours.Color("glow"),
            TitlePanelColor = colours.Color("titlePanel"),
            TitleColor = colours.Color("title"),
            TrackColor = colours.Color("track"),
            RingColor = colours.Color("ring"),
            TimeColor = colours.Color("time"),
            SecondsColor = colours.Color("seconds"),
            CaptionColor = colours.Color("caption"),
            DoneColor = colours.Color("done"),
            CloseColor = colours.Color("close"),
            TitleText = texts.String("title"),
            SecondsText = texts.String("seconds"),
            WatchingText = texts.String("watching"),
            DoneText = texts.String("done"),
        };
    }
}

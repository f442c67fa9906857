using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// The bonus break's overlay: a backdrop over the whole window that takes every tap, the title, a progress ring
/// with the seconds left in it, coins circling the ring, a caption and the close button. Built once on a canvas of
/// its own over every scene's canvases and the fade; hidden between breaks.
/// </summary>
public sealed class BonusBreakScreen
{
    public const string RootName = "BonusBreak";
    public const string OverlayName = "BonusBreakOverlay";
    public const string CloseName = "BonusBreakClose";

    public required Canvas Canvas { get; init; }
    /// <summary>Everything shown while a break plays; inactive between breaks.</summary>
    public required GameObject Overlay { get; init; }
    public required Button Close { get; init; }
    public required Image Progress { get; init; }
    public required Mintline.Engine.Text Time { get; init; }
    public required Mintline.Engine.Text Seconds { get; init; }
    public required Mintline.Engine.Text Caption { get; init; }
    /// <summary>The tick shown in the ring once the break was watched to the end.</summary>
    public required GameObject Tick { get; init; }
    public required RectTransform[] Coins { get; init; }
    public required Vector2 RingCentre { get; init; }

    public static BonusBreakScreen Build(BonusBreakContent look)
    {
        var canvas = Canvas.Create(RootName, look.CanvasOrder);
        var overlay = UiKit.FullScreen(canvas.Transform, OverlayName);
        // The backdrop is a raycast target over the whole window: nothing of the game under it can be pressed.
        UiKit.Fill(overlay.GameObject, Color.white, UiKit.GradientSprite(look.BackdropTop, look.BackdropBottom));

        var glowAt = look.Ring with { Size = look.Ring.Size * 1.9f };
        UiKit.Panel(overlay.Transform, "BonusBreakGlow", glowAt, look.GlowColor, UiKit.GlowSprite()).RaycastTarget = false;

        UiKit.Panel(overlay.Transform, "BonusBreakTitlePanel", look.Title, look.TitlePanelColor, UiKit.ButtonSprite()).RaycastTarget = false;
        UiKit.Label(overlay.Transform, "BonusBreakTitle", look.TitleText, look.Title, look.TitleColor, bold: true);

        // Coins first, so the ring and its figures sit over any coin that passes behind them.
        var coins = new RectTransform[look.CoinCount];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = UiKit.Icon(overlay.Transform, IconKind.Coin, look.Ring.Anchor, look.Ring.Position, look.CoinSize);
            coin.GameObject.Name = "BonusBreakCoin" + i;
            coins[i] = coin.RectTransform;
        }

        var track = UiKit.Panel(overlay.Transform, "BonusBreakTrack", look.Ring, look.TrackColor, BonusBreakArt.Ring());
        track.RaycastTarget = false;
        var progress = UiKit.Panel(overlay.Transform, "BonusBreakProgress", look.Ring, look.RingColor, BonusBreakArt.Ring());
        progress.RaycastTarget = false;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = 0;
        progress.FillAmount = 0f;

        var time = UiKit.Label(overlay.Transform, "BonusBreakTime", "", look.Time, look.TimeColor, bold: true);
        var seconds = UiKit.Label(overlay.Transform, "BonusBreakSeconds", look.SecondsText, look.Seconds, look.SecondsColor);
        var tick = UiKit.Icon(overlay.Transform, IconKind.Tick, look.Tick.Anchor, look.Tick.Position, look.Tick.Size.Y);
        tick.GameObject.SetActive(false);
        var caption = UiKit.Label(overlay.Transform, "BonusBreakCaption", look.WatchingText, look.Caption, look.CaptionColor, bold: true);

        var closeImage = UiKit.Panel(overlay.Transform, CloseName, look.Close, look.CloseColor, new Sprite("circle", ArtLibrary.Get("circle")));
        var close = closeImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        var cross = UiKit.Panel(closeImage.Transform, "BonusBreakCross", new UiPlacement(new Vector2(0.5f, 0.5f), Vector2.Zero, look.Close.Size * 0.62f, 0f), Color.white, BonusBreakArt.Cross());
        cross.RaycastTarget = false;

        overlay.GameObject.SetActive(false);
        return new BonusBreakScreen
        {
            Canvas = canvas,
            Overlay = overlay.GameObject,
            Close = close,
            Progress = progress,
            Time = time,
            Seconds = seconds,
            Caption = caption,
            Tick = tick.GameObject,
            Coins = coins,
            RingCentre = look.Ring.Position,
        };
    }
}

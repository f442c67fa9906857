using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Builds a map scene's screen: the money and ticket counters, money per second, the upgrade area, the idle hint
/// and the start screen with its start button. Positions, colours and texts come from content/core/map_screen.json.
/// </summary>
public static class MapScreenBuilder
{
    public static MapScreen Build(MapBuildContext context)
    {
        var look = context.Content.Screen;
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;

        // A shade from the top edge down behind the counters keeps them readable over any machine.
        var shade = Mintline.Engine.RectTransform.Create("TopShade", root, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, look.ShadeHeight);
        });
        UiKit.Fill(shade.GameObject, Color.white, UiKit.GradientSprite(look.ShadeColor, look.ShadeColor with { a = 0f })).RaycastTarget = false;

        // Money counter with its coin; the counter shakes on the "Error" trigger.
        var moneyText = UiKit.IconPill(root, "MoneyPanel", "MoneyText", IconKind.Coin, look.Money, look.PanelColor, look.TextColor, out var money);
        var moneyAnimator = money.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapTrigger("Error", AnimationClip.Shake()));

        // Money per second on its own small pill under the money; the label pulses while the player taps.
        UiKit.Panel(root, "MoneyPersecPanel", look.PerSecond, look.PerSecondPanel, UiKit.PanelSprite()).RaycastTarget = false;
        var perSecond = UiKit.Label(root, "MoneyPersecText", "", look.PerSecond, look.PerSecondColor, bold: true);
        var perSecondAnimator = perSecond.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapBool("Tapping", AnimationClip.Pulse()));

        var ticketText = UiKit.IconPill(root, "TicketPanel", "TicketText", IconKind.Ticket, look.Tickets, look.PanelColor, look.TextColor, out _);

        // The upgrade area, shown once play starts: a low tray along the bottom with faint slots where the
        // upgrade buttons go. It takes the taps that land on it, so pressing it never speeds the machine up.
        var upgrades = UiKit.Panel(root, "UpgradeUI", look.Upgrades, look.UpgradesColor, UiKit.PanelSprite());
        BuildSlots(upgrades.Transform, look);
        upgrades.GameObject.SetActive(false);

        // Tap-to-speed-up hint just above the tray, shown after a long idle spell.
        var hint = UiKit.Panel(root, "SpeedUpTutorial", look.Hint, look.HintColor, UiKit.ButtonSprite());
        hint.RaycastTarget = false;
        UiKit.Icon(hint.Transform, IconKind.Hand, new Vector2(0, 0.5f), new Vector2(look.Hint.Icon * 0.75f, 0), look.Hint.Icon);
        // The words centre on the whole pill (the hand keeps to the left end), so the pill reads balanced.
        UiKit.InnerLabel(hint.Transform, "HintText", look.HintText, look.Hint.FontSize, look.HintTextColor, bold: true);
        UiKit.Breathe(hint.GameObject, look.HintBreath);
        hint.GameObject.SetActive(false);

        var (start, startButton) = BuildStartScreen(look);

        return new MapScreen
        {
            Canvas = canvas,
            MoneyText = moneyText,
            MoneyAnimator = moneyAnimator,
            PerSecondText = perSecond,
            PerSecondAnimator = perSecondAnimator,
            TicketText = ticketText,
            StartScreen = start,
            StartButton = startButton,
            Upgrades = upgrades.RectTransform,
            SpeedUpHint = hint.GameObject,
        };
    }

    /// <summary>The empty slots in one centred row; they are drawn under the buttons that fill them later.</summary>
    static void BuildSlots(Transform tray, MapScreenLayout look)
    {
        var row = UiKit.FullScreen(tray, "UpgradeSlots");
        float step = look.SlotSize.X + look.SlotGap;
        float first = -(look.SlotCount - 1) * step * 0.5f;
        for (int i = 0; i < look.SlotCount; i++)
        {
            var at = new UiPlacement(new Vector2(0.5f, 0.5f), new Vector2(first + i * step, 0), look.SlotSize, 0f);
            var slot = UiKit.Panel(row.Transform, $"Slot{i}", at, look.SlotColor, UiKit.ButtonSprite());
            slot.RaycastTarget = false;
            // A faint lock says the slot waits for an upgrade, rather than looking like a broken button.
            var lockIcon = UiKit.Icon(slot.Transform, IconKind.Lock, new Vector2(0.5f, 0.5f), Vector2.Zero, look.SlotIcon);
            lockIcon.Color = look.SlotIconColor;
            lockIcon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The title screen over the machine: a backdrop that dims it, a glow with the coin and the game's name,
    /// and the breathing start button with a hand pointing at it. It has a canvas of its own so it also covers
    /// the machine's labels; the backdrop takes the taps, so nothing under it reacts before play starts.
    /// </summary>
    static (GameObject Screen, Button Button) BuildStartScreen(MapScreenLayout look)
    {
        var canvas = Canvas.Create("StartCanvas", look.StartCanvasOrder);
        var start = UiKit.FullScreen(canvas.Transform, "StartGameObject");
        UiKit.Fill(start.GameObject, Color.white, UiKit.GradientSprite(look.BackdropTop, look.BackdropBottom));

        UiKit.Panel(start.Transform, "TitleGlow", look.Glow, look.GlowColor, UiKit.GlowSprite()).RaycastTarget = false;
        var coin = UiKit.Icon(start.Transform, IconKind.Coin, look.Coin.Anchor, look.Coin.Position, look.Coin.Size.Y);
        UiKit.Breathe(coin.GameObject, look.CoinBreath);
        UiKit.Label(start.Transform, "Title", look.TitleText, look.Title, look.TitleColor, bold: true);

        UiKit.Panel(start.Transform, "StartGlow", look.ButtonGlow, look.ButtonGlowColor, UiKit.GlowSprite()).RaycastTarget = false;
        var startImage = UiKit.Panel(start.Transform, "StartButton", look.StartButton, look.StartColor, UiKit.ButtonSprite());
        var startButton = startImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = startImage);
        UiKit.InnerLabel(startImage.Transform, "StartText", look.StartText, look.StartButton.FontSize, look.TextColor, bold: true);
        UiKit.Breathe(startImage.GameObject, look.ButtonBreath);

        var hand = UiKit.Icon(start.Transform, IconKind.Hand, look.Hand.Anchor, look.Hand.Position, look.Hand.Size.Y);
        UiKit.Breathe(hand.GameObject, look.HandBreath);
        return (start.GameObject, startButton);
    }
}

using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Builds a map scene's screen: the money and ticket counters, money per second, the upgrade area, the idle hint
/// and the start screen with its start button. Positions, colours and texts come from content/core/map_screen.json.
/// </summary>
public static class MapScreenBuilder
{
    public static MapScreen Build()
    {
        var look = CoreContent.MapScreen;
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;

        // Money counter with its coin; the counter shakes on the "Error" trigger.
        var money = UiKit.Panel(root, "MoneyPanel", look.Money, look.PanelColor, UiKit.PanelSprite());
        float iconSize = look.Money.Size.Y * 0.8f;
        UiKit.Icon(money.Transform, IconKind.Coin, new Vector2(0, 0.5f), new Vector2(iconSize * 0.6f, 0), iconSize);
        var moneyText = UiKit.InnerLabel(money.Transform, "MoneyText", "", look.Money.FontSize, look.TextColor, new Vector2(iconSize * 0.9f, 0), bold: true);
        var moneyAnimator = money.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapTrigger("Error", AnimationClip.Shake()));

        // Money per second pulses while the player taps.
        var perSecond = UiKit.Label(root, "MoneyPersecText", "", look.PerSecond, look.PerSecondColor, bold: true);
        var perSecondAnimator = perSecond.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapBool("Tapping", AnimationClip.Pulse()));

        var tickets = UiKit.Panel(root, "TicketPanel", look.Tickets, look.PanelColor, UiKit.PanelSprite());
        float ticketIcon = look.Tickets.Size.Y * 0.75f;
        UiKit.Icon(tickets.Transform, IconKind.Ticket, new Vector2(0, 0.5f), new Vector2(ticketIcon * 0.6f, 0), ticketIcon);
        var ticketText = UiKit.InnerLabel(tickets.Transform, "TicketText", "", look.Tickets.FontSize, look.TextColor, new Vector2(ticketIcon * 0.9f, 0), bold: true);

        // The upgrade area, shown once play starts; the upgrade buttons are built into it.
        var upgrades = UiKit.Panel(root, "UpgradeUI", look.Upgrades, look.UpgradesColor, UiKit.PanelSprite());
        upgrades.GameObject.SetActive(false);

        // Tap-to-speed-up hint, shown after a long idle spell.
        var hint = UiKit.Panel(root, "SpeedUpTutorial", look.Hint, look.PanelColor, UiKit.ButtonSprite());
        hint.RaycastTarget = false;
        float handSize = look.Hint.Size.Y * 0.8f;
        UiKit.Icon(hint.Transform, IconKind.Hand, new Vector2(0, 0.5f), new Vector2(handSize * 0.6f, 0), handSize);
        UiKit.InnerLabel(hint.Transform, "HintText", look.HintText, look.Hint.FontSize, look.TextColor, new Vector2(handSize * 0.9f, 0), bold: true);
        hint.GameObject.SetActive(false);

        // Start screen: a veil over the machine, the title and the start button. The veil takes the taps, so
        // nothing under it reacts before play starts.
        var start = UiKit.FullScreen(root, "StartGameObject");
        UiKit.Fill(start.GameObject, look.StartBackdrop, null);
        UiKit.Label(start.Transform, "Title", look.TitleText, look.Title, look.TextColor, bold: true);
        var startImage = UiKit.Panel(start.Transform, "StartButton", look.StartButton, look.StartColor, UiKit.ButtonSprite());
        var startButton = startImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = startImage);
        UiKit.InnerLabel(startImage.Transform, "StartText", look.StartText, look.StartButton.FontSize, look.TextColor, bold: true);

        return new MapScreen
        {
            Canvas = canvas,
            MoneyText = moneyText,
            MoneyAnimator = moneyAnimator,
            PerSecondText = perSecond,
            PerSecondAnimator = perSecondAnimator,
            TicketText = ticketText,
            StartScreen = start.GameObject,
            StartButton = startButton,
            Upgrades = upgrades.RectTransform,
            SpeedUpHint = hint.GameObject,
        };
    }
}

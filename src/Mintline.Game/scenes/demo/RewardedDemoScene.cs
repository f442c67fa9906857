/*
 * Builds the first map and lays controls over it that hand out money and tickets through the
 * rewarded components. Build creates the popup first, hidden, then three pills made by SidePill:
 * one shows the popup, one carries a RewardedButton, and one adds a ticket directly. Both rewarded
 * controls follow the same pattern, with a details group and a loading label as separate children
 * of the button, passed to the component that uses them. Payouts go through the managers' static
 * instances, looked up when a reward is due and not while the scene is built.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game.Demo;

/// <summary>
/// Development scene "rewarded": the first map with three controls on its right edge until the upgrade buttons
/// bring real offers: a popup paying money for a bonus break (<c>DevOfferButton</c>, claimed with
/// <c>DevCoinClaim</c>), a rewarded button paying money at once (<c>DevRewardedButton</c>) and a ticket for free
/// (<c>DevAddTicket</c>), so ticket substitution can be seen too.
/// </summary>
public static class RewardedDemoScene
{
    public const string Name = "rewarded";
    /// <summary>
    /// The captions "+500" on the pill and in the popup are separate literals, so a new amount
    /// means changing them too.
    /// </summary>
    public const float OfferAmount = 500f;
    /// <summary>
    /// Shown as the literal "+100" on the pill, which has to be kept in step.
    /// </summary>
    public const float ButtonAmount = 100f;

    static readonly Color Ink = new(0.2f, 0.16f, 0.3f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color Green = new(0.3f, 0.78f, 0.36f);
    static readonly Color Blue = new(0.28f, 0.58f, 0.95f);
    static readonly Color Pill = new(0.12f, 0.1f, 0.2f, 0.8f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Scene scene)
    {
        MapSceneBuilder.Build(scene, 1);
        // Under the start screen (it covers the machine until play starts), over the map's own screen.
        var canvas = Canvas.Create("DevOffers", 40);
        var root = canvas.Transform;

        // The popup has a canvas of its own over the pills.
        var offer = BuildOffer(Canvas.Create("DevOfferPopup", 45).Transform);
        // The pills sit at -170, -84 and 2, which is 86 apart; at 72 high that leaves gaps of 14.
        // The details group is discarded because this pill has no loading state.
        var (open, _) = SidePill(root, "DevOfferButton", -170, Gold, IconKind.Coin, "+500", Ink);
        open.OnClick.AddListener(() => offer.GameObject.SetActive(true));

        // No icon is passed, since RewardedButton needs the Image itself. It is made on the next
        // line instead, with the same place and size that SidePill would have used.
        var (rewarded, details) = SidePill(root, "DevRewardedButton", -84, Green, null, "+100", Color.white);
        var icon = UiKit.Panel(details.Transform, "DevRewardedIcon", new UiPlacement(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(48, 48), 0f), Color.white, RewardIcons.Video);
        // Keeps the icon from taking the pointer, so a press on it counts for the pill underneath.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Parented to the pill and not to its details, so that hiding the details does not hide
        // this label as well.
        var loading = UiKit.InnerLabel(rewarded.Transform, "DevRewardedLoading", "…", 30, Color.white, bold: true);
        rewarded.GameObject.AddComponent<RewardedButton>(b =>
        {
            b.RVbutton = rewarded;
            b.ButtonDetails = details;
            b.LoadingImage = loading.GameObject;
            b.RVicon = icon;
            b.RViconchache = RewardIcons.Video;
            b.placementname = "DevRewardedButton";
            // The manager is looked up when the award is made; if there is none, the award does
            // nothing.
            b.AwardPlayerDelegate.AddListener(() => CoinsManager.instance?.addCoins(ButtonAmount, false));
        });

        var (ticket, _) = SidePill(root, "DevAddTicket", 2, Blue, IconKind.Ticket, "+1", Color.white);
        // Each press adds one ticket, with no rewarded step in between, and is ignored when no
        // ticket manager exists.
        ticket.OnClick.AddListener(() => TicketManager.instance?.addCoins(1f, false));
    }

    /// <summary>A pill on the right edge; its icon (at the left end) and caption sit in a details group.</summary>
    static (Button Button, GameObject Details) SidePill(Transform root, string name, float y, Color color, IconKind? icon, string caption, Color textColor)
    {
        // A pill 150 wide with its centre 86 in from the right edge keeps 11 free beside it.
        var at = new UiPlacement(new Vector2(1f, 0.5f), new Vector2(-86, y), new Vector2(150, 72), 30f);
        var image = UiKit.Panel(root, name, at, color, UiKit.ButtonSprite());
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        var details = UiKit.FullScreen(image.Transform, name + "Details");
        // A null icon leaves the left end empty for the caller to fill; the caption keeps its
        // offset of 48 either way.
        if (icon is { } kind) UiKit.Icon(details.Transform, kind, new Vector2(0, 0.5f), new Vector2(34, 0), 48);
        UiKit.InnerLabel(details.Transform, name + "Text", caption, 30, textColor, new Vector2(48, 0), bold: true);
        return (button, details.GameObject);
    }

    /// <summary>The popup: a dimmed screen, a card with the reward, the claim button and a close cross.</summary>
    static DemoCoinOffer BuildOffer(Transform root)
    {
        var popup = UiKit.FullScreen(root, "DevCoinOffer");
        UiKit.Fill(popup.GameObject, new Color(0.05f, 0.04f, 0.1f, 0.6f), null);
        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Panel(popup.Transform, "DevCoinOfferCard", new UiPlacement(centre, new Vector2(0, -20), new Vector2(440, 470), 0f), Color.white, UiKit.PanelSprite());
        UiKit.Label(card.Transform, "DevCoinOfferTitle", "免费金币", new UiPlacement(new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(360, 60), 42f), Ink, bold: true);
        UiKit.Panel(card.Transform, "DevCoinOfferGlow", new UiPlacement(centre, new Vector2(0, -50), new Vector2(260, 220), 0f), new Color(1f, 0.84f, 0.3f, 0.5f), UiKit.GlowSprite()).RaycastTarget = false;
        UiKit.Icon(card.Transform, IconKind.Coin, centre, new Vector2(0, -52), 128);
        UiKit.Label(card.Transform, "DevCoinOfferAmount", "+500", new UiPlacement(centre, new Vector2(0, 50), new Vector2(300, 64), 54f), new Color(0.9f, 0.6f, 0.1f), bold: true);

        // Holds the claim button but not the close cross, which hangs on the card. Hiding this
        // group through RVbuttonSet therefore still leaves a way out of the popup.
        var buttons = UiKit.FullScreen(card.Transform, "DevCoinOfferButtons");
        var claimImage = UiKit.Panel(buttons.Transform, "DevCoinClaim", new UiPlacement(new Vector2(0.5f, 1f), new Vector2(0, -78), new Vector2(300, 96), 0f), Green, UiKit.ButtonSprite());
        var claim = claimImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = claimImage);
        var details = UiKit.FullScreen(claimImage.Transform, "DevCoinClaimDetails");
        var icon = UiKit.Panel(details.Transform, "DevCoinClaimIcon", new UiPlacement(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(60, 60), 0f), Color.white, RewardIcons.Video);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        UiKit.InnerLabel(details.Transform, "DevCoinClaimText", "领取", 40, Color.white, new Vector2(70, 0), bold: true);
        // A sibling of the details group, as on the rewarded pill, so either can be shown without
        // the other.
        var loading = UiKit.InnerLabel(claimImage.Transform, "DevCoinClaimLoading", "加载中…", 34, Color.white, bold: true);

        var closeImage = UiKit.Panel(card.Transform, "DevCoinOfferClose", new UiPlacement(new Vector2(1f, 0f), new Vector2(-36, 36), new Vector2(56, 56), 0f), new Color(0.2f, 0.16f, 0.3f, 0.25f), new Sprite("circle", ArtLibrary.Get("circle")));
        var close = closeImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        UiKit.Panel(closeImage.Transform, "DevCoinOfferCross", new UiPlacement(centre, Vector2.Zero, new Vector2(36, 36), 0f), Ink, BonusBreakArt.Cross()).RaycastTarget = false;

        // Added only now because it takes references to the buttons, groups and icon made above.
        var offer = popup.GameObject.AddComponent<DemoCoinOffer>(o =>
        {
            o.Amount = OfferAmount;
            o.RVbuttonSet = buttons.GameObject;
            o.ClaimButton = claim;
            o.ClaimButton_Details = details.GameObject;
            o.Loadingobj = loading.GameObject;
            o.RVicons = icon;
            o.RViconNormal = RewardIcons.Video;
            o.placementname = "DevCoinOffer";
        });
        popup.GameObject.AddComponent<UIPanel>();
        // The cross goes through NoReward instead of just deactivating the popup, so that closing
        // is reported to the offer as a refusal.
        close.OnClick.AddListener(offer.NoReward);
        // Hidden last, once the whole tree is wired up. The returned reference stays usable, and
        // the pill's handler activates the object through it.
        popup.GameObject.SetActive(false);
        return offer;
    }
}

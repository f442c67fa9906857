/*
 * Builds a canvas of sample widgets whose texts, prices and states are constants. Build runs once
 * from top to bottom, and each widget is a small tree: a Panel is made first, then its icons,
 * labels and inner panels are parented to it. Panel, Icon and Label return the component they
 * made, so that behaviours such as DemoCounter, DemoUiFill or ScrollRect can be given it. A part
 * must therefore exist before the behaviour that refers to it, and a later sibling is meant to lie
 * over an earlier one. No references are kept after Build, so motion comes from the attached
 * components.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game.Demo;

/// <summary>The development scene's screen: money counter, level, upgrade panel, settings toggle, a scroll list, a timer bar.</summary>
static class DemoUi
{
    static readonly Color Ink = new(0.2f, 0.16f, 0.3f);
    static readonly Color Green = new(0.3f, 0.78f, 0.36f);
    static readonly Color Orange = new(1f, 0.62f, 0.2f);
    static readonly Color Blue = new(0.28f, 0.58f, 0.95f);
    static readonly Color Purple = new(0.6f, 0.42f, 0.92f);

    static Sprite ButtonSprite => UiKit.ButtonSprite();
    static Sprite PanelSprite => UiKit.PanelSprite();

    public static void Build()
    {
        // Anchors are fractions of the parent with y = 0 at the top, and offsets grow right and
        // down. They run to the widget's centre, so a widget on the right or bottom edge needs a
        // negative offset to stay inside.
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;

        // Top bar: money with its coin, money per second, and the player's level.
        var money = Panel(root, "MoneyPanel", new Vector2(0.5f, 0), new Vector2(20, 58), new Vector2(260, 74), new Color(0.12f, 0.1f, 0.2f, 0.55f), PanelSprite);
        Icon(money.Transform, IconKind.Coin, new Vector2(0, 0.5f), new Vector2(40, 0), 62);
        // Shifted 24 to the right so that the text clears the coin, which takes up the left end of
        // the panel.
        var moneyText = Label(money.Transform, "MoneyText", "12.5K", 42, Color.white, new Vector2(0.5f, 0.5f), new Vector2(24, -2), new Vector2(220, 60), TextAnchor.MiddleCenter, bold: true);
        moneyText.GameObject.AddComponent<DemoCounter>(c => c.Label = moneyText);
        Label(root, "PerSecond", "<color=#FFE066>+1.2K</color> / 秒", 26, Color.white, new Vector2(0.5f, 0), new Vector2(20, 118), new Vector2(300, 36), TextAnchor.MiddleCenter);

        var level = Panel(root, "LevelBadge", new Vector2(0, 0), new Vector2(64, 58), new Vector2(108, 84), Purple, ButtonSprite);
        Label(level.Transform, "LevelText", "等级 <size=34><b>3</b></size>", 24, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104, 70), TextAnchor.MiddleCenter);

        var gear = Panel(root, "SettingsButton", new Vector2(1, 0), new Vector2(-48, 58), new Vector2(72, 72), new Color(0.95f, 0.96f, 1f), ButtonSprite);
        gear.GameObject.AddComponent<Button>();
        Icon(gear.Transform, IconKind.Gear, new Vector2(0.5f, 0.5f), Vector2.Zero, 52);

        // Sound toggle under the gear.
        var toggleBack = Panel(root, "SoundToggle", new Vector2(1, 0), new Vector2(-48, 140), new Vector2(72, 40), new Color(0.3f, 0.3f, 0.4f, 0.8f), new Sprite("pill", ArtLibrary.Get("button"), null, new Vector4(30, 30, 30, 30)));
        // The knob's centre is 20 in from the right edge. With a width of 32 in a 72 by 40 pill,
        // that leaves a margin of 4 at the right, top and bottom, and shows the "on" side to match
        // IsOn below.
        var knob = Panel(toggleBack.Transform, "Knob", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(32, 32), Green, new Sprite("circle", ArtLibrary.Get("circle")));
        toggleBack.GameObject.AddComponent<Toggle>(t => { t.Graphic = knob; t.IsOn = true; });

        // The minigame countdown: a ring that empties clockwise round a ticket.
        var ringBack = Panel(root, "MinigameTimer", new Vector2(0, 0), new Vector2(64, 150), new Vector2(72, 72), new Color(0.12f, 0.1f, 0.2f, 0.5f), new Sprite("circle", ArtLibrary.Get("circle")));
        var ring = Panel(ringBack.Transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), new Color(1f, 0.8f, 0.25f), new Sprite("circle", ArtLibrary.Get("circle")));
        // The 0.7 only lasts until DemoUiFill first updates. From then on the amount climbs from
        // 0.1 to just under 1 in six seconds and drops back to 0.1; at 3 seconds it is 0.1 + 0.5 *
        // 0.9 = 0.55.
        ring.Type = ImageType.Filled; ring.FillMethod = FillMethod.Radial360; ring.FillAmount = 0.7f;
        ring.GameObject.AddComponent<DemoUiFill>(f => f.Image = ring);
        // A disc of 48 over the disc of 64 leaves a visible band 8 wide. It has to come after the
        // ring and before the ticket, or it would be covered by the one or cover the other.
        Panel(ringBack.Transform, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48), new Color(0.3f, 0.25f, 0.45f), new Sprite("circle", ArtLibrary.Get("circle")));
        Icon(ringBack.Transform, IconKind.Ticket, new Vector2(0.5f, 0.5f), Vector2.Zero, 40);

        // The money box timer bar over the machine.
        var barBack = Panel(root, "BoxTimer", new Vector2(0.5f, 0), new Vector2(50, 196), new Vector2(240, 26), new Color(0.1f, 0.1f, 0.18f, 0.6f), new Sprite("pill", ArtLibrary.Get("button"), null, new Vector4(30, 30, 30, 30)));
        // Inset by 4 on each side, so the 240 by 26 back shows as a rim round a fill of 232 by 18.
        var fill = RectTransform.Create("Fill", barBack.Transform, r => r.Stretch(4, 4, 4, 4));
        var fillImage = fill.GameObject.AddComponent<Image>(i => { i.Color = Orange; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.6f; });
        // Both DemoUiFill components read the same clock, so this bar and the ring above show
        // equal amounts.
        fill.GameObject.AddComponent<DemoUiFill>(f => f.Image = fillImage);
        Icon(barBack.Transform, IconKind.Star, new Vector2(0, 0.5f), new Vector2(0, 0), 44);

        // A floating "+{0}" label rising over the machine.
        var floater = Label(root, "FloatingLabel", "+50", 38, new Color(1f, 0.9f, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(-60, -120), new Vector2(160, 50), TextAnchor.MiddleCenter, bold: true);
        floater.GameObject.AddComponent<DemoFloat>();

        // Missions: a scroll view of cards.
        var list = Panel(root, "Missions", new Vector2(1, 0.5f), new Vector2(-84, 70), new Vector2(150, 230), new Color(1f, 1f, 1f, 0.92f), PanelSprite);
        // The inset of 8 leaves a window of 134 by 214 inside the 150 by 230 panel, and the mask
        // clips the cards to it.
        var viewport = RectTransform.Create("Viewport", list.Transform, r => r.Stretch(8, 8, 8, 8));
        viewport.GameObject.AddComponent<RectMask>();
        // Anchored along the viewport's top edge with its pivot there, so it takes the viewport's
        // width (delta 0) and extends downwards. The height is 6 cards of 70 = 420 against a
        // window of 214, which leaves 206 to scroll. The 6 is a literal and has to follow the
        // number of missions.
        var content = RectTransform.Create("Content", viewport.Transform, r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(0, 6 * 70); });
        string[] missions = { "切 100 张", "升级 速度", "合并 3 次", "Earn 5K", "打开 宝箱", "Play plinko" };
        for (int i = 0; i < missions.Length; i++)
        {
            // Centres are 70 apart and cards 62 high, leaving gaps of 8. Card 0 spans 3 to 65 and
            // card 5 spans 353 to 415, just inside the content's 420.
            var card = Panel(content.Transform, $"Mission{i}", new Vector2(0.5f, 0), new Vector2(0, 34 + i * 70), new Vector2(126, 62), i % 2 == 0 ? new Color(0.93f, 0.95f, 1f) : new Color(1f, 0.96f, 0.88f), ButtonSprite);
            Icon(card.Transform, i < 2 ? IconKind.Tick : IconKind.Lock, new Vector2(0, 0.5f), new Vector2(22, 0), 30);
            // The box starts about where the icon ends and is only 86 wide, so longer titles need
            // the wrap.
            Label(card.Transform, "Title", missions[i], 17, Ink, new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(86, 56), TextAnchor.MiddleCenter, wrap: true);
        }
        list.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Viewport = viewport; });
        list.GameObject.AddComponent<UIPanel>(); // Esc puts the mission card away

        // Upgrade panel along the bottom.
        var panel = Panel(root, "UpgradePanel", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(520, 200), new Color(1f, 1f, 1f, 0.96f), PanelSprite);
        (string Name, string Title, string Price, Color Color, IconKind Icon, bool CanBuy)[] buttons =
        {
            ("Speed", "速度", "250", Green, IconKind.Star, true),
            ("Income", "收入", "1.2K", Orange, IconKind.Coin, true),
            ("AddSheet", "Add", "3.5K", Blue, IconKind.Hand, true),
            ("Merge", "合并", "18K", Purple, IconKind.Knife, false),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Centres fall at 72, 197, 322 and 447. At 116 wide the buttons are 9 apart, and the
            // last ends at 505 of the panel's 520; a fifth would not fit.
            var btn = Panel(panel.Transform, b.Name + "Button", new Vector2(0, 0.5f), new Vector2(72 + i * 125, 0), new Vector2(116, 172), b.Color, ButtonSprite);
            // An entry that cannot be bought, here Merge, is dimmed and also made non-interactable
            // below. Both come from CanBuy, so look and behaviour agree.
            var group = btn.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = b.CanBuy ? 1f : 0.55f);
            btn.GameObject.AddComponent<Button>(x => x.Interactable = b.CanBuy);
            // The button's 172 of height is stacked as icon 18 to 82, title 87 to 121 and price
            // 128 to 164, so enlarging one means moving the others.
            Icon(btn.Transform, b.Icon, new Vector2(0.5f, 0), new Vector2(0, 50), 64);
            Label(btn.Transform, "Title", b.Title, 26, Color.white, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(110, 34), TextAnchor.MiddleCenter, bold: true);
            var price = Panel(btn.Transform, "Price", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(100, 36), new Color(0, 0, 0, 0.22f), new Sprite("pill", ArtLibrary.Get("button"), null, new Vector4(30, 30, 30, 30)));
            Icon(price.Transform, IconKind.Coin, new Vector2(0, 0.5f), new Vector2(18, 0), 24);
            Label(price.Transform, "PriceText", b.Price, 22, Color.white, new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(70, 32), TextAnchor.MiddleCenter, bold: true);
            _ = group;
        }

        // Tap sparkles in screen space.
        var taps = RectTransform.Create("TapEffect", root, r => { r.SetAnchor(new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(80, -40); });
        // Unscaled time keeps the sparkles independent of the game's time scale, and the end
        // colour's alpha of 0 lets them fade out instead of vanishing.
        taps.GameObject.AddComponent<ParticleSystem>(p =>
        {
            p.Space = ParticleSpace.Screen; p.BurstCount = 26; p.StartSpeed = 420f; p.Gravity = 900f; p.Spread = 70f;
            p.StartSize = 22f; p.EndSize = 4f; p.Lifetime = 0.9f; p.UseUnscaledTime = true;
            p.StartColor = new Color(1f, 0.95f, 0.5f); p.RandomColor = new Color(1f, 0.6f, 0.9f); p.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        // Longer than the particles' lifetime of 0.9, which leaves 0.4 between the end of one
        // burst and the next interval.
        taps.GameObject.AddComponent<DemoRepeat>(r => r.Interval = 1.3f);
    }

    /// <summary>
    /// The last placement value is a font size, 0 here because a panel carries no text of its own.
    /// </summary>
    static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Sprite sprite) =>
        UiKit.Panel(parent, name, new UiPlacement(anchor, pos, size, 0f), color, sprite);

    static Image Icon(Transform parent, IconKind kind, Vector2 anchor, Vector2 pos, float size) => UiKit.Icon(parent, kind, anchor, pos, size);

    /// <summary>
    /// The pivot is set to the centre, so pos places the middle of the box, as it does for panels.
    /// </summary>
    static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align, bool bold = false, bool wrap = false)
    {
        var rt = RectTransform.Create(name, parent, r => { r.SetAnchor(anchor); r.Pivot = new Vector2(0.5f, 0.5f); r.AnchoredPosition = pos; r.SizeDelta = box; });
        return rt.GameObject.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Color = color; t.Alignment = align; t.Bold = bold; t.WordWrap = wrap; });
    }
}

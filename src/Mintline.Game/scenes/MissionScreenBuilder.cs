/*
 * Assembles the GameObject tree for a map's missions and hands each mission component references
 * to the parts it drives. Build needs a context whose Screen is already set; it makes the list
 * panel on a canvas of its own, then the button with its popup and the strips under one holder on
 * the map screen. Panel and holder are both left inactive, and MapSceneBuilder shows the holder
 * when play starts and attaches the panel to the mission registry. No mission data is read here:
 * names start blank or unset and bars start empty. ClaimButton and Bar are shared, so a change to
 * either alters both the always-on-screen parts and the panel.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Builds the missions of a map's screen: the mission button with its badge and message popup, the progress
/// strips, and the missions panel with one row per slot. Places, colours and texts come from
/// content/missions/screen.json.
/// </summary>
public static class MissionScreenBuilder
{
    public const string ButtonName = "MissionButton";
    /// <summary>
    /// Becomes the name of the button's object, and ClaimButton also derives the label's name from
    /// it, giving "MissionPopupClaimText".
    /// </summary>
    public const string PopupClaimName = "MissionPopupClaim";
    public const string CloseName = "MissionClose";
    /// <summary>
    /// Gives each row's claim button its own name from the slot number, so slot 3 gives
    /// "MissionClaim3"; the invariant culture keeps the text the same under any system language.
    /// </summary>
    public static string ClaimName(int slot) => "MissionClaim" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static MissionScreen Build(MapBuildContext context)
    {
        // Throws when Screen is null, so the map screen must be built and put into the context
        // first. MapSceneBuilder does that by replacing the context with a copy that carries the
        // screen.
        var screen = (context.Screen ?? throw new InvalidOperationException("The missions go on the map screen: build it first.")).Canvas.Transform;
        var look = MissionScreenLayout.Get();
        // The panel needs only the layout, because it hangs from its own canvas. Hiding or showing
        // the holder below therefore has no effect on it.
        var (panel, containers) = BuildPanel(look);
        // The button and strips come with play, like the upgrade tray: the start screen offers only its button.
        var holder = UiKit.FullScreen(screen, "MissionUI");
        var button = BuildButton(holder.Transform, look);
        var strips = BuildStrips(holder.Transform, look);
        // Hidden only after the button and strips are in place. MapSceneBuilder.WireMissions sets
        // it active from OnGameStarted, and without that handler neither would appear.
        holder.GameObject.SetActive(false);
        return new MissionScreen { Holder = holder.GameObject, Button = button, Panel = panel, Containers = containers, Strips = strips };
    }

    /// <summary>The button opens the panel; its badge breathes while a completed mission waits.</summary>
    static MissionButton BuildButton(Transform screen, MissionScreenLayout look)
    {
        var face = UiKit.Panel(screen, ButtonName, look.Button, look.ButtonColor, UiKit.ButtonSprite());
        // The group sits on the face, so it covers the icon, label and badge beneath it. The popup
        // is a sibling of the face under the holder and lies outside the group.
        var group = face.GameObject.AddComponent<CanvasGroup>();
        var button = face.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        // Anchor y 0 is the top edge and positions grow downwards, so half the icon plus 4 leaves
        // a 4 unit margin. An icon of 48 is centred at 28 and spans 4 to 52.
        var icon = UiKit.Panel(face.Transform, "MissionButtonIcon",
            new UiPlacement(new Vector2(0.5f, 0f), new Vector2(0, look.Button.Icon * 0.5f + 4f), new Vector2(look.Button.Icon, look.Button.Icon), 0f),
            Color.white, new Sprite(MissionArt.Board, ArtLibrary.Get(MissionArt.Board)));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Anchored to the bottom edge, so the offset is negative to move up. With a font size of
        // 20 the box is 28 high and centred 15 above the edge, spanning 1 to 29.
        UiKit.Label(face.Transform, "MissionButtonText", look.ButtonLabel,
            new UiPlacement(new Vector2(0.5f, 1f), new Vector2(0, -look.Button.FontSize * 0.75f), new Vector2(look.Button.Size.X, look.Button.FontSize * 1.4f), look.Button.FontSize),
            look.ButtonText, bold: true).RaycastTarget = false;

        var badge = UiKit.Panel(face.Transform, "MissionBadge", look.Badge, look.BadgeColor, new Sprite("circle", ArtLibrary.Get("circle")));
        badge.RaycastTarget = false;
        UiKit.InnerLabel(badge.Transform, "MissionBadgeText", look.BadgeLabel, look.Badge.FontSize, look.BadgeText, bold: true).RaycastTarget = false;
        UiKit.Breathe(badge.GameObject, look.BadgeBreath);
        badge.GameObject.SetActive(false);

        // The message sits beside the button; its claim button claims the announced mission.
        var popup = UiKit.Panel(screen, "MissionPopup", look.Popup, look.PopupColor, UiKit.PanelSprite());
        var popupIcon = UiKit.Panel(popup.Transform, "MissionPopupIcon",
            new UiPlacement(new Vector2(0, 0.5f), new Vector2(look.Popup.Icon * 0.5f + 10f, 0), new Vector2(look.Popup.Icon, look.Popup.Icon), 0f),
            Color.white, UiKit.IconSprite(IconKind.Tick));
        popupIcon.RaycastTarget = false;
        // Keeps the message clear of both neighbours. An icon of 40 spans 10 to 50 from the left
        // edge, so text starting at 58 leaves a gap of 8; the right inset is the claim button's
        // width plus 22. If the icon's offset changes, this must change with it.
        float textLeft = look.Popup.Icon + 18f, textRight = look.PopupClaim.Size.X + 22f;
        var text = Mintline.Engine.RectTransform.Create("MissionPopupText", popup.Transform, r => r.Stretch(textLeft, 4, textRight, 4))
            .GameObject.AddComponent<Mintline.Engine.Text>(t =>
            {
                t.FontSize = look.Popup.FontSize;
                t.Color = look.PopupText;
                t.Alignment = TextAnchor.MiddleLeft;
                t.Bold = true;
                t.ShrinkToFit = true;
                t.RaycastTarget = false;
            });
        var claim = ClaimButton(popup.Transform, PopupClaimName, look.PopupClaim, look);
        // The burst is a child of the claim button, so it can show only while the popup and that
        // button are active. Unscaled time lets it play even when game time is stopped.
        var burst = new GameObject("MissionClaimBurst", claim.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.Space = ParticleSpace.Screen;
            p.UseUnscaledTime = true;
            p.BurstCount = 28;
            p.StartSpeed = 320f;
            p.Gravity = 600f;
            p.StartSize = 14f;
            p.Spread = 70f;
            p.Texture = GameArt.Icon(IconKind.Coin);
        });
        burst.GameObject.SetActive(false);
        popup.GameObject.SetActive(false);

        // Added last because its setup needs the popup, text, badge, claim button and burst to
        // exist. It sits on the face rather than the popup, so hiding the popup does not switch
        // the component off.
        return face.GameObject.AddComponent<MissionButton>(m =>
        {
            m.messagePopup = popup.GameObject;
            m.text = text;
            m.Notification = badge.GameObject;
            m.Button = button;
            m.canvasdata = group;
            m.ClaimButton = claim;
            m.claimparticle = burst;
        });
    }

    /// <summary>A strip per configured slot: icon, then the mission's text over its bar.</summary>
    static MissionDisplayer[] BuildStrips(Transform screen, MissionScreenLayout look)
    {
        // The layout's slot list decides how many strips there are; an empty list gives an empty
        // array and no strips.
        var strips = new MissionDisplayer[look.StripSlots.Length];
        var at = look.FirstStrip;
        for (int i = 0; i < strips.Length; i++)
        {
            // The mission slot comes from the layout and need not equal the strip's place in the
            // array. With slots 2 and 0, strips[0] follows slot 2 and is drawn first.
            int slot = look.StripSlots[i];
            // Each strip is placed one height plus one gap below the one before. With a height of
            // 30 and a gap of 6, the third strip sits 72 below the first.
            var place = at with { Position = at.Position + new Vector2(0, i * (at.Size.Y + look.StripGap)) };
            // The holder stays active so the strip's component hears its mission while the strip is hidden.
            var holder = UiKit.Rect(screen, "MissionStrip" + slot, place);
            var strip = UiKit.Fill(UiKit.FullScreen(holder.Transform, "MissionStripFace").GameObject, look.StripColor, UiKit.PanelSprite());
            strip.RaycastTarget = false;
            var icon = UiKit.Panel(strip.Transform, "MissionStripIcon",
                new UiPlacement(new Vector2(0, 0.5f), new Vector2(at.Icon * 0.5f + 2f, 0), new Vector2(at.Icon, at.Icon), 0f), Color.white, null);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // The insets follow from the icon, which spans 2 to Icon + 2 from the left: the bar
            // starts 4 units after it, and the text below starts 6 units inside the bar.
            var track = Mintline.Engine.RectTransform.Create("MissionStripBar", strip.Transform, r => r.Stretch(at.Icon + 6f, 5, 6, 5));
            var fill = Bar(track.GameObject, look.StripBar);
            var name = Mintline.Engine.RectTransform.Create("MissionStripText", strip.Transform, r => r.Stretch(at.Icon + 12f, 0, 10, 0))
                .GameObject.AddComponent<Mintline.Engine.Text>(t =>
                {
                    t.FontSize = at.FontSize;
                    t.Color = look.StripText;
                    t.Alignment = TextAnchor.MiddleLeft;
                    t.Bold = true;
                    t.ShrinkToFit = true;
                    t.RaycastTarget = false;
                });
            // The index ties the strip to its mission slot, while missionDisplayer is the inner
            // face, the part that can be hidden without disabling this component.
            strips[i] = holder.GameObject.AddComponent<MissionDisplayer>(d =>
            {
                d.index = slot;
                d.missionDisplayer = strip.GameObject;
                d.MissionName = name;
                d.MissionBar = fill;
                d.MissionIcon = icon;
            });
        }
        return strips;
    }

    /// <summary>The panel over a shade: heading, the first-session line, and a scrolling list of one row per slot.</summary>
    static (GameObject Panel, MissionContainerManager Containers) BuildPanel(MissionScreenLayout look)
    {
        var canvas = Canvas.Create("MissionCanvas", look.PanelCanvasOrder);
        var shade = UiKit.FullScreen(canvas.Transform, "MissionPanel");
        // Unlike the decorative images, this fill stays a raycast target, so taps beside the card
        // stop at the shade and do not reach the screens under it.
        UiKit.Fill(shade.GameObject, look.ShadeColor, null);
        // Esc presses the close button, so it ends the first-session look as the button does.
        var escape = shade.GameObject.AddComponent<PanelCloseButton>();
        var card = UiKit.Panel(shade.Transform, "MissionCard", look.Panel, look.PanelColor, UiKit.PanelSprite());
        var t = card.Transform;
        UiKit.Label(t, "MissionHeading", look.HeadingText, look.Heading, look.HeadingColor, bold: true);

        var firstTime = UiKit.Label(t, "MissionFirstTime", look.FirstTimeText, look.FirstTime, look.FirstTimeColor, bold: true);
        firstTime.RaycastTarget = false;
        // Starts fully transparent, so the line stays unseen until the animator's first-time flag
        // turns on and fades it in.
        firstTime.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var firstTimeAnim = firstTime.GameObject.AddComponent<Mintline.Engine.Animator>(a =>
        {
            // Runs on unscaled time, so the fades and pulse still play if game time is stopped
            // while the panel is open.
            a.UnscaledTime = true;
            a.MapBool(MissionContainerManager.FirstTimeBool,
                new[] { AnimationClip.FadeIn(0.4f), AnimationClip.Pulse(look.FirstTimeBreath.Amount, look.FirstTimeBreath.Beat) },
                new[] { AnimationClip.FadeOut(0.4f) });
        });

        var viewport = UiKit.Rect(t, "MissionScroll", look.List);
        viewport.GameObject.AddComponent<RectMask>();
        // Invisible, but it catches input: the row backgrounds ignore raycasts, so drags over them
        // or over the gaps land here, on the object that holds the ScrollRect.
        UiKit.Fill(viewport.GameObject, Color.clear, null);
        // Slots run from 0 to CelebritySlot inclusive, hence the plus one; the celebrity row is
        // the last in the list.
        int count = MissionTypes.CelebritySlot + 1;
        float h = look.RowHeight, gap = look.RowGap;
        var content = Mintline.Engine.RectTransform.Create("MissionRows", viewport.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            // Full height of the list, with gaps only between rows. Five rows of 60 with gaps of
            // 10 need 340, and BuildRow puts the last one at 280 to 340, so both must use the same
            // height and gap.
            r.SizeDelta = new Vector2(0, count * h + (count - 1) * gap);
        });
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => s.Content = content);
        var rows = new MissionContainer[count];
        // The array position, the row's index and its claim button's name all come from the same
        // slot number, so keep them in step.
        for (int slot = 0; slot < count; slot++) rows[slot] = BuildRow(content.Transform, look, slot);

        var manager = shade.GameObject.AddComponent<MissionContainerManager>(m =>
        {
            m.missionContainers = rows;
            m.anim = firstTimeAnim;
            m.scrollrect = scroll;
        });
        var reset = shade.GameObject.AddComponent<AnimationReset>(r => r.missioncontaniers = manager);
        var closeFace = UiKit.Panel(t, CloseName, look.Close, look.CloseColor, UiKit.ButtonSprite());
        var close = closeFace.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeFace);
        UiKit.InnerLabel(closeFace.Transform, "MissionCloseText", look.CloseLabel, look.Close.FontSize, Color.white, bold: true).RaycastTarget = false;
        // Once the player has seen the list, the first-session line fades away.
        close.OnClick.AddListener(reset.resetFirstSession);
        close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        escape.button = close;
        // Deactivated once everything is wired, so the panel starts closed.
        shade.GameObject.SetActive(false);
        return (shade.GameObject, manager);
    }

    static MissionContainer BuildRow(Transform content, MissionScreenLayout look, int slot)
    {
        float top = slot * (look.RowHeight + look.RowGap);
        var rect = Mintline.Engine.RectTransform.Create("MissionRow" + slot, content, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0.5f);
            // The pivot is the row's centre, so half a height is added to its top edge. The
            // centred pivot also makes the claim punch scale the row evenly about its middle.
            r.AnchoredPosition = new Vector2(0, top + look.RowHeight * 0.5f);
            // The anchors stretch across the list, so -8 makes the row 8 units narrower than it, 4
            // on each side.
            r.SizeDelta = new Vector2(-8, look.RowHeight);
        });
        bool celebrity = slot == MissionTypes.CelebritySlot;
        UiKit.Fill(rect.GameObject, celebrity ? look.CelebrityRowColor : look.RowColor, UiKit.PanelSprite()).RaycastTarget = false;
        var t = rect.Transform;
        var icon = UiKit.Panel(t, "MissionIcon", look.RowIcon, Color.white, null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var name = UiKit.Label(t, "MissionName", "", look.RowName, look.NameColor, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        name.RaycastTarget = false;

        var reward = UiKit.Rect(t, "MissionReward", look.RowReward);
        UiKit.Icon(reward.Transform, IconKind.Coin, new Vector2(0, 0.5f), new Vector2(look.RowReward.Icon * 0.5f, 0), look.RowReward.Icon);
        var rewardText = UiKit.InnerLabel(reward.Transform, "MissionRewardText", "", look.RowReward.FontSize, look.RewardColor, new Vector2(look.RowReward.Icon + 4f, 0), bold: true);
        rewardText.RaycastTarget = false;

        var barHolder = UiKit.Panel(t, "MissionBar", look.RowBar, look.BarTrackColor, BarSprite());
        barHolder.RaycastTarget = false;
        // The fill is a child separate from the track, so reducing its fill amount cuts only the
        // coloured part and leaves the whole track visible.
        var fill = Bar(UiKit.FullScreen(barHolder.Transform, "MissionBarFill").GameObject, celebrity ? look.CelebrityBarColor : look.BarColor);

        var claim = ClaimButton(t, ClaimName(slot), look.RowClaim, look);
        // A new row shows its progress bar and no claim button. The container receives both
        // objects as well as the Button itself.
        claim.GameObject.SetActive(false);
        var anim = rect.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapTrigger(MissionContainer.ClaimTrigger, AnimationClip.PunchScale(0.08f, 0.35f)));
        return rect.GameObject.AddComponent<MissionContainer>(c =>
        {
            c.index = slot;
            c.Icon_Image = icon;
            c.RewardsTxt = rewardText;
            c.MissionNametxt = name;
            c.fillBarImage = fill;
            c.ClaimRewardButton = claim;
            c.Fillbar = barHolder.GameObject;
            c.claimbutton = claim.GameObject;
            c.anim = anim;
        });
    }

    static Button ClaimButton(Transform parent, string name, UiPlacement at, MissionScreenLayout look)
    {
        // Adds no click listener; callers pass the returned button to MissionButton or
        // MissionContainer. The label ignores raycasts so presses land on the face, which is the
        // button's target graphic.
        var face = UiKit.Panel(parent, name, at, look.ClaimColor, UiKit.ButtonSprite());
        var button = face.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        UiKit.InnerLabel(face.Transform, name + "Text", look.ClaimLabel, at.FontSize, look.ClaimText, bold: true).RaycastTarget = false;
        UiKit.Breathe(face.GameObject, look.ClaimBreath);
        return button;
    }

    static Sprite BarSprite() => new(MissionArt.Bar, ArtLibrary.Get(MissionArt.Bar), null, new Vector4(14, 14, 14, 14));

    /// <summary>A bar filling from the left over <paramref name="go"/>.</summary>
    static Image Bar(GameObject go, Color color) =>
        go.AddComponent<Image>(i =>
        {
            i.Sprite = BarSprite();
            i.Color = color;
            // Filled mode makes FillAmount decide how much of the width is drawn: 0.25 shows a
            // quarter. It starts at 0, so a bar looks empty until its owner sets a value.
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
}

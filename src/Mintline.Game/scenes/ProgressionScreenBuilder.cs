/*
 * Creates the objects and components of a map's progression screens and links them by reference;
 * most texts and pictures that depend on play start empty and are handed to the components. Build
 * is the entry point: it prepares portraits, silhouettes and titles under one shared index, with 0
 * for the starting character, then calls a helper for each screen. The order follows the
 * references, so the pop-up panels come before the bar and strip that open or hold them. Modal
 * gives the pop-ups their common frame and leaves them hidden, while bar, banner and strip sit
 * directly on the map screen. Vertical positions grow downwards from the top edge.
 */
using System.Globalization;
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Builds a map scene's progression screens: the money-made bar with the avatar and title, the note strip, the
/// achievement banner, and on a canvas of their own over the start screen the character transition panel, the
/// character list, the note gallery, the new-note offer and the welcome-back offer. Places, colours and texts
/// come from content/progression/screens.json; the ladders from content/progression/ladders.json.
/// </summary>
public static class ProgressionScreenBuilder
{
    // How far the title of a far character is smeared, in screen units, and how many copies make the smear.
    const float BlurReach = 4.5f;
    /// <summary>
    /// The copies stand at equal angles on a circle of BlurReach, so 8 of them are 45 degrees
    /// apart; each one is a full label on each character card.
    /// </summary>
    const int BlurCopies = 8;

    /// <summary>
    /// Needs the map screen and the map's note values in the context. The returned object carries
    /// what was made; nothing is kept in static state, so a second call builds a second set of
    /// objects.
    /// </summary>
    public static ProgressionScreen Build(MapBuildContext context)
    {
        // This check comes first, so a missing screen throws before any object has been made. The
        // transform found here is the parent of the bar, the banner and the strip.
        var screen = (context.Screen ?? throw new InvalidOperationException("The progression screens go on the map screen: build it first.")).Canvas.Transform;
        var notesValue = context.Content.Map.NotesValue;
        var look = ProgressionLayout.Get();
        var ladders = ProgressionContent.Get();
        var icons = NoteIcons(notesValue);
        // A single locked picture serves the whole strip, whatever the note level.
        var lockedNote = new Sprite(ProgressionArt.LockedNote, ProgressionArt.LockedNote, new Vector2(256, 128));

        // Every portrait: the starting character, then one per step of the ladder (drawn when first shown).
        var portraits = new Sprite[ladders.Characters.Length + 1];
        var silhouettes = new Sprite[portraits.Length];
        for (int i = 0; i < portraits.Length; i++)
        {
            portraits[i] = ProgressionArt.Avatar(i);
            silhouettes[i] = ProgressionArt.Silhouette(i);
        }
        // Titles use the same shifted index as the portraits: the start title is entry 0 and
        // Characters[i] goes to entry i + 1, so the second ladder character is titles[2].
        var titles = new string[portraits.Length];
        titles[0] = ladders.StartTitle;
        for (int i = 0; i < ladders.Characters.Length; i++) titles[i + 1] = ladders.Characters[i].Title;

        var panels = Canvas.Create("ProgressionCanvas", look.PanelCanvasOrder);
        var avatars = panels.GameObject.AddComponent<AvatarsManager>(a => { a.Titles = titles; a.AvatarsSprites = portraits; });

        // The panels are built before the bar and strip, which take them as arguments. Within this
        // group the award must come before the gallery, which refers to it.
        var transition = BuildTransition(panels.Transform, look);
        var (listPanel, list) = BuildCharacterList(panels.Transform, look, ladders, portraits, silhouettes, titles);
        var award = BuildAward(panels.Transform, look);
        // The offer component sits on the canvas object and not on the award panel, because Modal
        // leaves that panel inactive.
        panels.GameObject.AddComponent<NoteAwardOffer>(o => o.panel = award);
        // The gallery gets one entry per note level, so its length follows the map's note values
        // and not a number in the layout.
        var (galleryPanel, gallery) = BuildGallery(panels.Transform, look, award, icons.Length);
        var offline = BuildOffline(panels.Transform, look);

        var bar = BuildBar(screen, look, ladders, portraits, transition, listPanel, list);
        var strip = BuildStrip(screen, look, award, lockedNote, galleryPanel, gallery);

        // These members are marked required, so one added to ProgressionScreen stops this
        // initializer from compiling until it is set here.
        return new ProgressionScreen
        {
            Bar = bar,
            Avatars = avatars,
            CharacterList = list,
            Transition = transition,
            Award = award,
            Strip = strip,
            Gallery = gallery,
            Offline = offline,
            NoteIcons = icons,
        };
    }

    /// <summary>
    /// Makes one icon per note value, in level order, with the shortened amount drawn on its face.
    /// The cast to float is exact up to 16,777,216; above that a value may be rounded before it is
    /// shortened.
    /// </summary>
    static Sprite[] NoteIcons(int[] values)
    {
        var icons = new Sprite[values.Length];
        for (int level = 0; level < values.Length; level++)
            icons[level] = new Sprite("note" + level, GameArt.NoteFace(level, ((float)values[level]).ToKMB()));
        return icons;
    }

    // ---- on the map screen ----

    static MoneyMadeTillNowBar BuildBar(Transform screen, ProgressionLayout look, ProgressionContent ladders, Sprite[] portraits, UpgradeAnimation transition, GameObject listPanel, AvatarContainerManager list)
    {
        // The bar's pictures and texts are children of this panel, but the MoneyMadeTillNowBar
        // component itself goes on the screen object at the end, once the parts it refers to
        // exist.
        var panel = UiKit.Panel(screen, "MoneyMadeBar", look.BarPanel, look.Panel, UiKit.PanelSprite());
        panel.RaycastTarget = false;
        var title = UiKit.Label(panel.Transform, "CharacterTitle", "", look.BarTitle, look.Gold, bold: true);
        var track = UiKit.Panel(panel.Transform, "MoneyMadeTrack", look.BarTrack, look.Track, UiKit.ButtonSprite());
        track.RaycastTarget = false;
        // The fill hangs on the track's left edge: both horizontal anchors are 0, so SizeDelta.X
        // is its real width, while the vertical anchors 0 and 1 keep it as tall as the track. With
        // the pivot at x = 0 it grows to the right only.
        var fill = Mintline.Engine.RectTransform.Create("MoneyMadeFill", track.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(look.BarFillMin, 0);
        });
        UiKit.Fill(fill.GameObject, look.Fill, UiKit.ButtonSprite()).RaycastTarget = false;
        // The slider works on the fill's width, from BarFillMin to the full track width. Taking
        // the end from BarTrack keeps a full bar flush with its track when the layout changes; the
        // start must equal the width given to the fill above.
        var slider = fill.GameObject.AddComponent<CustomImageSlider>(s => { s.startvalue = look.BarFillMin; s.endvalue = look.BarTrack.Size.X; s.rect = fill; });
        var total = UiKit.InnerLabel(track.Transform, "MoneyMadeText", "", look.BarTrack.FontSize, look.Text, bold: true);

        // The celebration behind the avatar while the bar empties after a new character.
        var glow = UiKit.Panel(panel.Transform, "CharacterGlow", look.BarAvatar with { Size = look.BarAvatar.Size * 1.8f }, look.Glow, UiKit.GlowSprite());
        // The glow is larger than the avatar and shares its centre, so it would catch taps meant
        // for the avatar's button if it were a raycast target.
        glow.RaycastTarget = false;
        UiKit.Breathe(glow.GameObject, look.GlowBreath);
        // Starts hidden; the object is passed to the bar below as ps, which controls it from then
        // on.
        glow.GameObject.SetActive(false);
        var avatar = UiKit.Panel(panel.Transform, "CharacterListButton", look.BarAvatar, Color.white, portraits[0]);
        avatar.PreserveAspect = true;
        var open = avatar.GameObject.AddComponent<Button>(b => b.TargetGraphic = avatar);
        // The list opens on the current character, with the next one scrolled into view.
        open.OnClick.AddListener(() => { listPanel.SetActive(true); list.UpdateContainers(); });
        // The trigger name comes from the bar's own class, so the animator and the code that fires
        // it can't drift apart. The animator must be on the avatar, as the punch scales the object
        // it belongs to.
        var avatarAnim = avatar.GameObject.AddComponent<Mintline.Engine.Animator>(a => a.MapTrigger(MoneyMadeTillNowBar.TargetsClass.ReachedTrigger, AnimationClip.PunchScale(0.3f, 0.5f)));

        var (bannerAnim, bannerText) = BuildBanner(screen, look);
        // Drops the starting portrait so that index i means Characters[i] again. With 3 ladder
        // characters there are 4 portraits, and entries 1 to 3 are copied to 0 to 2. An empty
        // ladder gives an empty array and copies nothing.
        var characterSprites = new Sprite[ladders.Characters.Length];
        Array.Copy(portraits, 1, characterSprites, 0, characterSprites.Length);
        return screen.GameObject.AddComponent<MoneyMadeTillNowBar>(b =>
        {
            b.MoneyTillnowtext = total;
            b.AcheivementAnim = bannerAnim;
            b.acheivementtext = bannerText;
            // The character ladder starts at index 0 and brings its own bar, title, avatar and
            // transition. The starting portrait, left out of AvatarSprites, is passed separately
            // as Brokesprite.
            b.ProfessionTargets = new MoneyMadeTillNowBar.TargetsClass
            {
                targets = ladders.CharacterTargets(),
                accomplishments = ladders.CharacterTitles(),
                indexofthis = 0,
                FillBar = slider,
                TitleText = title,
                anim = avatarAnim,
                ps = glow.GameObject,
                AvatarSprites = characterSprites,
                AvatarHolder = avatar,
                Brokesprite = portraits[0],
                upgradeanim = transition,
            };
            // The achievement ladder gets only its targets, titles and start index. It has no bar
            // or avatar of its own, so code that handles both ladders must expect those references
            // to be unset here; its banner parts are set on the bar component instead.
            b.AcheivementTargets = new MoneyMadeTillNowBar.TargetsClass
            {
                targets = ladders.AchievementTargets(),
                accomplishments = ladders.AchievementTitles(),
                indexofthis = ladders.AchievementIndex,
            };
        });
    }

    /// <summary>
    /// Builds the banner and returns the two parts the bar needs: the animator to trigger and the
    /// text to fill with the achievement's title.
    /// </summary>
    static (Mintline.Engine.Animator Anim, Mintline.Engine.Text Title) BuildBanner(Transform screen, ProgressionLayout look)
    {
        var at = look.Banner;
        var banner = UiKit.Panel(screen, "AchievementBanner", at, look.BannerColor, UiKit.PanelSprite());
        banner.RaycastTarget = false;
        // The banner is hidden by zero alpha and not by deactivating it, so its animator stays
        // active and can answer the trigger. With BlocksRaycasts off, the invisible banner doesn't
        // swallow taps on the map.
        banner.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        UiKit.Icon(banner.Transform, IconKind.Star, new Vector2(0, 0.5f), new Vector2(at.Icon * 0.75f, 0), at.Icon);
        var header = Mintline.Engine.RectTransform.Create("AchievementHeader", banner.Transform, r =>
        {
            // The header takes the upper 42 percent. Its width shrinks by 1.5 icons and its centre
            // moves right by half of that, so the whole margin falls on the left: with an icon of
            // 40 the text starts at 60, clear of the icon, which spans 10 to 50.
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0.42f);
            r.SizeDelta = new Vector2(-at.Icon * 1.5f, 0); r.AnchoredPosition = new Vector2(at.Icon * 0.75f, 2);
        });
        header.GameObject.AddComponent<Mintline.Engine.Text>(t => { t.Value = look.AchievementText; t.FontSize = at.FontSize * 0.6f; t.Color = look.BannerText.WithAlpha(0.75f); t.ShrinkToFit = true; });
        var titleRect = Mintline.Engine.RectTransform.Create("AchievementTitle", banner.Transform, r =>
        {
            // The title uses the same left margin as the header and the lower 62 percent, so the
            // two boxes overlap slightly between 38 and 42 percent of the height. Change both
            // anchors together.
            r.AnchorMin = new Vector2(0, 0.38f); r.AnchorMax = new Vector2(1, 1);
            r.SizeDelta = new Vector2(-at.Icon * 1.5f, 0); r.AnchoredPosition = new Vector2(at.Icon * 0.75f, -4);
        });
        var title = titleRect.GameObject.AddComponent<Mintline.Engine.Text>(t => { t.FontSize = at.FontSize; t.Bold = true; t.Color = look.BannerText; t.ShrinkToFit = true; });
        var anim = banner.GameObject.AddComponent<Mintline.Engine.Animator>(a =>
        {
            // Unscaled time lets the banner appear and fade out even while the game's time is
            // slowed or stopped. One trigger starts both clips, the show-then-hide and the punch.
            a.UnscaledTime = true;
            a.MapTrigger(MoneyMadeTillNowBar.AchievementTrigger, AnimationClip.ShowThenHide(look.BannerSeconds), AnimationClip.PunchScale(0.12f, 0.45f));
        });
        return (anim, title);
    }

    /// <summary>
    /// Builds the strip of three note cards. The whole panel is the button that opens the gallery,
    /// and the gallery is refreshed on each opening so that its entries match the current progress.
    /// </summary>
    static MoneyUnlockedVisualizer BuildStrip(Transform screen, ProgressionLayout look, MoneyAwardPanel award, Sprite lockedNote, GameObject galleryPanel, SkinPanel gallery)
    {
        var panel = UiKit.Panel(screen, "NoteGalleryButton", look.StripPanel, look.Panel, UiKit.PanelSprite());
        var open = panel.GameObject.AddComponent<Button>(b => { b.TargetGraphic = panel; b.PressedScale = 0.97f; });
        open.OnClick.AddListener(() => { galleryPanel.SetActive(true); gallery.CheckAndRefresh(); });
        // The cards sit on a row inside the panel, so the reload animation scales the row while
        // the button's pressed scale belongs to the panel around it.
        var row = UiKit.FullScreen(panel.Transform, "NoteStrip");
        var cards = new PopupsData[3];
        float step = look.StripCard.X + look.StripGap;
        for (int i = 0; i < cards.Length; i++)
        {
            // Subtracting 1 centres the three cards: with a card width of 100 and a gap of 10 they
            // stand at -110, 0 and 110. The 1 is the middle index of three, so a different number
            // of cards needs a different offset.
            var at = new UiPlacement(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * step, 0), look.StripCard, 0f);
            var img = UiKit.Panel(row.Transform, "NoteCard" + i, at, Color.white, null);
            img.PreserveAspect = true;
            // Taps must pass through the cards to the panel, which holds the button.
            img.RaycastTarget = false;
            cards[i] = img.GameObject.AddComponent<PopupsData>(c => c.MoneyIconImage = img);
        }
        var anim = row.GameObject.AddComponent<Mintline.Engine.Animator>(a =>
        {
            // Maps three triggers, ReloadTrigger + 1 to + 3, with growing strength: 0.11, 0.14 and
            // 0.17. The suffix has to match the one used when the visualizer fires them.
            for (int k = 1; k <= 3; k++) a.MapTrigger(MoneyUnlockedVisualizer.ReloadTrigger + k, AnimationClip.PunchScale(0.08f + 0.03f * k, 0.4f));
        });
        return row.GameObject.AddComponent<MoneyUnlockedVisualizer>(v =>
        {
            v.moneyAwardPanel = award;
            v.popups = cards;
            v.noteLocked = lockedNote;
            v.RefreshAnimation = anim;
        });
    }

    // ---- panels ----

    /// <summary>A full-screen dimmed panel (hidden) that takes every tap, with a card in the middle.</summary>
    static (GameObject Panel, Mintline.Engine.Image Card) Modal(Transform parent, string name, UiPlacement card, ProgressionLayout look)
    {
        // The backdrop stays a raycast target, unlike the decorative images here, and that is what
        // keeps taps from reaching the screen behind.
        var root = UiKit.FullScreen(parent, name);
        UiKit.Fill(root.GameObject, look.Backdrop, null);
        var c = UiKit.Panel(root.Transform, name + "Card", card, look.Card, UiKit.PanelSprite());
        // Callers go on filling the card and adding components after this, so that work is done on
        // an inactive panel. It appears only when something activates the returned root, not the
        // card.
        root.GameObject.SetActive(false);
        return (root.GameObject, c);
    }

    /// <summary>
    /// A colour with zero alpha gives a button of text alone: no sprite is used, but the image is
    /// still made, because it is the button's target graphic and its tap area.
    /// </summary>
    static Button TextButton(Transform parent, string name, UiPlacement at, Color color, string text, Color textColor, out Mintline.Engine.Text label)
    {
        var img = UiKit.Panel(parent, name, at, color, color.a > 0f ? UiKit.ButtonSprite() : null);
        var button = img.GameObject.AddComponent<Button>(b => b.TargetGraphic = img);
        label = UiKit.InnerLabel(img.Transform, name + "Text", text, at.FontSize, textColor, bold: true);
        return button;
    }

    /// <summary>A rewarded claim: caption and icon while it can be claimed, "loading" while no video is ready.</summary>
    static Button ClaimButton(Transform parent, string name, UiPlacement at, Color color, string text, ProgressionLayout look, out GameObject details, out GameObject loading, out Mintline.Engine.Image icon)
    {
        // Details and loading are two full-size layers over the same button, and just one should
        // show at a time. Details starts visible and loading hidden; both are handed back so that
        // the popup can swap them.
        var img = UiKit.Panel(parent, name, at, color, UiKit.ButtonSprite());
        var button = img.GameObject.AddComponent<Button>(b => b.TargetGraphic = img);
        var d = UiKit.FullScreen(img.Transform, name + "Details");
        // The icon's centre is 0.9 icons from the left edge, so with an icon of 50 it spans 20 to
        // 70. The caption gets an offset of 1.2 icons to make room for it.
        icon = UiKit.Panel(d.Transform, name + "Icon", new UiPlacement(new Vector2(0, 0.5f), new Vector2(at.Icon * 0.9f, 0), new Vector2(at.Icon, at.Icon), 0f), Color.white, RewardIcons.Video);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiKit.InnerLabel(d.Transform, name + "Text", text, at.FontSize, look.Text, new Vector2(at.Icon * 1.2f, 0), bold: true);
        details = d.GameObject;
        var l = UiKit.FullScreen(img.Transform, name + "Loading");
        UiKit.InnerLabel(l.Transform, name + "LoadingText", look.LoadingText, at.FontSize * 0.8f, look.Soft);
        loading = l.GameObject;
        loading.SetActive(false);
        return button;
    }

    /// <summary>Gives a reward popup its claim control, with the video icon until the player holds a ticket.</summary>
    static void Rewarded(RVpanel panel, Button claim, GameObject details, GameObject loading, Mintline.Engine.Image icon, string placement)
    {
        // Fills the fields that the character transition and the note award share through RVpanel.
        // It is called inside the AddComponent callbacks, along with the popup's own fields. The
        // icon is the live image, and RViconNormal is the picture to put back on it.
        panel.ClaimButton = claim;
        panel.ClaimButton_Details = details;
        panel.Loadingobj = loading;
        panel.RVicons = icon;
        panel.RViconNormal = RewardIcons.Video;
        panel.placementname = placement;
    }

    /// <summary>
    /// Level, title, bonus and both portraits start empty; UpgradeAnimation receives them and
    /// supplies the contents of each transition.
    /// </summary>
    static UpgradeAnimation BuildTransition(Transform parent, ProgressionLayout look)
    {
        var (panel, card) = Modal(parent, "CharacterTransition", look.Transition.Card, look);
        var t = card.Transform;
        UiKit.Label(t, "TransitionHeading", look.TransitionHeading, look.Transition.Heading, look.Soft, bold: true);
        var level = UiKit.Label(t, "TransitionLevel", "", look.TransitionLevel, look.Gold, bold: true);
        // The glow is made before the new portrait so that it lies behind it, and takes its place
        // from TransitionTo, so moving the portrait moves both.
        var glow = UiKit.Panel(t, "TransitionGlow", look.TransitionTo with { Size = look.TransitionTo.Size * 1.6f }, look.Glow, UiKit.GlowSprite());
        glow.RaycastTarget = false;
        UiKit.Breathe(glow.GameObject, look.GlowBreath);
        var from = UiKit.Panel(t, "TransitionFrom", look.TransitionFrom, new Color(1, 1, 1, 0.8f), null);
        from.PreserveAspect = true;
        UiKit.Label(t, "TransitionArrow", "›", look.TransitionArrow, look.Gold, bold: true);
        var to = UiKit.Panel(t, "TransitionTo", look.TransitionTo, Color.white, null);
        to.PreserveAspect = true;
        UiKit.Breathe(to.GameObject, look.PortraitBreath);
        var title = UiKit.Label(t, "TransitionTitle", "", look.TransitionTitle, look.Text, bold: true);
        var bonusPill = UiKit.Panel(t, "TransitionBonus", look.TransitionBonus, look.Panel, UiKit.PanelSprite());
        bonusPill.RaycastTarget = false;
        UiKit.Icon(bonusPill.Transform, IconKind.Coin, new Vector2(0, 0.5f), new Vector2(look.TransitionBonus.Icon * 0.7f, 0), look.TransitionBonus.Icon);
        var bonus = UiKit.InnerLabel(bonusPill.Transform, "TransitionBonusText", "", look.TransitionBonus.FontSize, look.Gold, new Vector2(look.TransitionBonus.Icon, 0), bold: true);

        var claim = ClaimButton(t, "CharacterClaim", look.Transition.Claim, look.Claim, look.ClaimBonusText, look, out var details, out var loading, out var icon);
        var decline = TextButton(t, "CharacterDecline", look.Transition.Decline, look.Decline, look.DeclineText, look.Soft, out _);
        var anim = panel.AddComponent<UpgradeAnimation>(u =>
        {
            u.toImage = to;
            u.fromImage = from;
            u.Leveltext = level;
            u.cointoadd_txt = bonus;
            u.titleText = title;
            Rewarded(u, claim, details, loading, icon, look.TransitionPlacement);
        });
        // Declining refuses the bonus and closes the panel, which lets the game run again.
        decline.OnClick.AddListener(() => { anim.NoReward(); anim.deactivate(); });
        // Closing the panel with Esc goes through the decline button, so it refuses the bonus and
        // deactivates the panel just as a tap does.
        panel.AddComponent<PanelCloseButton>(c => c.button = decline);
        return anim;
    }

    /// <summary>
    /// A closable panel with a heading, a close cross (named NAME + "Close") and a masked scroll area whose content
    /// is <paramref name="contentHeight"/> tall, laid out from its top.
    /// </summary>
    static (GameObject Panel, Mintline.Engine.RectTransform Content, ScrollRect Scroll) ScrollPanel(Transform parent, string name, ProgressionLayout.ListPanel at, string heading, float contentHeight, ProgressionLayout look)
    {
        // The content height must be known before the call, since nothing here measures the
        // children; a height that is too small would leave the last ones out of reach.
        var (panel, card) = Modal(parent, name, at.Panel, look);
        panel.AddComponent<UIPanel>();
        var t = card.Transform;
        UiKit.Label(t, name + "Heading", heading, at.Heading, look.Gold, bold: true);
        var close = TextButton(t, name + "Close", at.Close, look.Panel, look.CloseText, look.Text, out _);
        close.OnClick.AddListener(() => panel.SetActive(false));
        // The viewport clips the content to its area. Its clear fill draws nothing but gives drags
        // something to land on, as the cards and entries inside have their raycasts turned off.
        var viewport = UiKit.Rect(t, name + "Scroll", at.Area);
        viewport.GameObject.AddComponent<RectMask>();
        UiKit.Fill(viewport.GameObject, Color.clear, null);
        // The content spans the viewport's width and hangs from its top edge: anchors and pivot at
        // y = 0 make it extend downwards, so children are placed by their distance from the top.
        var content = Mintline.Engine.RectTransform.Create(name + "Content", viewport.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, contentHeight);
        });
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => s.Content = content);
        return (panel, content, scroll);
    }

    /// <summary>
    /// Builds one card per portrait in ladder order. The height counts one gap fewer than cards: 4
    /// cards of 100 with gaps of 10 need 430. There is at least one card, because the starting
    /// character is included.
    /// </summary>
    static (GameObject Panel, AvatarContainerManager List) BuildCharacterList(Transform parent, ProgressionLayout look, ProgressionContent ladders, Sprite[] portraits, Sprite[] silhouettes, string[] titles)
    {
        int count = portraits.Length;
        float h = look.CardHeight, gap = look.CardGap;
        var (panel, content, scroll) = ScrollPanel(parent, "CharacterList", look.Characters, look.CharactersHeading, count * h + (count - 1) * gap, look);
        // The manager is made before the cards because each card keeps a reference to it; its own
        // containers array is set after the loop, when it is full.
        var manager = panel.AddComponent<AvatarContainerManager>(m => m.Scrollbar = scroll);
        var containers = new AvatarPopupContainers[count];
        // Card 0 is the starting character and has no target, so it gets 0. Card i takes the
        // target of Characters[i - 1], the ladder entry whose title and portrait it shows.
        for (int i = 0; i < count; i++)
            containers[i] = BuildCard(content.Transform, look, i, i == 0 ? 0f : ladders.Characters[i - 1].Target, portraits[i], silhouettes[i], titles[i], manager);
        manager.containers = containers;
        return (panel, manager);
    }

    /// <summary>
    /// Lays the pieces for all states of a card on top of each other and chooses none of them. They
    /// start active, and AvatarPopupContainers gets the objects to switch, so the card looks right
    /// only after it has been updated.
    /// </summary>
    static AvatarPopupContainers BuildCard(Transform list, ProgressionLayout look, int i, float target, Sprite portrait, Sprite silhouette, string title, AvatarContainerManager manager)
    {
        float h = look.CardHeight, pic = look.CardPicture;
        // Cards are stacked by index from the top: with a height of 100 and a gap of 10, card 2
        // starts at 220. The width is 8 less than the content's, which leaves 4 on either side.
        var rect = Mintline.Engine.RectTransform.Create("CharacterCard" + i, list, r =>
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-8, h);
            r.AnchoredPosition = new Vector2(0, i * (h + look.CardGap));
        });
        var bg = UiKit.Fill(rect.GameObject, look.ListCard, UiKit.PanelSprite());
        bg.RaycastTarget = false;
        var ct = rect.Transform;
        // This placement is shared by the locked disc, silhouette, finished picture and plain
        // picture, so they cover one another exactly. Its left edge is at 44, just past the number
        // badge, which spans 6 to 42.
        var picAt = new UiPlacement(new Vector2(0, 0.5f), new Vector2(pic * 0.5f + 44, 0), new Vector2(pic, pic), 0f);

        // The number badge on the left.
        var badge = UiKit.Panel(ct, "Number", new UiPlacement(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(36, 36), 0f), look.Panel, UiKit.ButtonSprite());
        badge.RaycastTarget = false;
        var number = UiKit.InnerLabel(badge.Transform, "NumberText", "", look.CardNumberFont, look.Soft, bold: true);

        // Locked: a dark disc with a lock; the next character's silhouette and the far ones' question mark sit on it.
        var locked = UiKit.Panel(ct, "Locked", picAt, look.Locked, new Sprite("circle", ArtLibrary.Get("circle")));
        locked.RaycastTarget = false;
        UiKit.InnerLabel(locked.Transform, "Unknown", "?", pic * 0.55f, look.Soft, bold: true);
        // The silhouette is a sibling of the disc and not its child, so it can be shown or hidden
        // by itself. The question mark and the lock are children and follow the disc.
        var shadow = UiKit.Panel(ct, "Silhouette", picAt, Color.white, silhouette);
        shadow.RaycastTarget = false;
        UiKit.Icon(locked.Transform, IconKind.Lock, new Vector2(1, 1), new Vector2(-10, -10), 32).RaycastTarget = false;

        // Reached: the picture with a tick. Current: the picture on a bright frame with its tag.
        var finished = UiKit.Panel(ct, "Finished", picAt, Color.white, portrait);
        finished.RaycastTarget = false;
        UiKit.Icon(finished.Transform, IconKind.Tick, new Vector2(1, 1), new Vector2(-10, -10), 32);
        // The zero placement is only a starting point; Stretch then makes the frame cover the
        // whole card, whatever its size.
        var unlocked = UiKit.Panel(ct, "Unlocked", new UiPlacement(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 0f), look.ListCurrent.WithAlpha(0.35f), UiKit.PanelSprite());
        unlocked.RectTransform.Stretch();
        unlocked.RaycastTarget = false;
        // Anchored to the top right corner: the tag covers 8 to 80 from the right edge and 4 to 32
        // from the top. As a child of the frame, it appears and disappears with it.
        var tag = UiKit.Panel(unlocked.Transform, "CurrentTag", new UiPlacement(new Vector2(1, 0), new Vector2(-44, 18), new Vector2(72, 28), 0f), look.ListCurrent, UiKit.ButtonSprite());
        tag.RaycastTarget = false;
        UiKit.InnerLabel(tag.Transform, "CurrentTagText", look.CurrentText, 18, look.Text, bold: true);
        var visual = UiKit.Panel(ct, "Picture", picAt, Color.white, portrait);
        visual.RaycastTarget = false;

        // Titles: clear, or smeared into an unreadable shimmer for the characters far ahead.
        float textX = pic + 60;
        // The box is placed by its centre, so adding half of its 260 width puts the left edge at
        // textX. That is 16 past the picture's right edge, at pic + 44, and left alignment starts
        // the text there.
        var titleAt = new UiPlacement(new Vector2(0, 0.5f), new Vector2(textX + 130, -14), new Vector2(260, 40), look.CardFont);
        var clear = UiKit.Label(ct, "Title", title, titleAt, look.Text, bold: true);
        clear.Alignment = TextAnchor.MiddleLeft;
        var blurred = Mintline.Engine.RectTransform.Create("BlurredTitle", ct, r => r.Stretch());
        // Each faint copy is moved by BlurReach in its own direction: copy 0 goes 4.5 to the
        // right, copy 2 goes 4.5 down. They share one parent, so the smear is switched as a whole
        // in place of the clear title.
        for (int k = 0; k < BlurCopies; k++)
        {
            float a = k * MathF.Tau / BlurCopies;
            var copy = UiKit.Label(blurred.Transform, "Blur" + k, title, titleAt with { Position = titleAt.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * BlurReach }, look.Soft.WithAlpha(0.22f), bold: true);
            copy.Alignment = TextAnchor.MiddleLeft;
        }
        // A target of zero, as on the starting character's card, leaves the line empty. The goal
        // stands 32 below the title, at 18 under the card's middle against the title's 14 above
        // it.
        var goal = UiKit.Label(ct, "Target", target > 0f ? "≥ " + target.ToKMB() : "", titleAt with { Position = titleAt.Position + new Vector2(0, 32), FontSize = look.CardFont * 0.65f }, look.Soft);
        goal.Alignment = TextAnchor.MiddleLeft;

        // Runs on unscaled time, so the card's reaction still plays while the game is paused
        // behind the list.
        var anim = rect.GameObject.AddComponent<Mintline.Engine.Animator>(a => { a.UnscaledTime = true; a.MapTrigger(AvatarPopupContainers.PressedTrigger, AnimationClip.PunchScale(0.06f, 0.5f)); });
        return rect.GameObject.AddComponent<AvatarPopupContainers>(c =>
        {
            // Some pieces are passed twice, once as an object to switch and once as a component to
            // fill: the plain picture as spriteVisual and UnlockedSpriteContainer, the clear title
            // as titletxt and thisContainerLevel.
            c.Locked = locked.GameObject;
            c.Unlocked = unlocked.GameObject;
            c.Finished = finished.GameObject;
            c.spriteVisual = visual.GameObject;
            c.UnlockedSpriteContainer = visual;
            c.thisContainerLevel = clear;
            c.containerId = number;
            c.anim = anim;
            c.manager = manager;
            c.Shilloute = shadow.GameObject;
            c.blurredtxt = blurred.GameObject;
            c.titletxt = clear.GameObject;
        });
    }

    static (GameObject Panel, SkinPanel Gallery) BuildGallery(Transform parent, ProgressionLayout look, MoneyAwardPanel award, int levels)
    {
        int cols = look.GalleryColumns;
        // Rounds up so that a part-filled last row still counts: 10 levels in 3 columns give 12 /
        // 3 = 4 rows. GalleryColumns must be at least 1, as zero would divide by zero. With no
        // levels there are 0 rows, and the Max below keeps the gap total from going negative.
        int rows = (levels + cols - 1) / cols;
        var cell = look.GalleryCell;
        float gap = look.GalleryGap;
        var (panel, content, _) = ScrollPanel(parent, "NoteGallery", look.Gallery, look.GalleryHeading, rows * cell.Y + Math.Max(0, rows - 1) * gap, look);
        var entries = new MoneyUnlockElements[levels];
        // Width of a full row, used to centre the grid: 3 cells of 100 with gaps of 10 make 320.
        float rowWidth = cols * cell.X + (cols - 1) * gap;
        for (int k = 0; k < levels; k++)
        {
            // Fills the grid row by row: in 3 columns, entry 4 is column 1 of row 1. With the
            // widths above, the column centres are -110, 0 and 110. A short last row keeps these
            // columns and so stays on the left.
            int col = k % cols, row = k / cols;
            var at = new UiPlacement(new Vector2(0.5f, 0), new Vector2(-rowWidth * 0.5f + cell.X * 0.5f + col * (cell.X + gap), cell.Y * 0.5f + row * (cell.Y + gap)), cell, look.GalleryFont);
            var bg = UiKit.Panel(content.Transform, "NoteEntry" + k, at, look.ListCard, UiKit.PanelSprite());
            bg.RaycastTarget = false;
            var et = bg.Transform;
            // The picture takes 9 to 71 percent of the cell's height and the value below it 76 to
            // 100 percent, so the two don't touch. Change these fractions together.
            var pictureAt = new UiPlacement(new Vector2(0.5f, 0), new Vector2(0, cell.Y * 0.4f), new Vector2(cell.X - 28, cell.Y * 0.62f), 0f);
            var picture = UiKit.Panel(et, "NotePicture", pictureAt, Color.white, null);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var value = UiKit.Label(et, "NoteValue", "", new UiPlacement(new Vector2(0.5f, 1), new Vector2(0, -cell.Y * 0.12f), new Vector2(cell.X - 20, cell.Y * 0.24f), look.GalleryFont), look.Text, bold: true);
            // The cover has the size of the whole cell and is made after the picture and value, so
            // it lies over both while the note is locked.
            var lockCover = UiKit.Panel(et, "NoteLocked", new UiPlacement(new Vector2(0.5f, 0.5f), Vector2.Zero, cell, 0f), look.Locked, UiKit.PanelSprite());
            lockCover.RaycastTarget = false;
            UiKit.Icon(lockCover.Transform, IconKind.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, -8), look.GalleryIcon * 1.3f);
            var tick = UiKit.Icon(et, IconKind.Tick, new Vector2(1, 0), new Vector2(-look.GalleryIcon * 0.45f, look.GalleryIcon * 0.45f), look.GalleryIcon);
            // Entries are stored by level, so index k in the gallery is the same note as index k
            // in the map's values and icons.
            entries[k] = bg.GameObject.AddComponent<MoneyUnlockElements>(e =>
            {
                e.LockedImage = lockCover.GameObject;
                e.Tickmark = tick.GameObject;
                e.UnlockedImage = picture;
                e.MoneyValue = value;
            });
        }
        // The gallery's owner stays awake with the scene, so it hears declined offers while the gallery is closed.
        var gallery = parent.GameObject.AddComponent<SkinPanel>(g => { g.moneyAwardPanel = award; g.moneyUnlockElements = entries; });
        return (panel, gallery);
    }

    /// <summary>
    /// Builds one award panel that the note offer, the strip and the gallery all refer to, so a
    /// change to its state is seen by the three of them.
    /// </summary>
    static MoneyAwardPanel BuildAward(Transform parent, ProgressionLayout look)
    {
        var (panel, card) = Modal(parent, "NoteAward", look.Award.Card, look);
        var t = card.Transform;
        UiKit.Label(t, "NoteAwardHeading", look.AwardHeading, look.Award.Heading, look.Gold, bold: true);
        var glow = UiKit.Panel(t, "NoteAwardGlow", look.AwardNote with { Size = look.AwardNote.Size * 1.5f }, look.Glow, UiKit.GlowSprite());
        glow.RaycastTarget = false;
        // The picture, value and offer text are empty until MoneyAwardPanel fills them for the
        // note on offer. The offer wraps, as its text is written later and may need more than one
        // line.
        var note = UiKit.Panel(t, "NoteAwardPicture", look.AwardNote, Color.white, null);
        note.PreserveAspect = true;
        note.RaycastTarget = false;
        UiKit.Breathe(note.GameObject, look.NoteBreath);
        var value = UiKit.Label(t, "NoteAwardValue", "", look.AwardValue, look.Gold, bold: true);
        var offer = UiKit.Label(t, "NoteAwardOffer", "", look.AwardOffer, look.Text);
        offer.WordWrap = true;
        var claim = ClaimButton(t, "NoteAwardClaim", look.Award.Claim, look.Claim, look.ClaimText, look, out var details, out var loading, out var icon);
        var decline = TextButton(t, "NoteAwardDecline", look.Award.Decline, look.Decline, look.DeclineText, look.Soft, out _);
        var award = panel.AddComponent<MoneyAwardPanel>(m =>
        {
            m.NotesImage = note;
            m.notesvaluetxt = value;
            m.CTAtext = offer;
            Rewarded(m, claim, details, loading, icon, look.AwardPlacement);
        });
        decline.OnClick.AddListener(award.NoReward);
        panel.AddComponent<PanelCloseButton>(c => c.button = decline);
        return award;
    }

    /// <summary>
    /// Both buttons pay out, so the plain one takes the decline button's place but the claim
    /// colour. No listeners are added here: the panel component receives the two buttons and
    /// handles them.
    /// </summary>
    static OfflineEarningPanel BuildOffline(Transform parent, ProgressionLayout look)
    {
        var (panel, card) = Modal(parent, "OfflineEarnings", look.Offline.Card, look);
        var t = card.Transform;
        UiKit.Label(t, "OfflineHeading", look.OfflineHeading, look.Offline.Heading, look.Gold, bold: true);
        UiKit.Label(t, "OfflineSubline", look.OfflineSublineText, look.OfflineSubline, look.Soft);
        var glow = UiKit.Panel(t, "OfflineGlow", look.OfflineCoin with { Size = look.OfflineCoin.Size * 1.8f }, look.Glow, UiKit.GlowSprite());
        glow.RaycastTarget = false;
        // The icon takes a single size, so only the height of OfflineCoin counts for the coin,
        // while the glow uses both dimensions.
        var coin = UiKit.Icon(t, IconKind.Coin, look.OfflineCoin.Anchor, look.OfflineCoin.Position, look.OfflineCoin.Size.Y);
        UiKit.Breathe(coin.GameObject, look.CoinBreath);
        var amount = UiKit.Label(t, "OfflineAmount", "", look.OfflineAmount, look.Gold, bold: true);
        var doubled = ClaimButton(t, "OfflineClaimDouble", look.Offline.Claim, look.Double, look.DoubleText, look, out var details, out var loading, out var icon);
        var plain = TextButton(t, "OfflineClaim", look.Offline.Decline, look.Claim, look.ClaimText, look.Text, out _);
        // These fields are set by hand and not through Rewarded, because this panel has its own
        // names for the button, its details, the loading layer and the icon. A change to the claim
        // control has to be made in both places.
        var offline = panel.AddComponent<OfflineEarningPanel>(o =>
        {
            o.OfflineRewardsEarned = amount;
            o.nothanks = plain;
            o.RVbutton = doubled;
            o.ButtonDetails = details;
            o.LoadingImage = loading;
            o.RVicon = icon;
            o.RViconchache = RewardIcons.Video;
            o.placementname = look.OfflinePlacement;
        });
        // Esc takes the plain amount, as its button does: nothing earned is lost by closing the panel.
        panel.AddComponent<PanelCloseButton>(c => c.button = plain);
        return offline;
    }
}

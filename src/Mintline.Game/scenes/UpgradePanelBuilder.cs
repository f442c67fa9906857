/*
 * Lays one map's upgrade buttons over the tray's slots and wires each to the components that price
 * it, sell it and explain it. Build is the entry point: it reads the shared look, the map's
 * pricing and the machine, calls BuildButton for each slot it can fill, then adds what needs
 * finished buttons: slot marks, the add-row checker, the merge flight and the tutorial pointer.
 * BuildButton makes one button with its upgrade component, its controller and, if rewarded, its
 * offer. Several objects refer to each other, so some links are set only after both ends exist.
 * The returned panel carries the results.
 */
using System.Globalization;
using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Builds a map's upgrade tray over the empty slots the screen laid out: one button per upgrade with its icon,
/// name and price, the rewarded offer above each that has one, the add-row button's locked and maxed-out faces,
/// the tutorial pointer, and on the machine the mark of the next row. Values come from content/economy/upgrades.json.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Needs a context whose map screen is already laid out, as the tray and its slots are taken
    /// from it, and a machine whose rows exist, as the add-row checker is handed them.
    /// </summary>
    public static UpgradePanel Build(MapBuildContext context, MachineBuilder.Machine machine)
    {
        var screen = context.Screen ?? throw new ArgumentException("the upgrade tray is built on the map screen", nameof(context));
        var content = UpgradeContent.Get();
        var map = content.Map(context.MapId);
        var look = content.Look;
        var screenLook = context.Content.Screen;
        var tray = screen.Upgrades.Transform;
        var holder = UiKit.FullScreen(tray, "UpgradeButtons").Transform;
        // Offers hang in a layer of their own rather than under their buttons, so a button's dim
        // alpha and press punch do not reach them.
        var offers = UiKit.FullScreen(tray, "UpgradeOffers").Transform;
        // The checkers live on this separate object, which Build leaves active while the button
        // objects handed to them are switched off.
        var managers = new GameObject("Upgrades");

        float step = screenLook.SlotSize.X + screenLook.SlotGap;
        // Centres the row of slots on the tray's middle: with 5 slots and a step of 100, first is
        // -200 and the centres fall at -200, -100, 0, 100 and 200.
        float first = -(screenLook.SlotCount - 1) * step * 0.5f;
        var panel = new UpgradePanel();

        // Stops at the shorter of the two counts. A definition past the last slot gets no button,
        // so Find does not return it and its extra wiring below is skipped.
        for (int i = 0; i < content.Buttons.Length && i < screenLook.SlotCount; i++)
        {
            var definition = content.Buttons[i];
            var pricing = map.Pricing(definition.Name);
            var at = new UiPlacement(new Vector2(0.5f, 0.5f), new Vector2(first + i * step, 0f), screenLook.SlotSize, 0f);
            var built = BuildButton(holder, offers, definition, pricing, at, look, content, machine);
            panel.Buttons.Add(built);
        }

        // Must follow the loop, because it pairs panel.Buttons with the slots by index.
        MarkSlots(tray, panel, look);
        var row = panel.Find(UpgradeKind.row);
        var merge = panel.Find(UpgradeKind.merge);
        if (row != null)
        {
            // The text shows the gate plus one while the checker below gets the gate itself: a
            // RowGate of 4 prints 5. Change the two together. The invariant culture keeps the
            // number's format the same on every device.
            var locked = StatusFace(holder, row.Button.Name + "Locked", row.Placement, IconKind.Lock,
                string.Format(CultureInfo.InvariantCulture, look.LockedText, map.RowGate + 1), look, UpgradeArt.InactiveFace());
            var maxed = StatusFace(holder, row.Button.Name + "Maxed", row.Placement, IconKind.Tick, look.MaxedText, look, UpgradeArt.ActiveFace());
            // The two faces and the real button share one slot, so just the locked face starts
            // visible; the checker receives the three of them.
            locked.SetActive(true);
            maxed.SetActive(false);
            row.Button.GameObject.SetActive(false);

            // A world object, not part of the tray; the checker gets it along with the map's
            // placeholder positions.
            var placeholder = new GameObject("NextRowMark");
            placeholder.Transform.LocalScale = look.PlaceholderSize;
            placeholder.AddComponent<MeshRenderer>(r =>
            {
                var mat = new Material("nextRowMark", look.PlaceholderColor) { Transparent = true, Unlit = true };
                r.SharedMaterial = mat;
            });
            placeholder.SetActive(false);

            var openable = new List<TrackSet>();
            // Row 0 is left out, so the list holds just the rows that can still be opened. Both
            // bounds apply: with map.Rows at 4 and 3 machine rows it holds rows 1 and 2, and with
            // a single row it is empty.
            for (int r = 1; r < map.Rows && r < machine.Rows.Count; r++) openable.Add(machine.Rows[r]);
            var checker = managers.AddComponent<AddRowChecker>(c =>
            {
                c.Rows = openable.ToArray();
                c.InitialLevelToShowThisButton = map.RowGate;
                c.lockedButton = locked;
                c.MaxedOutButton = maxed;
                c.FalseVisual = placeholder;
                c.falseVisualPositions = map.Placeholders;
                c.AddrowButton = row.Button.GameObject;
                c.addRowButton_component = row.Button;
            });
            ((AddNewRowButton)row.Upgrade).addrowchecker = checker;
            panel.RowChecker = checker;
        }
        if (merge != null)
        {
            ((MergeNotesButton)merge.Upgrade).flight = BuildMergeFlight(context.Content.Machine, machine, look);
            // The merge button starts hidden, and the checker added next holds its object so it
            // can be shown from outside.
            merge.Button.GameObject.SetActive(false);
            managers.AddComponent<MergeNotesChecker>(c => c.MergeButton = merge.Button.GameObject);
        }

        // The pointer of the onboarding tutorial, over every button and taking no taps.
        var pointerRoot = Mintline.Engine.RectTransform.Create("TutorialIcon", holder, r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.5f));
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = screenLook.SlotSize;
        });
        var hand = UiKit.Icon(pointerRoot.Transform, IconKind.Hand, new Vector2(0.5f, 0.5f), look.PointerOffset, look.PointerSize);
        // The breathing is put on the hand and not on the pointer's root, so the root keeps its
        // slot-sized rectangle at a steady scale.
        UiKit.Breathe(hand.GameObject, look.PointerBreath);
        var steps = new Button[content.Tutorial.Length];
        // Each tutorial entry must match a button built above and so have a slot; the
        // null-forgiving marks do no checking, and an entry without a button throws here.
        for (int s = 0; s < steps.Length; s++) steps[s] = panel.Find(content.Tutorial[s])!.Button.button!;
        var tutorial = pointerRoot.GameObject.AddComponent<TutorialIcon>(t => t.TutorialButtons = steps);
        pointerRoot.GameObject.SetActive(false);
        panel.Tutorial = tutorial;
        // The checker is made before the pointer exists, so this link is filled in last; a tray
        // without an add-row button has no checker to link.
        if (panel.RowChecker != null) panel.RowChecker.tutorial = tutorial;
        return panel;
    }

    /// <summary>
    /// The controller takes references to the parts, so the parts come first: face, details, status
    /// blocks, upgrade component and offer, then the controller that ties them together.
    /// </summary>
    static UpgradePanel.Entry BuildButton(Transform holder, Transform offers, UpgradeButtonDefinition definition, UpgradePricing pricing,
        UiPlacement at, UpgradeTrayLook look, UpgradeContent content, MachineBuilder.Machine machine)
    {
        var face = UiKit.Panel(holder, definition.Name, at, Color.white, UpgradeArt.InactiveFace());
        var go = face.GameObject;
        // Alpha, Interactable and the inactive face agree on one starting state: a dim button that
        // cannot be pressed.
        var group = go.AddComponent<CanvasGroup>(g => g.Alpha = UpgradesButton.DimAlpha);
        var button = go.AddComponent<Button>(b => { b.TargetGraphic = face; b.Interactable = false; });
        var anim = go.AddComponent<Mintline.Engine.Animator>(a => a.MapTrigger("Pressed", AnimationClip.PunchScale()));

        // Icon, name and price sit under one object, so the controller can swap them for the
        // loading or maxed block with a single switch.
        var details = UiKit.FullScreen(go.Transform, "Details").GameObject;
        var icon = Child(details.Transform, "Icon", new Vector2(0f, look.IconY), new Vector2(look.IconSize, look.IconSize));
        icon.AddComponent<Mintline.Engine.Image>(img => { img.Sprite = UpgradeArt.Icon(definition.Kind); img.PreserveAspect = true; img.RaycastTarget = false; });
        // The name is 4 units narrower than the slot, 2 on each side, and its box is 1.3 times the
        // font size: a font of 20 gives a height of 26. Longer labels shrink to fit.
        var name = Child(details.Transform, "Name", new Vector2(0f, look.NameY), new Vector2(at.Size.X - 4f, look.NameFont * 1.3f));
        UiKit.TextOn(name, definition.Label, look.NameFont, look.NameColor, bold: true);
        var pricePill = Child(details.Transform, "Price", new Vector2(0f, look.PriceY), look.PriceSize);
        UiKit.Fill(pricePill, look.PricePanel, UiKit.PanelSprite()).RaycastTarget = false;
        UiKit.Icon(pricePill.Transform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(look.PriceCoin * 0.6f, 0f), look.PriceCoin);
        // Starts empty because the upgrade component receives this label as Pricetxt below. The
        // left inset of one coin width centres the number in the space beside the coin.
        var priceText = UiKit.InnerLabel(pricePill.Transform, "PriceText", "", look.PriceFont, look.PriceColor, new Vector2(look.PriceCoin, 0f), bold: true);

        var loading = StatusBlock(go.Transform, "Loading", null, look.LoadingText, look);
        UiKit.Breathe(loading, look.LoadingBreath);
        loading.SetActive(false);
        var maxed = StatusBlock(go.Transform, "Maxed", IconKind.Tick, look.MaxedText, look);
        maxed.SetActive(false);

        // Speed, income and sheet share one component told apart by upgrade_type, and just income
        // takes the curve. The row and merge components leave here without their checker and
        // flight, which Build sets once those exist. A kind without a case throws, so a new kind
        // needs one here.
        UpgradeButtonData upgrade = definition.Kind switch
        {
            UpgradeKind.speed => go.AddComponent<UpgradeSpeed>(u => { u.upgrade_type = UpgradeSpeed.UpgradeType.speed; }),
            UpgradeKind.income => go.AddComponent<UpgradeSpeed>(u => { u.upgrade_type = UpgradeSpeed.UpgradeType.income; u.UpgradeFactorcurve = content.IncomeCurve; }),
            UpgradeKind.sheet => go.AddComponent<UpgradeSpeed>(u => { u.upgrade_type = UpgradeSpeed.UpgradeType.sheet; }),
            UpgradeKind.row => go.AddComponent<AddNewRowButton>(),
            UpgradeKind.merge => go.AddComponent<MergeNotesButton>(u => u.conifetti = go.AddComponent<ParticleSystem>(p => { p.Space = ParticleSpace.Screen; p.BurstCount = look.MergeConfetti; })),
            UpgradeKind.box => go.AddComponent<BoxTimerUpgrade>(u => u.TrackSet2 = machine.BoxManager),
            _ => throw new ArgumentOutOfRangeException(nameof(definition)),
        };
        // These fields have the same meaning for each kind, so they are set once through the base
        // type. Numbers come from this map's pricing, while inheriting and sharing between maps
        // come from the definition.
        upgrade.Pricetxt = priceText;
        upgrade.index = pricing.Index;
        upgrade.DefaultPrice = pricing.Price;
        upgrade.pricegrowthFactor = pricing.Growth;
        upgrade.upgradeFactor = pricing.Factor;
        upgrade.MaxLevel = pricing.MaxLevel;
        upgrade.inheritData = definition.Inherit;
        upgrade.ShouldUseSameValuesForAllMap = definition.Shared;

        // Stays null for an upgrade without a reward, and ShouldShowRV is set from the same flag
        // so the two agree.
        RVupgradeButton? offer = definition.Rewarded ? BuildOffer(offers, definition, at, look) : null;
        var controller = go.AddComponent<UpgradesButton>(u =>
        {
            u.CanvasGroup = group;
            u.button = button;
            u.upgradeButton = upgrade;
            u.anim = anim;
            u.buttonSprite = face;
            u.ActiveSprite = UpgradeArt.ActiveFace();
            u.UnactiveSprite = UpgradeArt.InactiveFace();
            u.RVbutton = offer;
            u.LoadingGO = loading;
            u.ButtonDetails = details;
            u.MaxlevelGO = maxed;
            u.ShouldShowRV = definition.Rewarded;
        });
        // The controller and its offer point at each other; this half waits until the controller
        // exists.
        if (offer != null) offer.UpgradeButton = controller;
        return new UpgradePanel.Entry(definition, controller, upgrade, at);
    }

    /// <summary>
    /// The rewarded offer: a small red pill on the tray's top edge over its button, hidden until offered; its video
    /// mark turns into a ticket while the player holds one, and it waits behind dots while no video is ready.
    /// </summary>
    static RVupgradeButton BuildOffer(Transform offers, UpgradeButtonDefinition definition, UiPlacement at, UpgradeTrayLook look)
    {
        // Button and pill are both anchored at the horizontal middle of full-size layers, so
        // reusing the button's X puts the pill straight above it; just the vertical anchor
        // differs.
        var place = new UiPlacement(new Vector2(0.5f, 0f), new Vector2(at.Position.X, look.OfferY), look.OfferSize, 0f);
        var pill = UiKit.Panel(offers, definition.Name + "Offer", place, look.OfferColor, UiKit.ButtonSprite());
        var button = pill.GameObject.AddComponent<Button>(b => b.TargetGraphic = pill);
        var details = UiKit.FullScreen(pill.Transform, "Details").GameObject;
        // Anchored to the pill's left edge, with its centre 0.7 icon widths in: an icon of 20 is
        // centred at 14 and spans 4 to 24.
        var icon = Child(details.Transform, "Video", new Vector2(look.OfferIcon * 0.7f, 0f), new Vector2(look.OfferIcon, look.OfferIcon), new Vector2(0f, 0.5f))
            .AddComponent<Mintline.Engine.Image>(img => { img.Sprite = RewardIcons.Video; img.PreserveAspect = true; img.RaycastTarget = false; });
        UiKit.InnerLabel(details.Transform, "OfferText", look.OfferText, look.OfferFont, Color.white, new Vector2(look.OfferIcon, 0f), bold: true);
        var loading = UiKit.InnerLabel(pill.Transform, "Loading", "…", look.OfferFont, Color.white, bold: true).GameObject;
        loading.SetActive(false);
        UiKit.Breathe(pill.GameObject, look.OfferBreath);
        var offer = pill.GameObject.AddComponent<RVupgradeButton>(o =>
        {
            o.RVbutton = button;
            o.ButtonDetails = details;
            o.LoadingImage = loading;
            o.RVicon = icon;
            o.RViconchache = RewardIcons.Video;
            o.placementname = definition.Name;
            o.doubleAward = definition.DoubleAward;
        });
        pill.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// The empty slots' locks would show through a dim button: a slot with a button loses its lock, and the merge
    /// slot, empty until three sheets match, shows a faint merge mark instead.
    /// </summary>
    static void MarkSlots(Transform tray, UpgradePanel panel, UpgradeTrayLook look)
    {
        // Slots are found by name and matched by index, so the screen must lay them out in button
        // order. Without that object the locks are left as they are.
        var slots = tray.Find("UpgradeSlots");
        if (slots == null) return;
        for (int i = 0; i < panel.Buttons.Count && i < slots.ChildCount; i++)
        {
            // The name must equal the one UiKit.Icon gives a lock, the kind followed by "Icon". A
            // slot without it is skipped.
            var lockIcon = slots.GetChild(i).Find(IconKind.Lock + "Icon");
            if (lockIcon == null) continue;
            if (panel.Buttons[i].Definition.Kind != UpgradeKind.merge) { lockIcon.GameObject.SetActive(false); continue; }
            var mark = lockIcon.GameObject.GetComponent<Mintline.Engine.Image>();
            if (mark != null) { mark.Sprite = UpgradeArt.Icon(UpgradeKind.merge); mark.Color = look.EmptyMergeColor; }
        }
    }

    /// <summary>Three hidden copies of a sheet (a line of notes) for the merge to fly together.</summary>
    static MergeFlight BuildMergeFlight(MachineContent c, MachineBuilder.Machine machine, UpgradeTrayLook tray)
    {
        var root = new GameObject("MergeFlight");
        var ghosts = new Transform[3];
        var faces = new MeshRenderer[3][];
        // The ghosts wear the machine's first note look; with no looks the material stays null.
        var look = machine.NoteLooks.Length > 0 ? machine.NoteLooks[0] : null;
        for (int i = 0; i < ghosts.Length; i++)
        {
            var ghost = new GameObject("MergeGhost" + i, root.Transform);
            faces[i] = new MeshRenderer[c.NotesPerSheet];
            for (int k = 0; k < c.NotesPerSheet; k++)
            {
                var note = new GameObject("Note" + k, ghost.Transform);
                note.Transform.LocalPosition = new Vector3(k * NotesManager.NoteSpacing, 0f, 0f);
                note.Transform.LocalScale = c.NoteSize;
                var face = new GameObject("Face", note.Transform);
                // The quarter turn is on a child, so NoteSize on the parent is still measured
                // along the sheet's own axes.
                face.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                faces[i][k] = face.AddComponent<MeshRenderer>(r => r.SharedMaterial = look);
            }
            // Hidden as a whole: switching one ghost shows or hides its full line of notes.
            ghost.SetActive(false);
            ghosts[i] = ghost.Transform;
        }
        return root.AddComponent<MergeFlight>(f => { f.ghosts = ghosts; f.faces = faces; f.Duration = tray.MergeSeconds; f.Lift = tray.MergeLift; });
    }

    /// <summary>A whole-button face that stands in a slot instead of a button (the locked and the maxed-out add-row).</summary>
    static GameObject StatusFace(Transform holder, string name, UiPlacement at, IconKind icon, string text, UpgradeTrayLook look, Sprite face)
    {
        var image = UiKit.Panel(holder, name, at, Color.white, face);
        StatusBlock(image.Transform, "Status", icon, text, look);
        return image.GameObject;
    }

    /// <summary>An icon over a line of words, filling a button (loading, maxed out, locked).</summary>
    static GameObject StatusBlock(Transform parent, string name, IconKind? icon, string text, UpgradeTrayLook look)
    {
        var block = UiKit.FullScreen(parent, name).GameObject;
        // Without an icon the text moves to StatusLoadingY, as there is nothing above it to clear.
        if (icon is { } kind)
        {
            UiKit.Icon(block.Transform, kind, new Vector2(0.5f, 0f), new Vector2(0f, look.IconY), look.IconSize * look.StatusIconScale);
        }
        var label = Child(block.Transform, "Text", new Vector2(0f, icon == null ? look.StatusLoadingY : look.StatusTextY), new Vector2(look.StatusWidth, look.StatusFont * 1.4f));
        UiKit.TextOn(label, text, look.StatusFont, look.StatusColor, bold: true);
        return block;
    }

    /// <summary>A child rectangle placed by its centre from the top middle of its parent.</summary>
    static GameObject Child(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        Mintline.Engine.RectTransform.Create(name, parent, r =>
        {
            // The default anchor is the parent's top middle, where the layout's Y values start;
            // the offer's icon passes the left middle instead. The centred pivot makes position
            // the child's centre.
            r.SetAnchor(anchor ?? new Vector2(0.5f, 0f));
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        }).GameObject;
}

using System.Numerics;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Game;

/// <summary>
/// Builds a map's money machine into its scene: the rows (each with its carrier of pooled sheets and their notes,
/// its grid of slots, its knife and bonus knife, its belt), the floor the cut notes land on, the money box, and
/// the pools of flying sprites, labels and tap effects. The first row works; the others are present but closed
/// under their shadow until opened. Every object the machine will ever use is made here.
/// </summary>
public static class MachineBuilder
{
    public const int NoteLayer = 8;
    public const int BladeLayer = 9;
    /// <summary>The quarter turn of printed notes (their print runs across the belt).</summary>
    const float FaceYaw = 90f;

    /// <summary>What was built, for the scene builder to wire, the row opening and the benchmarks.</summary>
    public sealed class Machine
    {
        public readonly List<TrackSet> Rows = new();
        public readonly List<NotesManager> NotesManagers = new();
        /// <summary>One look per note level: the face printed with that level's value.</summary>
        public Material[] NoteLooks = Array.Empty<Material>();
        public BoxManager? BoxManager;
        public Box? Box;
        public PlayMoney? PlayMoney;
        public MoneyCountPanel? Labels;
        public TapManager? Taps;
        public CollectMoney? Collect;
        public MoneyPersec? PerSecond;
        public Camera? Camera;
        public Transform? Air;
    }

    /// <summary>Builds the machine with the first <paramref name="openRows"/> rows working.</summary>
    public static Machine Build(MapBuildContext context, int openRows)
    {
        var c = context.Content.Machine;
        var look = c.Look;
        var palette = context.Content.Palette;
        int mapId = context.MapId;
        var m = new Machine();
        var root = new GameObject("Machine");
        var air = new GameObject("Air", root.Transform);
        m.Air = air.Transform;

        int[] values = context.Manager.NotesValue;
        var looks = new Material[GameArt.NoteFaceCount(values)];
        for (int level = 0; level < looks.Length; level++)
            looks[level] = new Material("note" + level, Color.white, GameArt.NoteFace(level, GameArt.NoteFaceText(values, level)));
        m.NoteLooks = looks;

        // Camera and scenery.
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = c.CameraTargets[0];
        camGo.Transform.LocalEulerAngles = c.CameraRotation;
        m.Camera = camGo.AddComponent<Camera>();
        var floor = Block("Floor", root.Transform, c.FloorCenter, c.FloorSize, palette.Floor);
        floor.AddComponent<BoxCollider>();
        var bg = Block("Background", root.Transform, look.BackgroundPosition, look.BackgroundSize, palette.Background);
        var sets = new DynamicBackground.MaterialSet[palette.BonusLooks.Length];
        for (int i = 0; i < sets.Length; i++)
            sets[i] = new DynamicBackground.MaterialSet
            {
                MatBase = new Material("bonusFloor" + i, palette.BonusLooks[i].Floor),
                MatBg = new Material("bonusBackground" + i, palette.BonusLooks[i].Background),
            };
        root.AddComponent<DynamicBackground>(d =>
        {
            d.Bg = bg.GetComponent<MeshRenderer>();
            d.Base = floor.GetComponent<MeshRenderer>();
            d.materialSet = sets;
        });

        // Display pools, on a canvas of their own under the screen's counters.
        var canvas = Canvas.Create("MachineCanvas", look.CanvasOrder, root.Transform);
        var ui = canvas.GameObject;
        var counter = UiElement("MoneyCounterTarget", canvas.Transform, c.Counter, new Vector2(8f, 8f));
        var coin = new Sprite("money", GameArt.IconName(IconKind.Coin), new Vector2(look.CoinSize, look.CoinSize));
        var sprites = new Transform[c.MoneySprites];
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = UiElement("MoneySprite" + i, canvas.Transform, c.Counter, new Vector2(look.CoinSize, look.CoinSize));
            s.AddComponent<Image>(img => { img.Sprite = coin; img.RaycastTarget = false; });
            sprites[i] = s.Transform;
        }
        m.PlayMoney = ui.AddComponent<PlayMoney>(p => { p.target = counter.Transform; p.moneysprites = sprites; p.maincamera = m.Camera; });
        var labels = new Bonus[c.Labels];
        for (int i = 0; i < labels.Length; i++)
        {
            var l = UiElement("Label" + i, canvas.Transform, new Vector2(-200f, -200f), look.LabelSize);
            var text = l.AddComponent<Text>(t => { t.FontSize = look.LabelFontSize; t.Bold = true; t.Color = look.LabelColor; t.Alignment = TextAnchor.MiddleCenter; });
            var anim = l.AddComponent<Animator>(MachineAnimations.Label);
            labels[i] = l.AddComponent<Bonus>(b => { b.main = m.Camera; b.bonustext = text; b.bonusanimator = anim; b.parent = l.Transform; });
        }
        m.Labels = ui.AddComponent<MoneyCountPanel>(p => p.BonusQueue.bonuses = labels);
        var taps = new ParticleSystem[c.TapEffects];
        for (int i = 0; i < taps.Length; i++)
            taps[i] = new GameObject("Tap" + i, root.Transform).AddComponent<ParticleSystem>(p => { MachineAnimations.TapEffect(p); p.BurstCount = look.TapBurst; });
        m.Taps = ui.AddComponent<TapManager>(t => { t.taps = taps; t.TapSound = MachineAnimations.TapSound(ui); });
        var idleGo = UiElement("IdleEarner", canvas.Transform, c.IdleEarner, look.IdleSize);
        var idleText = idleGo.AddComponent<Text>(t => { t.FontSize = look.IdleFontSize; t.Color = look.IdleColor; t.Alignment = TextAnchor.MiddleCenter; });
        var idleAnim = idleGo.AddComponent<Animator>(MachineAnimations.IdleEarner);
        idleGo.AddComponent<IdleEarningAdder>(e => { e.mapIndex = mapId; e.text = idleText; e.anim = idleAnim; });
        m.Collect = ui.AddComponent<CollectMoney>(cm => cm.Particle = ui.AddComponent<ParticleSystem>(p => p.Space = ParticleSpace.Screen));
        // The gain pop-up belongs to the screen's money-per-second pill: it draws over the counters and bars.
        var gainCanvas = Canvas.Create("GainCanvas", look.PerSecCanvasOrder, root.Transform);
        var perSecText = UiElement("MoneyPerSecGain", gainCanvas.Transform, look.PerSecPosition, look.PerSecSize);
        m.PerSecond = perSecText.AddComponent<MoneyPersec>(p =>
        {
            p.text = perSecText.AddComponent<Text>(t => { t.FontSize = look.PerSecFontSize; t.Alignment = TextAnchor.MiddleCenter; });
            p.animation = perSecText.AddComponent<Animator>(MachineAnimations.GainPopup);
        });

        BuildBox(c, m, root.Transform, palette, looks[0]);

        // The rows; their slots are laid out by the scene's initializer, which wakes before them.
        var initializer = new GameObject("GameInitializer", root.Transform).AddComponent<GameInitializer>();
        NotesManager? previous = null;
        for (int r = 0; r < c.Rows; r++)
        {
            var row = BuildRow(c, palette, r, looks, air.Transform, m.Camera.Transform, previous, values.Length);
            m.Rows.Add(row);
            m.NotesManagers.Add(row.notesmanager!);
            if (r < openRows) row.ThisIsunlocked();
            else row.GameObject.SetActive(false);
            previous = row.notesmanager;
        }
        initializer.gridManagers = m.NotesManagers.Select(n => n.gridmanager!).ToArray();
        return m;
    }

    /// <summary>The money box, its timer bar on the front face and its three piles of notes, used in turn.</summary>
    static void BuildBox(MachineContent c, Machine m, Transform root, MapPalette palette, Material note)
    {
        var look = c.Look;
        var boxGo = Block("MoneyBox", root, c.BoxPosition, c.BoxSize, palette.Box);
        m.BoxManager = root.GameObject.AddComponent<BoxManager>();
        // The timer bar runs across the side the camera faces (-x); turned a quarter so it fills along its local x.
        var barCenter = c.BoxPosition + new Vector3(-c.BoxSize.X * 0.5f - look.BarInset, c.BoxSize.Y * 0.5f - look.BarHeight, 0f);
        var barSize = new Vector3(c.BoxSize.Z * look.BarWidthShare, look.BarHeight, 0.02f);
        // The back sits a little behind the fill (towards the box) and shows round it as a border.
        var barBack = Block("BoxBarBack", root, barCenter + new Vector3(look.BarInset / 3f, 0f, 0f), barSize + new Vector3(look.BarBorder, look.BarBorder, 0f), look.BarBack);
        barBack.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        barBack.Transform.LocalEulerAngles = new Vector3(0f, FaceYaw, 0f);
        var bar = Block("BoxBar", root, barCenter, barSize, look.BarFill);
        bar.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        bar.Transform.LocalEulerAngles = new Vector3(0f, FaceYaw, 0f);
        var piles = new Transform[3];
        var slab = new Vector3(c.BoxSize.X * look.PileScale.X, look.PileSheetHeight, c.BoxSize.Z * look.PileScale.Y);
        for (int i = 0; i < piles.Length; i++)
        {
            var pile = new GameObject("Pile" + i, root);
            pile.Transform.Position = c.BoxPosition + new Vector3(0f, c.BoxSize.Y * 0.5f, 0f);
            int sheets = look.PileSheets[Math.Min(i, look.PileSheets.Length - 1)];
            for (int k = 0; k < sheets; k++)
            {
                var s = new GameObject("Sheet" + k, pile.Transform);
                s.Transform.LocalPosition = new Vector3(((k * 7) % 5 - 2) * 0.012f, slab.Y * (k + 0.5f), ((k * 3) % 4 - 1.5f) * 0.01f);
                s.Transform.LocalEulerAngles = new Vector3(0f, ((k * 37) % 11 - 5) * 1.2f, 0f);
                s.Transform.LocalScale = slab;
                NoteFace(s.Transform, note);
            }
            pile.SetActive(i == 0);
            piles[i] = pile.Transform;
        }
        m.Box = boxGo.AddComponent<Box>(b =>
        {
            b.boxmanager = m.BoxManager;
            b.Bar = bar.GetComponent<MeshRenderer>();
            b.BoxFX = boxGo.AddComponent<Animator>(MachineAnimations.Box);
            b.BoxUpgradeparticle = boxGo.AddComponent<ParticleSystem>();
            b.moneyParent = piles;
        });
    }

    static TrackSet BuildRow(MachineContent c, MapPalette palette, int r, Material[] looks, Transform air, Transform camera,
        NotesManager? previous, int levels)
    {
        var look = c.Look;
        float z = r * c.RowSpacing;
        var rowGo = new GameObject("Row" + r);
        rowGo.Transform.Position = new Vector3(0f, 0f, z);

        // A closed row shows its belt and frame dimmed, under a light shadow, until it opens.
        var shadow = new GameObject("RowShadow" + r);
        BuildScenery(c, shadow.Transform, z, palette, look.ClosedDim);
        var slab = Block("Shade", shadow.Transform, new Vector3(c.BeltLength * 0.5f + look.ShadeShift, 0.01f, z),
            new Vector3(c.BeltLength + look.ShadeOverhang, 0.02f, c.RowSpacing * look.ShadeWidthShare), look.ClosedShadow);
        var slabMat = slab.GetComponent<MeshRenderer>()!.SharedMaterial!;
        slabMat.Transparent = true;
        slabMat.Unlit = true;

        var nm = rowGo.AddComponent<NotesManager>(n => { n.moneySheetOffset = c.SheetOffset; n.knifeFactor = 1; });
        var belt = BuildScenery(c, rowGo.Transform, z, palette, 1f);

        var carrier = new GameObject("Conveyor" + r, rowGo.Transform);
        carrier.AddComponent<MoneyMovement>(mm =>
        {
            mm.NextMarginOffset = c.ConveyorStep;
            mm.MovementTime = c.ConveyorStepTime;
            mm.notesmanager = nm;
            mm.ConveyrRendered = belt;
        });

        // The grid of slots: thin trigger volumes around the front note of each sheet height.
        var gridGo = new GameObject("Grid" + r, rowGo.Transform);
        var grid = gridGo.AddComponent<GridManager>();
        var slots = new GridElement[c.SlotsPerRow];
        for (int i = 0; i < slots.Length; i++)
        {
            var s = new GameObject("Slot" + i, gridGo.Transform);
            s.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(c.NoteSize.X, GridManager.SlotSpacing * 0.9f, c.NoteSize.Z);
                b.DetectMask = 1 << BladeLayer;
            });
            slots[i] = s.AddComponent<GridElement>(g => g.notesmanager = nm);
            s.SetActive(false);
        }
        grid.gridElements = slots;

        // The pooled sheets and their notes.
        var notesClasses = new NotesManager.NotesClass[Math.Max(1, levels)];
        for (int l = 0; l < notesClasses.Length; l++)
            notesClasses[l] = new NotesManager.NotesClass { name = PrefKeys.NoteTypeName(l), level = l, notemanagerIndex = r };
        for (int k = 0; k < c.SheetsPooledPerRow; k++)
        {
            var sheetGo = new GameObject("Sheet" + k, carrier.Transform);
            var set = sheetGo.AddComponent<MoneySet>(ms => ms.notesManager = nm);
            for (int i = 0; i < c.NotesPerSheet; i++)
            {
                var noteGo = new GameObject("Note" + i, sheetGo.Transform) { Layer = NoteLayer };
                noteGo.Transform.LocalPosition = new Vector3(i * NotesManager.NoteSpacing, 0f, 0f);
                noteGo.Transform.LocalScale = c.NoteSize;
                var mr = NoteFace(noteGo.Transform, looks[0]);
                noteGo.AddComponent<BoxCollider>();
                var rb = noteGo.AddComponent<Rigidbody>(x => { x.IsKinematic = true; x.Mass = 0.01f; });
                var note = noteGo.AddComponent<MoneyElement>(x => { x.SetweBelong = set; x.rb = rb; x.renderer = mr; x.air = air; });
                set.DefaultMoneyElementSet.Add(note);
                set.moneyelements.Add(note);
            }
            sheetGo.SetActive(false);
            nm.MoneySetUnPooled.Add(set);
        }

        // The knives: the main one sweeps from the start; the bonus one waits hidden.
        var knife = BuildKnife(c, "Knife" + r, rowGo.Transform, nm, Vector3.Zero, look.HolderColor);
        var bonus = BuildKnife(c, "BonusKnife" + r, rowGo.Transform, nm, c.BonusKnifeOffset, palette.Frame);
        bonus.GameObject.SetActive(false);

        nm.Notes = notesClasses;
        nm.gridmanager = grid;
        nm.knife = knife;
        nm.BonusKnife = bonus;
        nm.AddNotes = rowGo.AddComponent<ParticleSystem>();
        nm.DashGreen = rowGo.AddComponent<ParticleSystem>();

        var cameraController = rowGo.AddComponent<CameraController>(cc =>
        {
            cc.notesmanager = nm;
            cc.camera = camera;
            cc.targetPos = c.CameraTargets[Math.Min(r, c.CameraTargets.Length - 1)];
            cc.TargetRot = c.CameraRotation;
        });
        return rowGo.AddComponent<TrackSet>(t =>
        {
            t.notesmanager = nm;
            t.notesmanagerLastRow = previous;
            t.cameramanager = cameraController;
            t.isKnifeAtUp = true;
            t.Shadowfthis = shadow;
        });
    }

    /// <summary>
    /// A row's fixed parts: the belt (solid, so cut notes rest on it; it stays put while its texture scrolls with
    /// the sheets), its side rails and the knife's frame; <paramref name="dim"/> darkens them for a closed row.
    /// </summary>
    static MeshRenderer BuildScenery(MachineContent c, Transform parent, float z, MapPalette palette, float dim)
    {
        var look = c.Look;
        var shade = new Color(dim, dim, dim);
        float beltWidth = c.NoteSize.Z + look.BeltMargin;
        float beltX = c.BeltLength * 0.5f + look.BeltStartX;
        var belt = Block("Belt", parent, new Vector3(beltX, look.BeltY, z), new Vector3(c.BeltLength, look.BeltThickness, beltWidth), palette.Belt * shade);
        belt.AddComponent<BoxCollider>();
        var beltMat = belt.GetComponent<MeshRenderer>()!.Material;
        beltMat.MainTexture = GameArt.BeltTexture();
        beltMat.MainTextureScale = new Vector2(c.BeltLength, 1f);
        float floorTop = c.FloorCenter.Y + c.FloorSize.Y * 0.5f;
        var frame = palette.Frame * shade;
        for (int side = -1; side <= 1; side += 2)
        {
            // Each rail lies against the belt's edge; a leg holds it up at the far end.
            float rz = z + side * (beltWidth + look.RailDepth) * 0.5f;
            Block("Rail", parent, new Vector3(beltX, look.RailY, rz), new Vector3(c.BeltLength + look.RailOverhang, look.RailHeight, look.RailDepth), frame);
            Block("Leg", parent, new Vector3(c.BeltLength - look.LegWidth, (floorTop - 0.06f) * 0.5f, rz),
                new Vector3(look.LegWidth, -floorTop - 0.06f, look.RailDepth), frame);
        }
        // The knife's frame: two posts either side of the belt and a beam over the top of the stroke.
        float top = c.KnifeStart.Y + look.BladePlateHeight + look.BeamHeight;
        float postZ = c.BladeSize.Z * 0.5f + look.PostSize.Z * 0.5f + look.PostGap;
        float postX = c.KnifeStart.X;
        for (int side = -1; side <= 1; side += 2)
            Block("Post", parent, new Vector3(postX, (floorTop + top) * 0.5f, z + side * postZ),
                new Vector3(look.PostSize.X, top - floorTop, look.PostSize.Z), frame);
        Block("Beam", parent, new Vector3(postX, top + look.BeamHeight * 0.5f, z),
            new Vector3(look.BeamWidth, look.BeamHeight, postZ * 2f + look.PostSize.Z), frame);
        return belt.GetComponent<MeshRenderer>()!;
    }

    static Knife BuildKnife(MachineContent c, string name, Transform row, NotesManager nm, Vector3 offset, Color holder)
    {
        var look = c.Look;
        var go = new GameObject(name, row) { Layer = BladeLayer };
        go.Transform.LocalPosition = c.KnifeStart + offset;
        // The cutting edge is the collider at the knife's place; the plate rises above it to a darker holder.
        var blade = new GameObject("Blade", go.Transform);
        blade.Transform.LocalPosition = new Vector3(0f, look.BladePlateHeight * 0.5f - c.BladeSize.Y * 0.5f, 0f);
        blade.Transform.LocalScale = new Vector3(look.BladePlateThickness, look.BladePlateHeight, c.BladeSize.Z);
        blade.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("blade", look.BladeColor));
        var holderGo = new GameObject("Holder", go.Transform);
        holderGo.Transform.LocalPosition = new Vector3(0f, look.BladePlateHeight, 0f);
        holderGo.Transform.LocalScale = look.HolderSize;
        holderGo.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("holder", holder));
        go.AddComponent<BoxCollider>(b => b.Size = c.BladeSize);
        // The trail runs just in front of the plate, on the side the notes leave by, where the camera sees it.
        var trailGo = new GameObject("Trail", go.Transform);
        trailGo.Transform.LocalPosition = new Vector3(look.TrailOffset, 0f, 0f);
        var trailColor = look.TrailColor;
        var trail = trailGo.AddComponent<TrailRenderer>(t =>
        {
            t.StartWidth = look.TrailWidth;
            t.Lifetime = look.TrailLifetime;
            t.StartColor = trailColor;
            t.EndColor = new Color(trailColor.r, trailColor.g, trailColor.b, 0f);
        });
        trailGo.SetActive(false);
        return go.AddComponent<Knife>(k =>
        {
            k.StartPos = c.KnifeStart + offset;
            k.endPos = c.KnifeEnd + offset;
            k.isAtStartpos = true;
            k.MinDistance = c.KnifeMinDistance;
            k.movementTimeFactor = c.KnifeSmoothing;
            k.trailRenderer = trail;
            k.notesmanager = nm;
            k.UpgradePS = go.AddComponent<Animator>(MachineAnimations.Knife);
        });
    }

    /// <summary>
    /// The printed face of a note, turned a quarter so the note reads upright from the camera, which looks down
    /// the belt; the turn maps the note's box onto itself, so only the print turns.
    /// </summary>
    static MeshRenderer NoteFace(Transform note, Material look)
    {
        var face = new GameObject("Face", note);
        face.Transform.LocalEulerAngles = new Vector3(0f, FaceYaw, 0f);
        return face.AddComponent<MeshRenderer>(x => x.SharedMaterial = look);
    }

    /// <summary>A UI element centred on a screen point (the canvas's top-left is the origin).</summary>
    static GameObject UiElement(string name, Transform canvas, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(name, canvas, r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = center;
        });
        return rt.GameObject;
    }

    /// <summary>A lit box of the given world centre and size.</summary>
    static GameObject Block(string name, Transform? parent, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, color));
        return go;
    }
}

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

    /// <summary>What was built, for the scene builder, the row opening and the benchmarks.</summary>
    public sealed class Machine
    {
        public readonly List<TrackSet> Rows = new();
        public readonly List<NotesManager> NotesManagers = new();
        public BoxManager? BoxManager;
        public Box? Box;
        public PlayMoney? PlayMoney;
        public MoneyCountPanel? Labels;
        public TapManager? Taps;
        public Camera? Camera;
        public Transform? Air;
    }

    /// <summary>The last machine built (one map scene at a time).</summary>
    public static Machine? Current { get; private set; }

    public static void Build(Scene scene, int mapId) => Build(scene, mapId, 1);

    /// <summary>Builds the machine with the first <paramref name="openRows"/> rows working.</summary>
    public static Machine Build(Scene scene, int mapId, int openRows)
    {
        var c = MachineContent.Get();
        var gm = FindManager(scene);
        var m = new Machine();
        var root = new GameObject("Machine");
        var air = new GameObject("Air", root.Transform);
        m.Air = air.Transform;

        int[] values = gm?.NotesValue ?? Array.Empty<int>();
        var looks = new Material[Math.Max(1, values.Length)];
        for (int level = 0; level < looks.Length; level++)
        {
            string text = level < values.Length ? ((float)values[level]).ToKMB() : "";
            looks[level] = new Material("note" + level, Color.white, ArtLibrary.NoteFace(level, text));
        }

        // Camera and scenery.
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = c.CameraTargets[0];
        camGo.Transform.LocalEulerAngles = c.CameraRotation;
        m.Camera = camGo.AddComponent<Camera>();
        var floor = Block("Floor", root.Transform, c.FloorCenter, c.FloorSize, new Color(0.30f, 0.33f, 0.40f));
        floor.AddComponent<BoxCollider>();
        var bg = Block("Background", root.Transform, new Vector3(1f, 2f, 12f), new Vector3(30f, 20f, 0.1f), new Color(0.18f, 0.21f, 0.28f));
        var background = root.AddComponent<DynamicBackground>(d =>
        {
            d.Bg = bg.GetComponent<MeshRenderer>();
            d.Base = floor.GetComponent<MeshRenderer>();
        });

        // Display pools, on a canvas of their own over the machine.
        var canvas = Canvas.Create("MachineCanvas", 5, root.Transform);
        var ui = canvas.GameObject;
        var counter = UiElement("MoneyCounterTarget", canvas.Transform, c.Counter, new Vector2(8f, 8f));
        var coin = new Sprite("money", "icon/coin", new Vector2(44f, 44f));
        var sprites = new Transform[c.MoneySprites];
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = UiElement("MoneySprite" + i, canvas.Transform, c.Counter, new Vector2(40f, 40f));
            s.AddComponent<Image>(img => { img.Sprite = coin; img.RaycastTarget = false; });
            sprites[i] = s.Transform;
        }
        m.PlayMoney = ui.AddComponent<PlayMoney>(p => { p.target = counter.Transform; p.moneysprites = sprites; p.maincamera = m.Camera; });
        var labels = new Bonus[c.Labels];
        for (int i = 0; i < labels.Length; i++)
        {
            var l = UiElement("Label" + i, canvas.Transform, new Vector2(-200f, -200f), new Vector2(120f, 40f));
            var text = l.AddComponent<Text>(t => { t.FontSize = 26f; t.Bold = true; t.Color = new Color(1f, 0.9f, 0.35f); t.Alignment = TextAnchor.MiddleCenter; });
            var anim = l.AddComponent<Animator>();
            labels[i] = l.AddComponent<Bonus>(b => { b.main = m.Camera; b.bonustext = text; b.bonusanimator = anim; b.parent = l.Transform; });
        }
        m.Labels = ui.AddComponent<MoneyCountPanel>(p => p.BonusQueue.bonuses = labels);
        var taps = new ParticleSystem[c.TapEffects];
        for (int i = 0; i < taps.Length; i++)
            taps[i] = new GameObject("Tap" + i, root.Transform).AddComponent<ParticleSystem>(p => { p.Space = ParticleSpace.Screen; p.BurstCount = 12; });
        m.Taps = ui.AddComponent<TapManager>(t => t.taps = taps);
        var idleGo = UiElement("IdleEarner", canvas.Transform, c.IdleEarner, new Vector2(160f, 36f));
        var idleText = idleGo.AddComponent<Text>(t => { t.FontSize = 24f; t.Color = new Color(0.7f, 1f, 0.7f); t.Alignment = TextAnchor.MiddleCenter; });
        var idleAnim = idleGo.AddComponent<Animator>();
        idleGo.AddComponent<IdleEarningAdder>(e => { e.mapIndex = mapId; e.text = idleText; e.anim = idleAnim; });
        var collect = ui.AddComponent<CollectMoney>(cm => cm.Particle = ui.AddComponent<ParticleSystem>(p => p.Space = ParticleSpace.Screen));
        var perSecText = UiElement("MoneyPerSecGain", canvas.Transform, c.IdleEarner + new Vector2(0f, 40f), new Vector2(160f, 36f));
        var perSec = perSecText.AddComponent<MoneyPersec>(p =>
        {
            p.text = perSecText.AddComponent<Text>(t => { t.FontSize = 22f; t.Alignment = TextAnchor.MiddleCenter; });
            p.animation = perSecText.AddComponent<Animator>();
        });

        // The money box.
        var boxGo = Block("MoneyBox", root.Transform, c.BoxPosition, c.BoxSize, new Color(0.55f, 0.38f, 0.20f));
        m.BoxManager = root.AddComponent<BoxManager>();
        var bar = Block("BoxBar", root.Transform, c.BoxPosition + new Vector3(0f, c.BoxSize.Y * 0.5f + 0.06f, -c.BoxSize.Z * 0.5f),
            new Vector3(c.BoxSize.X, 0.06f, 0.02f), new Color(0.35f, 0.85f, 0.40f));
        // Three piles of money on the box, used in turn; only one shows.
        var piles = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            float h = 0.08f + 0.08f * i;
            var pile = Block("Pile" + i, root.Transform, c.BoxPosition + new Vector3(0f, c.BoxSize.Y * 0.5f + h * 0.5f, 0f),
                new Vector3(c.BoxSize.X * 0.6f, h, c.BoxSize.Z * 0.6f), new Color(0.45f, 0.75f, 0.45f));
            pile.SetActive(i == 0);
            piles[i] = pile.Transform;
        }
        m.Box = boxGo.AddComponent<Box>(b =>
        {
            b.boxmanager = m.BoxManager;
            b.Bar = bar.GetComponent<MeshRenderer>();
            b.BoxFX = boxGo.AddComponent<Animator>();
            b.BoxUpgradeparticle = boxGo.AddComponent<ParticleSystem>();
            b.moneyParent = piles;
        });

        // The rows.
        NotesManager? previous = null;
        for (int r = 0; r < c.Rows; r++)
        {
            var row = BuildRow(c, r, mapId, looks, air.Transform, m.Camera.Transform, previous, values.Length);
            m.Rows.Add(row);
            m.NotesManagers.Add(row.notesmanager!);
            if (r < openRows) row.ThisIsunlocked();
            else row.GameObject.SetActive(false);
            previous = row.notesmanager;
        }

        if (gm != null)
        {
            gm.moneytypes = looks;
            gm.playmoney = m.PlayMoney;
            gm.moneycountpanel = m.Labels;
            gm.tapmanager = m.Taps;
            gm.collectmoney = collect;
            gm.mnoeyPersecVisualizer = perSec;
            gm.gridmanager = m.NotesManagers[0].gridmanager;
        }
        _ = background;
        Current = m;
        return m;
    }

    static TrackSet BuildRow(MachineContent c, int r, int mapId, Material[] looks, Transform air, Transform camera,
        NotesManager? previous, int levels)
    {
        float z = r * c.RowSpacing;
        var rowGo = new GameObject("Row" + r);
        rowGo.Transform.Position = new Vector3(0f, 0f, z);
        var shadow = Block("RowShadow" + r, null, new Vector3(c.BeltLength * 0.5f - 0.5f, 0.6f, z),
            new Vector3(c.BeltLength + 1f, 1.6f, c.RowSpacing * 0.9f), new Color(0.05f, 0.06f, 0.08f, 0.75f));
        shadow.GetComponent<MeshRenderer>()!.Material.Transparent = true;

        var nm = rowGo.AddComponent<NotesManager>(n => { n.moneySheetOffset = c.SheetOffset; n.knifeFactor = 1; });

        // The belt under the sheets (it stays put; its texture scrolls while the carrier steps).
        var belt = Block("Belt" + r, rowGo.Transform, new Vector3(c.BeltLength * 0.5f + 0.05f, -0.04f, z),
            new Vector3(c.BeltLength, 0.04f, c.NoteSize.Z + 0.2f), Color.white);
        var beltMat = belt.GetComponent<MeshRenderer>()!.Material;
        beltMat.MainTexture = ProceduralArt.Belt();
        beltMat.MainTextureScale = new Vector2(c.BeltLength, 1f);

        var carrier = new GameObject("Conveyor" + r, rowGo.Transform);
        var conveyor = carrier.AddComponent<MoneyMovement>(mm =>
        {
            mm.NextMarginOffset = c.ConveyorStep;
            mm.MovementTime = c.ConveyorStepTime;
            mm.notesmanager = nm;
            mm.ConveyrRendered = belt.GetComponent<MeshRenderer>();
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
        grid.Initialize();

        // The pooled sheets and their notes.
        var notesClasses = new NotesManager.NotesClass[Math.Max(1, levels)];
        for (int l = 0; l < notesClasses.Length; l++)
            notesClasses[l] = new NotesManager.NotesClass { name = "Notes" + l, level = l, notemanagerIndex = r };
        for (int k = 0; k < c.SheetsPooledPerRow; k++)
        {
            var sheetGo = new GameObject("Sheet" + k, carrier.Transform);
            var set = sheetGo.AddComponent<MoneySet>(ms => ms.notesManager = nm);
            for (int i = 0; i < c.NotesPerSheet; i++)
            {
                var noteGo = new GameObject("Note" + i, sheetGo.Transform) { Layer = NoteLayer };
                noteGo.Transform.LocalPosition = new Vector3(i * NotesManager.NoteSpacing, 0f, 0f);
                noteGo.Transform.LocalScale = c.NoteSize;
                var mr = noteGo.AddComponent<MeshRenderer>(x => x.SharedMaterial = looks[0]);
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
        var knife = BuildKnife(c, "Knife" + r, rowGo.Transform, nm, Vector3.Zero);
        var bonus = BuildKnife(c, "BonusKnife" + r, rowGo.Transform, nm, c.BonusKnifeOffset);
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
        _ = conveyor;
        return rowGo.AddComponent<TrackSet>(t =>
        {
            t.notesmanager = nm;
            t.notesmanagerLastRow = previous;
            t.cameramanager = cameraController;
            t.isKnifeAtUp = true;
            t.Shadowfthis = shadow;
        });
    }

    static Knife BuildKnife(MachineContent c, string name, Transform row, NotesManager nm, Vector3 offset)
    {
        var go = new GameObject(name, row) { Layer = BladeLayer };
        go.Transform.LocalPosition = c.KnifeStart + offset;
        var blade = new GameObject("Blade", go.Transform);
        blade.Transform.LocalScale = c.BladeSize;
        blade.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("blade", new Color(0.82f, 0.86f, 0.92f)));
        go.AddComponent<BoxCollider>(b => b.Size = c.BladeSize);
        var trailGo = new GameObject("Trail", go.Transform);
        var trail = trailGo.AddComponent<TrailRenderer>(t => { t.StartWidth = 0.08f; t.Lifetime = 0.2f; });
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
            k.UpgradePS = go.AddComponent<Animator>();
        });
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

    static Gamemanager? FindManager(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var gm = root.GetComponent<Gamemanager>();
            if (gm != null) return gm;
        }
        return Gamemanager.instance;
    }
}

/*
 * Builds a self-running showcase from plain boxes, generated textures and small demo components,
 * with no game state behind it. Load registers the scene with the runtime if needed and switches
 * to it; the runtime then calls Build through Definition. Build sets the camera, three machine
 * rows, a money box and a particle burst, then hands over to DemoUi for the interface. Box makes
 * the solid pieces, and the attached components animate them from then on.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game.Demo;

/// <summary>
/// The development scene: a small money machine (lit boxes, note stacks, a scrolling belt, a knife with a
/// trail, a box with a fill bar, bursts) under a mobile-style UI, to judge the drawing by eye.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Adds the scene to the build (once) and loads it now.</summary>
    public static void Load(Runtime runtime)
    {
        // Loading again while the demo is active does nothing, so its animations are not
        // restarted.
        if (runtime.Scenes.ActiveScene.Name == Name) return;
        int index = runtime.Scenes.IndexOf(Name);
        if (index < 0)
        {
            runtime.Scenes.AddToBuild(Definition);
            // Relies on AddToBuild appending, which makes the new scene the last index.
            index = runtime.Scenes.SceneCountInBuildSettings - 1;
        }
        runtime.Scenes.LoadSceneNow(index);
    }

    public static void Build(Scene scene)
    {
        // Render settings are shared between scenes, so they are reset before anything is placed.
        RenderSettings.Reset();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 13.5f, -5.8f);
        cam.Transform.EulerAngles = new Vector3(58f, 0f, 0f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 48f; c.BackgroundColor = new Color(0.32f, 0.62f, 0.86f); });

        var floorMat = new Material("floor", new Color(0.46f, 0.7f, 0.9f));
        var frameMat = new Material("frame", new Color(0.96f, 0.74f, 0.28f));
        var steelMat = new Material("steel", new Color(0.78f, 0.82f, 0.9f));
        var darkMat = new Material("dark", new Color(0.25f, 0.27f, 0.35f));

        Box("Floor", null, new Vector3(0, -0.6f, 2f), new Vector3(30, 1, 30), floorMat);
        for (int row = 0; row < 3; row++)
        {
            var rowRoot = new GameObject($"Row{row}");
            rowRoot.Transform.Position = new Vector3(0, 0, row * 2.4f);
            Box("Base", rowRoot.Transform, new Vector3(0, -0.05f, 0), new Vector3(7.6f, 0.3f, 1.9f), frameMat);
            var belt = Box("Belt", rowRoot.Transform, new Vector3(0, 0.12f, 0), new Vector3(7f, 0.06f, 1.3f), new Material("belt", Color.white, GameArt.BeltTexture()));
            // Each belt gets its own material and speed: -0.25, -0.5 and -0.75 for rows 0 to 2.
            belt.GetComponent<MeshRenderer>()!.Material.SetFloat(Material.SpeedProperty, -0.25f * (row + 1));
            for (int s = 0; s < 5; s++)
            {
                // Shifts the notes by two levels per row and wraps: row 2 shows levels 4, 5, 0, 1,
                // 2. The 6 must match the length of values.
                int level = (row * 2 + s) % 6;
                string[] values = { "1", "5", "10", "50", "100", "1K" };
                var noteMat = new Material($"note{level}", Color.white, GameArt.NoteFace(level, values[level]));
                // Notes are 0.06 thick and rise by 0.07, which leaves a 0.01 gap so the layers
                // stay distinct.
                for (int k = 0; k < 6; k++)
                    Box($"Note{s}-{k}", rowRoot.Transform, new Vector3(-2.6f + s * 1.3f, 0.19f + k * 0.07f, 0), new Vector3(1.1f, 0.06f, 0.55f), noteMat);
            }
            var knife = Box("Knife", rowRoot.Transform, new Vector3(3.5f, 0.9f, 0), new Vector3(0.12f, 0.8f, 1.5f), steelMat);
            knife.AddComponent<TrailRenderer>(t => { t.StartWidth = 0.5f; t.Lifetime = 0.25f; t.StartColor = new Color(1f, 1f, 1f, 0.7f); });
            // Staggers the strokes: DemoKnife wraps the phase at 1, so 0, 0.7 and 1.4 act as 0,
            // 0.7 and 0.4.
            knife.AddComponent<DemoKnife>(k => k.Phase = row * 0.7f);
            Box("Post", rowRoot.Transform, new Vector3(3.9f, 0.7f, 0.9f), new Vector3(0.2f, 1.4f, 0.2f), darkMat);
            Box("Lamp", rowRoot.Transform, new Vector3(3.9f, 1.5f, 0.9f), new Vector3(0.3f, 0.3f, 0.3f), LampMaterial);
        }

        // The money box with its fill bar.
        var box = new GameObject("MoneyBox");
        box.Transform.Position = new Vector3(-3.0f, 0.5f, 7.6f);
        Box("Crate", box.Transform, Vector3.Zero, new Vector3(1.6f, 1.2f, 1.2f), new Material("crate", new Color(0.56f, 0.36f, 0.22f)));
        Box("BarBack", box.Transform, new Vector3(0, 0.95f, -0.1f), new Vector3(1.5f, 0.2f, 0.05f), darkMat);
        // Sits 0.03 nearer the camera than its backing, so the two front faces do not coincide.
        // DemoFill drives this bar's value.
        var bar = Box("Bar", box.Transform, new Vector3(0, 0.95f, -0.13f), new Vector3(1.4f, 0.14f, 0.05f), new Material("bar", new Color(0.4f, 0.9f, 0.4f)) { Unlit = true });
        bar.AddComponent<DemoFill>();

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(-3.0f, 1.3f, 7.6f);
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 40; p.StartSpeed = 5f; p.Spread = 35f; p.StartSize = 0.22f; p.EndSize = 0.05f; p.Lifetime = 1.1f;
            p.StartColor = new Color(1f, 0.85f, 0.2f); p.RandomColor = new Color(0.4f, 1f, 0.5f); p.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        // A burst lives 1.1 seconds, so it has faded before the next one 1.6 seconds later.
        burst.AddComponent<DemoRepeat>(r => r.Interval = 1.6f);

        DemoUi.Build();
    }

    /// <summary>The lamps on the knife posts glow in one flat colour (tests find them on screen by it).</summary>
    public static readonly Material LampMaterial = new("lamp", new Color(1f, 0.15f, 0.55f)) { Unlit = true };

    /// <summary>
    /// The position is local, so a null parent makes it a world position. The material is shared,
    /// not copied per box, so editing it alters each box that uses it.
    /// </summary>
    static GameObject Box(string name, Transform? parent, Vector3 localPos, Vector3 scale, Material mat)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = mat);
        return go;
    }
}

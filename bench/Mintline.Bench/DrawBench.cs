/*
 * Opens the real game window on a chosen scene, hooks its FrameDrawn callback, and turns the
 * timings gathered there into a console report and an exit code. Run loads a synthetic scene made
 * by BenchScene and measures a fixed number of frames after a warm-up; Game loads the heavy
 * machine from ProductionBench and measures by elapsed time, in phases. In both, the callback does
 * the measuring: it fills captured locals, then calls Exit, and the code after window.Run reads
 * them. Sway, Sweep and Count keep the synthetic scene changing from frame to frame.
 */
using System.Diagnostics;
using System.Numerics;
using Mintline.Desktop;
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Mintline.Engine.Art;

namespace Mintline.Bench;

/// <summary>
/// Frame time of the real window (no vsync, no frame cap) with a machine of N boxes in rows that move as
/// groups, a few knives that move alone with trails, 200 UI images and 50 labels (10 change every frame).
/// <c>DrawBench [boxes=10000] [frames=600]</c>; needs a display (Xvfb is fine). Prints median and 99th
/// percentile frame times and the bytes allocated per frame once running, and fails (exit 1) when it did not
/// draw what it names: fewer triangles than two a box (the face a box always shows) or fewer UI elements.
/// <c>DrawBench game [seconds=6]</c> draws the heaviest machine instead (every row, 50 sheets each, boosted,
/// double knife), uncapped (<c>capped</c>: at the game's own rate; <c>idle</c>: not boosted), and says where the 3D pass spends its time
/// (<c>--alloc-trace</c>: what allocates, by type, sampled by the runtime).
/// </summary>
public static class DrawBench
{
    /// <summary>
    /// Returns 0 when enough was drawn, 1 when the triangle or UI count falls short, and 2 when
    /// DISPLAY is unset, which is tested before a session is made. A first argument of "game" hands
    /// the whole list to Game; otherwise both arguments must be whole numbers, since int.Parse
    /// throws on other text.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "game") return Game(args);
        int boxes = args.Length > 0 ? int.Parse(args[0]) : 10_000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        const int warmup = 180;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("DrawBench needs a display (DISPLAY)."); return 2; }

        Mintline.Engine.Debug.EchoToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "mintline-drawbench-" + Environment.ProcessId);
        using var session = new GameSession(new LaunchOptions { DataDir = dir });
        // The start-up object would load map 1 during the warm-up and replace the boxes.
        if (Mintline.Game.init.instance != null) GameObject.Destroy(Mintline.Game.init.instance.GameObject);
        session.Runtime.Scenes.AddToBuild(new SceneDefinition("drawbench", _ => BenchScene.Build(boxes)));
        session.Runtime.Scenes.LoadSceneNow(session.Runtime.Scenes.SceneCountInBuildSettings - 1);

        var times = new List<double>(frames);
        double updateSum = 0, renderSum = 0, worldSum = 0, drawSum = 0, presentSum = 0;
        long allocStart = 0, allocEnd = 0;
        int seen = 0, drawCalls = 0, chunks = 0, uiElements = 0, triangles = 0;
        long last = 0;
        double cpuStart = 0, cpuEnd = 0;
        // Read after the load, since Build is what sets it. It can be below the number asked for,
        // and the triangle check must go by boxes that exist.
        int made = BenchScene.Made;
        using var window = new MintlineWindow(session, uncapped: true);
        // The call with seen at 180 takes the starting counters, and its timestamp, kept in last,
        // begins the first interval, recorded when seen is 181. With 600 frames the last interval
        // is recorded at 780, so the byte counters span the same 600 intervals as the times. An
        // interval runs from one callback to the next, so it holds presenting and the loop's own
        // work as well as drawing.
        window.FrameDrawn = drawn =>
        {
            long now = Stopwatch.GetTimestamp();
            if (seen == warmup) { allocStart = GC.GetAllocatedBytesForCurrentThread(); cpuStart = ProcessCpu(); }
            if (seen > warmup && times.Count < frames)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                updateSum += window.UpdateSeconds; renderSum += window.RenderSeconds; worldSum += window.WorldSeconds;
                drawSum += drawn; presentSum += window.PresentSeconds;
            }
            last = now;
            seen++;
            if (times.Count == frames)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                cpuEnd = ProcessCpu();
                drawCalls = window.WorldRenderer.DrawCalls; triangles = window.WorldRenderer.Triangles; chunks = window.WorldRenderer.StaticChunks; uiElements = window.UiRenderer.ElementsDrawn;
                window.Exit();
            }
        };
        window.Run();

        times.Sort();
        // Percentiles are picked by index from the sorted list: with 600 times the median is entry
        // 300 and p99 is entry 594, leaving five entries above it.
        double median = times[times.Count / 2], p99 = times[(int)(times.Count * 0.99)];
        Console.WriteLine($"DrawBench {boxes} boxes, 200 UI images, 50 labels, {times.Count} frames at 540x960:");
        Console.WriteLine($"  frame median {median:0.00} ms ({1000 / median:0} fps), p99 {p99:0.00} ms, max {times[^1]:0.00} ms");
        // The sums are in seconds, so times 1000 over the count gives mean milliseconds a frame.
        // The drawn time handed to the callback is taken to include RenderSeconds, so subtracting
        // that leaves the copy to the window.
        Console.WriteLine($"  CPU per frame: engine {updateSum * 1000 / times.Count:0.00} ms, drawing calls {renderSum * 1000 / times.Count:0.00} ms (3D {worldSum * 1000 / times.Count:0.00} ms), copy to the window {(drawSum - renderSum) * 1000 / times.Count:0.00} ms, present {presentSum * 1000 / times.Count:0.00} ms");
        Console.WriteLine($"  allocated {(allocEnd - allocStart) / (double)times.Count:0} bytes/frame; CPU of every thread (the rasteriser's too) {(cpuEnd - cpuStart) * 1000 / (times.Count + 1):0.0} ms a frame");
        Console.WriteLine($"  3D: {triangles} triangles in {drawCalls} draw calls, {chunks} baked chunks; UI elements drawn {uiElements}; renderer {Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.Description}, multisampling {MintlineWindow.ChooseMultisampling(Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.Description)}x");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // Every box shows the camera at least one face (two triangles) unless its row is out of view; the UI
        // is 200 images and 50 labels.
        bool ok = true;
        if (triangles < 2 * made) { Console.WriteLine($"FAILED: {triangles} triangles for {made} boxes: the boxes were not drawn"); ok = false; }
        if (uiElements < 250) { Console.WriteLine($"FAILED: {uiElements} UI elements drawn, 250 expected"); ok = false; }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Moves through phases by a clock started after the scene has loaded: 0 settles for two
    /// seconds, 1 runs boosted (or plain, with idle) but unmeasured, 2 is measured, 3 is finished.
    /// With the default 6 seconds the boost comes at 2 s, measuring starts after 5 s and ends after
    /// 11 s. An args[1] that is not a number leaves the default, so "game idle" works without a
    /// duration. Returns 2 without a display, and 1 when nothing was measured or the load check
    /// fails.
    /// </summary>
    static int Game(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out float sec) ? sec : 6f;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("DrawBench needs a display (DISPLAY)."); return 2; }
        Mintline.Engine.Debug.EchoToConsole = false;
        PhysicsSettings.Backend = PhysicsBackendKind.Ballistic;
        string dir = Path.Combine(Path.GetTempPath(), "mintline-drawbench-game-" + Environment.ProcessId);
        using var session = new GameSession(new LaunchOptions { DataDir = dir });
        if (Mintline.Game.init.instance != null) GameObject.Destroy(Mintline.Game.init.instance.GameObject);
        Mintline.Game.CoreContent.Load();
        Mintline.Game.MachineBuilder.Machine? machine = null;
        // This call fills the store and registers the scene; machine stays null until the scene is
        // built and the lambda hands it over, so the load must come before anything uses it.
        int index = ProductionBench.AddHeavyScene(session.Runtime.Scenes, session.Runtime.Store!, m => machine = m);
        session.Runtime.Scenes.LoadSceneNow(index);
        var gm = Mintline.Game.Gamemanager.instance!;
        gm.isGameStarted = true;

        var times = new List<double>(8192);
        var parts = new List<(double Frame, double Wait, double Update, double Draw)>(8192);
        double updateSum = 0, renderSum = 0, worldSum = 0, trackSum = 0, bakeSum = 0, batchSum = 0, drawSum = 0, staticSum = 0, flushSum = 0, presentSum = 0;
        long allocStart = 0, allocEnd = 0, built = 0, dynamic = 0, triangles = 0, calls = 0;
        int phase = 0;
        double cpuStart = 0, cpuEnd = 0;
        var clock = Stopwatch.StartNew();
        long last = 0;
        bool capped = args.Contains("capped"), idle = args.Contains("idle");
        bool traceAllocations = args.Contains("--alloc-trace");
        ProductionBench.AllocationTracer? tracer = null;
        using var window = new MintlineWindow(session, uncapped: !capped);
        window.FrameDrawn = drawn =>
        {
            long now = Stopwatch.GetTimestamp();
            double t = clock.Elapsed.TotalSeconds;
            if (phase == 2) drawSum += drawn;
            if (phase == 0 && t > 2)
            {
                phase = 1;
                // The phase has already moved on, so an idle run keeps the same timetable without
                // the boost.
                if (idle) return;
                gm.IsAutoclicker = true;
                gm.KnifeBonusFactor = 2f;
                foreach (var nm in machine!.NotesManagers) nm.SubscribeBonusKnifeEvent();
            }
            else if (phase == 1 && t > 2 + seconds * 0.5)
            {
                phase = 2;
                // Made when measuring starts, so loading and settling are not sampled, and before
                // the byte counter is read, so making it is not counted.
                if (traceAllocations) tracer = new ProductionBench.AllocationTracer();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                cpuStart = ProcessCpu();
            }
            else if (phase == 2 && t > 2 + seconds * 1.5)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                cpuEnd = ProcessCpu();
                window.Exit();
                // Leaving phase 2 here keeps this frame, and any that might follow it, out of
                // times and parts.
                phase = 3;
            }
            if (phase == 2)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                parts.Add((times[^1], window.WaitSeconds * 1000, window.UpdateSeconds * 1000, drawn * 1000));
                var w = window.WorldRenderer;
                updateSum += window.UpdateSeconds; renderSum += window.RenderSeconds; worldSum += window.WorldSeconds; presentSum += window.PresentSeconds;
                trackSum += w.TrackSeconds; bakeSum += w.BakeSeconds; batchSum += w.BatchSeconds; staticSum += w.StaticSeconds; flushSum += w.FlushSeconds;
                built += w.ChunksBuilt; dynamic += w.DynamicMeshes; triangles += w.Triangles; calls += w.DrawCalls;
            }
            last = now;
        };
        window.Run();
        int n = times.Count;
        // If the window closes before phase 2 begins there is nothing to index or divide by below.
        if (n == 0) { Console.WriteLine("no frames measured"); return 1; }
        times.Sort();
        double median = times[n / 2], p99 = times[(int)(n * 0.99)];
        Console.WriteLine($"DrawBench game: {machine!.NotesManagers.Count} rows, {machine.NotesManagers.Sum(x => x.lastSheetIndex)} sheets, time scale {Time.TimeScale}, {n} frames {(capped ? "at the game's frame rate" : "uncapped")}");
        Console.WriteLine($"  frame median {median:0.00} ms ({1000 / median:0} fps), p99 {p99:0.00} ms, max {times[^1]:0.00} ms");
        Console.WriteLine($"  CPU per frame: engine {updateSum * 1000 / n:0.00} ms, drawing calls {renderSum * 1000 / n:0.00} ms, copy to the window {(drawSum - renderSum) * 1000 / n:0.00} ms, present {presentSum * 1000 / n:0.00} ms (3D {worldSum * 1000 / n:0.00}: track {trackSum * 1000 / n:0.00}, bake {bakeSum * 1000 / n:0.00}, baked draws {staticSum * 1000 / n:0.00}, per-frame batch {batchSum * 1000 / n:0.00}, sending it {flushSum * 1000 / n:0.00})");
        Console.WriteLine($"  per frame: {built / (double)n:0.0} chunks baked, {dynamic / (double)n:0} meshes in the per-frame batch, {triangles / n} triangles in {calls / (double)n:0.0} draw calls");
        Console.WriteLine($"  allocated {(allocEnd - allocStart) / (double)n:0} bytes/frame; CPU of every thread (the rasteriser's too) {(cpuEnd - cpuStart) * 1000 / n:0.0} ms a frame");
        var gc = GC.GetGCMemoryInfo();
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"  memory: peak resident {self.PeakWorkingSet64 / 1048576.0:0} MB, managed heap {gc.HeapSizeBytes / 1048576.0:0} MB ({gc.TotalCommittedBytes / 1048576.0:0} MB committed)");
        tracer?.Report();
        tracer?.Dispose();
        // Slowest first. One percent of the frames is listed, but at least three are asked for: 2
        // 000 frames give 20 lines, 150 give 3. The rest figure is what remains of the interval
        // after waiting, engine and drawing.
        parts.Sort((a, b) => b.Frame.CompareTo(a.Frame));
        foreach (var f in parts.Take(Math.Max(3, n / 100)))
            Console.WriteLine($"  slow frame {f.Frame:0.00} ms: waited {f.Wait:0.00}, engine {f.Update:0.00}, drawing {f.Draw:0.00}, rest (present, loop) {f.Frame - f.Wait - f.Update - f.Draw:0.00}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // Reads the machine as it stands after the run, so a run that is not at its load fails
        // even though its figures were printed. An idle run is held to rows and sheets alone.
        string? problem = ProductionBench.NotHeavyLoad(machine, boosted: !idle);
        if (problem != null) { Console.WriteLine("FAILED: not the heaviest load: " + problem); return 1; }
        return 0;
    }

    /// <summary>CPU seconds the whole process has used, every thread (the software rasteriser's) included.</summary>
    static double ProcessCpu()
    {
        // A running total, so callers subtract two readings. Four threads busy for 5 ms add 20 ms,
        // so it can outgrow the frame time.
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    static class BenchScene
    {
        /// <summary>Boxes the last build made.</summary>
        public static int Made { get; private set; }

        public static void Build(int boxes)
        {
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 30f, -14f);
            cam.Transform.EulerAngles = new Vector3(58f, 0f, 0f);
            cam.AddComponent<Camera>(c => c.FieldOfView = 50f);

            const int rows = 25, stacks = 20;
            // There are 25 × 20 = 500 stacks. 10 000 boxes give 20 a stack; 300 give 0, raised to
            // 1, and the tests on made end the build after fifteen rows; 10 300 also give 20, so
            // 10 000 are made.
            int perStack = Math.Max(1, boxes / (rows * stacks));
            var notes = new Material[6];
            for (int i = 0; i < notes.Length; i++) notes[i] = new Material($"note{i}", Color.white, Mintline.Game.GameArt.NoteFace(i, (i * 10 + 1).ToString()));
            int made = 0;
            for (int r = 0; r < rows && made < boxes; r++)
            {
                var row = new GameObject($"Row{r}");
                row.Transform.Position = new Vector3(0, 0, r * 1.6f);
                // Boxes are children of their row, so moving the row moves them as one group. In a
                // full build rows 0, 4, 8 and on to 24 sway, seven of the 25, and the others stay
                // put.
                if (r % 4 == 0) row.AddComponent<Sway>(s => s.Phase = r);
                for (int s = 0; s < stacks && made < boxes; s++)
                    for (int k = 0; k < perStack && made < boxes; k++, made++)
                    {
                        var go = new GameObject("note", row.Transform);
                        go.Transform.LocalPosition = new Vector3(-19f + s * 2f, k * 0.08f, 0);
                        go.Transform.LocalScale = new Vector3(1.6f, 0.06f, 0.8f);
                        // Six materials are shared by the boxes; adding r and s gives neighbouring
                        // stacks, along and across rows, different ones.
                        go.AddComponent<MeshRenderer>(m => m.SharedMaterial = notes[(r + s) % notes.Length]);
                    }
                // The knife is a child of its row but also moves by itself; in rows 0, 4 and 8 its
                // sweep adds to the row's sway.
                if (r < 10)
                {
                    var knife = new GameObject("knife", row.Transform);
                    knife.Transform.LocalScale = new Vector3(0.15f, 1f, 1.2f);
                    knife.AddComponent<MeshRenderer>(m => m.SharedMaterial = new Material("steel", new Color(0.8f, 0.84f, 0.9f)));
                    knife.AddComponent<TrailRenderer>();
                    knife.AddComponent<Sweep>(w => w.Phase = r * 0.3f);
                }
            }
            Made = made;

            var canvas = Canvas.Create("Canvas");
            var button = new Sprite("button", ArtLibrary.Get("button"), null, new Vector4(32));
            var coin = new Sprite("coin", Mintline.Game.GameArt.Icon(Mintline.Game.IconKind.Coin));
            for (int i = 0; i < 200; i++)
            {
                int x = i % 10, y = i / 10;
                // Ten columns by twenty rows: the last image, x 9 and y 19, starts at 483, 899 and
                // ends at 531, 941, within 540 by 960.
                var rt = RectTransform.Create($"img{i}", canvas.Transform, t => { t.SetAnchor(Vector2.Zero); t.Pivot = Vector2.Zero; t.AnchoredPosition = new Vector2(6 + x * 53, 6 + y * 47); t.SizeDelta = new Vector2(48, 42); });
                rt.GameObject.AddComponent<Image>(img => { img.Sprite = i % 2 == 0 ? button : coin; img.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Simple; img.Color = new Color(1, 1, 1, 0.8f); });
            }
            for (int i = 0; i < 50; i++)
            {
                int x = i % 5, y = i / 5;
                var rt = RectTransform.Create($"label{i}", canvas.Transform, t => { t.SetAnchor(Vector2.Zero); t.Pivot = Vector2.Zero; t.AnchoredPosition = new Vector2(10 + x * 106, 500 + y * 44); t.SizeDelta = new Vector2(100, 40); });
                var text = rt.GameObject.AddComponent<Text>(t => { t.Value = i % 3 == 0 ? "等级 " + i : "<color=#FFE066>+" + i + "</color>/秒"; t.FontSize = 22; });
                // Ten labels change while the other forty keep their text, so the measurement
                // holds both kinds. Count replaces the starting value from its first Update.
                if (i < 10) rt.GameObject.AddComponent<Count>(c => c.Label = text);
            }
        }
    }

    /// <summary>
    /// Swings a row half a unit either side of where it stood at Start. Working from the stored
    /// start, not the present position, keeps the swing from drifting.
    /// </summary>
    sealed class Sway : Component
    {
        Vector3 start;
        public float Phase { get; set; }
        protected internal override void Start() => start = Transform.Position;
        protected internal override void Update() => Transform.Position = start + new Vector3(MathF.Sin(Time.Elapsed * 2f + Phase) * 0.5f, 0, 0);
    }

    /// <summary>
    /// Sets the local position outright, so the knife crosses 18 units either side of its row's
    /// centre, in a cycle of 2π/3, about 2.1 seconds of Time.Elapsed.
    /// </summary>
    sealed class Sweep : Component
    {
        public float Phase { get; set; }
        protected internal override void Update() => Transform.LocalPosition = new Vector3(MathF.Sin(Time.Elapsed * 3f + Phase) * 18f, 0.8f, 0);
    }

    /// <summary>
    /// Gives a label a new number at each Update, starting at 0. Prefix, number and suffix go to
    /// SetText apart, so no joined string is made here. When Label is null the arguments are not
    /// evaluated, so n does not advance.
    /// </summary>
    sealed class Count : Component
    {
        long n;
        public Text? Label { get; set; }
        protected internal override void Update() => Label?.SetText("+", n++, "");
    }
}

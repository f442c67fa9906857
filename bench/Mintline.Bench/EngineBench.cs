using System.Collections;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Bench;

/// <summary>
/// Engine overhead per frame, headless at 1/60 s:
///  updates — 10 000 components with a trivial Update;
///  timers  — 1 000 repeating timed callbacks, 1 000 looping tweens and 1 000 coroutines at once.
/// Prints median and p99 frame time and bytes allocated per frame once running (target 0).
/// <c>dotnet run -c Release --project bench/Mintline.Bench -- EngineBench [frames]</c>
/// </summary>
public static class EngineBench
{
    sealed class Counter : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    /// <summary>One of each timing system per component, every delegate and wait made once.</summary>
    sealed class Busy : Component
    {
        public bool Repeats;
        Action tick = null!, restart = null!;
        WaitForSeconds pause = null!;
        int ticks, laps;
        Vector3 far;

        protected internal override void Awake()
        {
            tick = Tick;
            restart = Restart;
            pause = new WaitForSeconds(GameRandom.Range(0.05f, 0.3f));
            far = new Vector3(GameRandom.Range(1f, 10f), 0, 0);
        }

        protected internal override void Start()
        {
            // Odd ones repeat; even ones re-arm a one-shot from the callback, as game timers often do.
            if (Repeats) InvokeRepeating(tick, GameRandom.Range(0f, 1f), GameRandom.Range(0.2f, 1f));
            else Invoke(tick, GameRandom.Range(0f, 1f));
            Restart();
            StartCoroutine(Loop());
        }

        void Tick()
        {
            ticks++;
            if (!Repeats) Invoke(tick, 0.5f);
        }

        void Restart()
        {
            laps++;
            var to = (laps & 1) == 0 ? Vector3.Zero : far;
            Transform.TweenLocalMove(to, GameRandom.Range(0.3f, 1.5f)).SetEase(Ease.InCubic).OnComplete(restart);
        }

        IEnumerator Loop()
        {
            while (true)
            {
                yield return pause;
                ticks++;
                yield return null;
            }
        }
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 3000;
        Debug.EchoToConsole = false;
        Measure("updates: 10 000 components, trivial Update", frames, () =>
        {
            for (int i = 0; i < 10_000; i++) new GameObject("c" + i).AddComponent<Counter>();
        });
        Measure("timers: 1 000 timed callbacks + 1 000 tweens + 1 000 coroutines", frames, () =>
        {
            for (int i = 0; i < 1_000; i++) { bool repeats = i % 2 == 1; new GameObject("b" + i).AddComponent<Busy>(b => b.Repeats = repeats); }
        });
        return 0;
    }

    static void Measure(string name, int frames, Action build)
    {
        using var host = new HeadlessHost(seed: 1);
        using (host.Runtime.Construct()) build();
        // Settle: first Starts, pools and lists grow to their working size, the JIT finishes.
        host.Frames(600);

        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        int allocatingFrames = 0;
        long largest = 0;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            long grew = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (grew > 0) { allocatingFrames++; largest = Math.Max(largest, grew); }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)];
        Console.WriteLine($"{name}");
        Console.WriteLine($"  frames {frames}  median {median:F3} ms  p99 {p99:F3} ms  max {times[^1]:F3} ms  " +
            $"allocated {bytes} B ({(double)bytes / frames:F1} B/frame, in {allocatingFrames} frames, largest {largest} B)  gen0 GCs {gcs}  " +
            $"[invokes {host.Runtime.Invoker.Count}, tweens {host.Runtime.Tweens.Count}, coroutines {host.Runtime.Coroutines.Count}]");
    }
}

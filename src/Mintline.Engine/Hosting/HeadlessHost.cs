using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Runs the engine without a window at a fixed step of 1/60 s. Tests and the --headless mode drive it
/// frame by frame, injecting pointers (several at once), keys and wall-clock jumps.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Step = 1f / 60f;

    /// <param name="store">the key-value store (a fresh in-memory one by default)</param>
    /// <param name="seed">seeds <see cref="GameRandom"/> so that a run replays</param>
    /// <param name="clockStart">pins the wall clock to this local time; it then moves only with the frames and <see cref="AdvanceClock"/></param>
    public HeadlessHost(IPrefsStore? store = null, int? seed = null, DateTime? clockStart = null)
    {
        if (seed.HasValue) GameRandom.Seed(seed.Value);
        Application.ResetState();
        WallClock.Reset();
        if (clockStart.HasValue) { WallClock.Freeze(clockStart.Value); ClockFollowsFrames = true; }
        Runtime = new Runtime(store ?? new MemoryPrefsStore());
    }

    public Runtime Runtime { get; }
    public InputState Input => Runtime.Input;
    /// <summary>When set, every frame moves the wall clock by its own length (a pinned clock stays deterministic).</summary>
    public bool ClockFollowsFrames { get; set; }

    /// <summary>Runs one frame of <paramref name="seconds"/> (1/60 s by default).</summary>
    public void Frame(float seconds = Step)
    {
        Runtime.Step(seconds);
        if (ClockFollowsFrames) WallClock.Advance(TimeSpan.FromSeconds(seconds));
    }

    public void Frames(int count) { for (int i = 0; i < count; i++) Frame(); }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        Frames(n);
    }

    public void PointerDown(Vector2 at, int id = 0) => Input.SetPointer(id, true, at);
    public void PointerUp(Vector2 at, int id = 0) => Input.SetPointer(id, false, at);
    public void PointerMove(Vector2 at, int id = 0) => Input.MovePointer(id, at);

    /// <summary>A press and a release one frame apart.</summary>
    public void Tap(Vector2 at, int id = 0)
    {
        PointerDown(at, id); Frame();
        PointerUp(at, id); Frame();
    }

    /// <summary>Holds a pointer down for <paramref name="seconds"/>, then releases it.</summary>
    public void Hold(Vector2 at, float seconds, int id = 0)
    {
        PointerDown(at, id);
        Run(seconds);
        PointerUp(at, id); Frame();
    }

    public void Key(Key key) { KeyDown(key); Frame(); KeyUp(key); Frame(); }
    public void KeyDown(Key key) => Input.SetKey(key, true);
    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>Clicks the control with this object name, as a script's <c>click</c> does; throws when it cannot be clicked.</summary>
    public void Click(string name)
    {
        var target = ClickTargets.Find(name, out string problem) ?? throw new InvalidOperationException($"click {name}: {problem}");
        target.ScriptClick();
    }

    /// <summary>Moves the game's wall clock (offline earnings, timers that read the date).</summary>
    public void AdvanceClock(TimeSpan delta) => WallClock.Advance(delta);

    public void LoadScene(int index) => Runtime.Scenes.LoadSceneNow(index);

    public void Dispose() => Runtime.Dispose();
}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Runs the engine without a window at a fixed step of 1/60 s. Tests and the --headless mode drive it
/// frame by frame, injecting pointers, keys and wall-clock jumps.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Step = 1f / 60f;

    public HeadlessHost(IPrefsStore? store = null, int? seed = null)
    {
        if (seed.HasValue) GameRandom.Seed(seed.Value);
        Application.ResetForTests();
        WallClock.Reset();
        Runtime = new Runtime(store ?? new MemoryPrefsStore());
    }

    public Runtime Runtime { get; }
    public InputState Input => Runtime.Input;

    /// <summary>Runs one frame of <paramref name="seconds"/> (1/60 s by default).</summary>
    public void Frame(float seconds = Step) => Runtime.Step(seconds);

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

    public void Key(Key key) { Input.SetKey(key, true); Frame(); Input.SetKey(key, false); Frame(); }

    public void LoadScene(int index) => Runtime.Scenes.LoadSceneNow(index);

    public void Dispose() => Runtime.Dispose();
}

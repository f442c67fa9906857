using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Makes the game's sounds as PCM at start, so no sound files ship, and registers them with the engine's
/// <see cref="Audio"/> by name: "cut" (a short paper snip), "click" (a soft button tick), "chime" (a bright
/// cash bell) and "tap" (a soft low pop under the finger). A subsystem with sounds of its own registers its clips
/// the same way.
/// </summary>
public static class GameSounds
{
    public const string CutName = "cut", ClickName = "click", ChimeName = "chime", TapName = "tap";
    public const int SampleRate = 44100;

    /// <summary>Makes and registers the game's sounds, unless they are registered already (a second run in one process).</summary>
    public static void Register()
    {
        if (Audio.GetClip(CutName) == null) Audio.Register(Cut());
        if (Audio.GetClip(ClickName) == null) Audio.Register(Click());
        if (Audio.GetClip(ChimeName) == null) Audio.Register(Chime());
        if (Audio.GetClip(TapName) == null) Audio.Register(Tap());
    }

    /// <summary>A falling low tone with a soft thump: quiet enough for a sound heard many times a second.</summary>
    public static AudioClip Tap()
    {
        int n = (int)(SampleRate * 0.07f);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            phase += MathF.Tau * (520f - 3000f * t) / SampleRate;
            s[i] = MathF.Sin(phase) * MathF.Min(1f, t / 0.0015f) * MathF.Exp(-t / 0.02f);
        }
        return Make(TapName, s, 0.45f);
    }

    /// <summary>Band-passed noise with a fast attack and a quick decay, plus a faint high tick.</summary>
    public static AudioClip Cut()
    {
        var rng = new Random(7);
        int n = (int)(SampleRate * 0.09f);
        var s = new float[n];
        float lp = 0f, hp = 0f, prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)rng.NextDouble() * 2f - 1f;
            lp += (noise - lp) * 0.55f;           // low-pass
            hp = 0.92f * (hp + lp - prev); prev = lp;  // high-pass
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.018f);
            float tick = MathF.Sin(MathF.Tau * 5200f * t) * MathF.Exp(-t / 0.004f) * 0.3f;
            s[i] = (hp * 1.6f + tick) * env;
        }
        return Make(CutName, s, 0.8f);
    }

    public static AudioClip Click()
    {
        int n = (int)(SampleRate * 0.05f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = 1400f - 600f * t / 0.05f;
            s[i] = MathF.Sin(MathF.Tau * f * t) * MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.012f);
        }
        return Make(ClickName, s, 0.6f);
    }

    /// <summary>Two bell partials a fifth apart, the second one a moment later.</summary>
    public static AudioClip Chime()
    {
        int n = (int)(SampleRate * 0.6f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float a = Bell(t, 1318.5f);
            float b = t > 0.07f ? Bell(t - 0.07f, 1975.5f) : 0f;
            s[i] = (a + b) * 0.5f;
        }
        return Make(ChimeName, s, 0.7f);

        static float Bell(float t, float f) =>
            (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t / 0.05f))
            * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.22f);
    }

    static AudioClip Make(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)(s[i] / max * peak * short.MaxValue);
        return new AudioClip(name, SampleRate, pcm);
    }
}

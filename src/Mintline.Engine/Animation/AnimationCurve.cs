using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A curve through keys (time, value), straight between neighbouring keys and flat beyond the first and the
/// last. Keys must be in increasing time; with no key it evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    readonly Vector2[] keys;

    public AnimationCurve(params Vector2[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
            if (!(keys[i].X > keys[i - 1].X)) throw new ArgumentException("curve keys must be in increasing time", nameof(keys));
        this.keys = (Vector2[])keys.Clone();
    }

    public int Length => keys.Length;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].X)) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
        }
        return keys[^1].Y;
    }
}

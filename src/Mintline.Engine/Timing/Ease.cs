/*
 * Turns a tween's progress, clamped to 0..1, into the fraction its values are blended by; the
 * curves start at 0 and end at 1.
 */
namespace Mintline.Engine;

/// <summary>Ease curves for tweens.</summary>
public enum Ease { OutQuad, Linear, InCubic, OutCirc, InQuad, InOutQuad, OutCubic, OutBack }

public static class EaseCurves
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            // Overshoots before settling: at t = 0.5, u is -0.5 and the result is about 1 - 0.338
            // + 0.425 = 1.088.
            case Ease.OutBack: { const float c1 = 1.70158f, c3 = c1 + 1f; float u = t - 1f; return 1f + c3 * u * u * u + c1 * u * u; }
            default: return 1f - (1f - t) * (1f - t);
        }
    }
}

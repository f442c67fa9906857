using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// One procedural animation: what it does (<see cref="Kind"/>), how long it takes, how strong it is and, for
/// slides, where to. <see cref="Loops"/> clips repeat until the boolean that started them turns false.
/// Distances are in the object's local units (canvas units for UI, y down on screen).
/// </summary>
public readonly record struct AnimationClip(ClipKind Kind, float Duration, float Amount = 0f, Vector2 Offset = default, bool Loops = false)
{
    public static AnimationClip PunchScale(float amount = 0.15f, float duration = 0.3f) => new(ClipKind.PunchScale, duration, amount);
    public static AnimationClip Pulse(float amount = 0.08f, float period = 0.8f) => new(ClipKind.Pulse, period, amount, default, true);
    public static AnimationClip Shake(float amplitude = 8f, float duration = 0.35f) => new(ClipKind.Shake, duration, amplitude);
    public static AnimationClip FloatUpAndFade(float distance = 80f, float duration = 1f) => new(ClipKind.FloatUpAndFade, duration, distance);
    public static AnimationClip FadeIn(float duration = 0.25f) => new(ClipKind.FadeIn, duration);
    public static AnimationClip FadeOut(float duration = 0.25f) => new(ClipKind.FadeOut, duration);
    public static AnimationClip ShowThenHide(float duration = 3f) => new(ClipKind.ShowThenHide, duration);
    public static AnimationClip SlideIn(Vector2 from, float duration = 0.3f) => new(ClipKind.SlideIn, duration, 0f, from);
    public static AnimationClip SlideOut(Vector2 to, float duration = 0.3f) => new(ClipKind.SlideOut, duration, 0f, to);
    public static AnimationClip Flash(float strength = 0.8f, float duration = 0.5f) => new(ClipKind.Flash, duration, strength);

    internal bool UsesScale => Kind is ClipKind.PunchScale or ClipKind.Pulse;
    internal bool UsesPosition => Kind is ClipKind.Shake or ClipKind.FloatUpAndFade or ClipKind.SlideIn or ClipKind.SlideOut;
    internal bool UsesAlpha => Kind is ClipKind.FloatUpAndFade or ClipKind.FadeIn or ClipKind.FadeOut or ClipKind.ShowThenHide;
    internal bool UsesTint => Kind is ClipKind.Flash;
}

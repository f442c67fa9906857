/*
 * Tween is the handle callers keep, and TweenState is the pooled, mutable record behind it that
 * TweenManager steps. The handle remembers the serial its state had when it was made, and each of
 * its calls first checks that the serial still matches and the state is alive. Begin captures the
 * start value, then Apply writes the eased blend to the target or setter. Killing only clears
 * Alive; the manager returns the state to the pool at the end of its run.
 */
using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A handle to a running tween. Tweens are pooled: a handle whose tween finished or was killed reads
/// <see cref="IsActive"/> false and ignores every call, even after its slot is reused.
/// </summary>
public readonly struct Tween
{
    readonly TweenState? state;
    readonly int serial;

    internal Tween(TweenState s) { state = s; serial = s.Serial; }

    /// <summary>
    /// A default handle has no state and reads inactive.
    /// </summary>
    public bool IsActive => state != null && state.Serial == serial && state.Alive;

    public Tween SetEase(Ease ease) { if (IsActive) state!.Ease = ease; return this; }
    /// <summary>
    /// The delay is counted down before any progress, so setting it on a tween already under way
    /// pauses it for that long.
    /// </summary>
    public Tween SetDelay(float seconds) { if (IsActive) state!.Delay = seconds; return this; }
    public Tween SetUnscaled(bool unscaled = true) { if (IsActive) state!.Unscaled = unscaled; return this; }
    public Tween OnUpdate(Action callback) { if (IsActive) state!.OnUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { if (IsActive) state!.OnComplete = callback; return this; }
    /// <summary>Links the tween to a component: it dies with it.</summary>
    public Tween SetLink(Component owner) { if (IsActive) state!.Owner = owner; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // Writes the end value and calls OnComplete, but not OnUpdate.
        if (complete) { state!.Apply(1f); state.OnComplete?.Invoke(); }
        state!.Alive = false;
    }
}

/// <summary>
/// The kind decides which fields count: the vector kinds use From and To, the rotations FromRot and
/// ToRot, LocalAxis and Float the FromF and ToF pair.
/// </summary>
internal enum TweenKind { Position, LocalPosition, LocalAxis, Rotation, LocalRotation, LocalScale, Float }

internal sealed class TweenState
{
    public int Serial;
    public bool Alive;
    public TweenKind Kind;
    public Transform? Target;
    public Component? Owner;
    public int Axis;
    public Vector3 From, To;
    public Quaternion FromRot, ToRot;
    public float FromF, ToF;
    public Action<float>? Setter;
    public float Duration, Elapsed, Delay;
    public bool Started, Unscaled;
    public Ease Ease;
    public Action? OnUpdate, OnComplete;

    /// <summary>
    /// Runs both on return to the pool and on renting. Clearing the references keeps a pooled state
    /// from holding on to dead objects or callbacks; the start and end values stay, since the next
    /// use sets those it reads.
    /// </summary>
    public void Reset()
    {
        Target = null; Owner = null; Setter = null; OnUpdate = null; OnComplete = null;
        Elapsed = Delay = 0f; Started = false; Unscaled = false; Ease = Ease.OutQuad; Axis = 0;
    }

    /// <summary>Reads the start value when the tween first runs (after any delay).</summary>
    public void Begin()
    {
        Started = true;
        var t = Target;
        // Float has no case here: its start value is given when the tween is made.
        switch (Kind)
        {
            case TweenKind.Position: From = t!.Position; break;
            case TweenKind.LocalPosition: From = t!.LocalPosition; break;
            case TweenKind.LocalAxis: From = t!.LocalPosition; FromF = Axis == 0 ? From.X : Axis == 1 ? From.Y : From.Z; break;
            case TweenKind.Rotation: FromRot = t!.Rotation; break;
            case TweenKind.LocalRotation: FromRot = t!.LocalRotation; break;
            case TweenKind.LocalScale: From = t!.LocalScale; break;
        }
    }

    public void Apply(float progress)
    {
        // Can pass 1 with OutBack; Vector3.Lerp does not clamp, so the overshoot shows.
        float k = EaseCurves.Evaluate(Ease, progress);
        var t = Target;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = Vector3.Lerp(From, To, k); break;
            case TweenKind.LocalPosition: t!.LocalPosition = Vector3.Lerp(From, To, k); break;
            case TweenKind.LocalAxis:
                {
                    // Read afresh at each step so that tweens on different axes can run together.
                    // From 2 to 6 at k = 0.25, the axis gets 3.
                    var p = t!.LocalPosition;
                    float v = FromF + (ToF - FromF) * k;
                    if (Axis == 0) p.X = v; else if (Axis == 1) p.Y = v; else p.Z = v;
                    t.LocalPosition = p;
                    break;
                }
            case TweenKind.Rotation: t!.Rotation = Quaternion.Slerp(FromRot, ToRot, k); break;
            case TweenKind.LocalRotation: t!.LocalRotation = Quaternion.Slerp(FromRot, ToRot, k); break;
            case TweenKind.LocalScale: t!.LocalScale = Vector3.Lerp(From, To, k); break;
            case TweenKind.Float: Setter!(FromF + (ToF - FromF) * k); break;
        }
    }
}

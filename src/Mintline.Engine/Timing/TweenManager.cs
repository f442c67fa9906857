/*
 * Owns the tween states: the factory methods rent one, fill in its end value and hand back a
 * Tween. Run then steps the live states in the order they were added, using the scaled or unscaled
 * frame time each asks for. Kills from any side only clear Alive, and the sweep that ends Run
 * moves dead states to the pool, so callbacks may start or kill tweens during the pass.
 */
using System.Numerics;

namespace Mintline.Engine;

/// <summary>Runs pooled tweens once per frame after the coroutines.</summary>
public sealed class TweenManager
{
    const float EndSlack = 1e-5f;
    readonly List<TweenState> active = new();
    readonly Stack<TweenState> pool = new();
    /// <summary>
    /// Stepped on renting and again on return, so a handle from an earlier use no longer matches
    /// its state.
    /// </summary>
    int serial;

    public int Count => active.Count;

    TweenState Rent(TweenKind kind, Transform? target, float duration)
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Reset();
        s.Serial = ++serial;
        s.Alive = true;
        s.Kind = kind;
        s.Target = target;
        // A negative duration becomes 0, which finishes on the first step.
        s.Duration = MathF.Max(0f, duration);
        active.Add(s);
        return s;
    }

    public Tween Move(Transform t, Vector3 to, float duration) { var s = Rent(TweenKind.Position, t, duration); s.To = to; return new Tween(s); }
    public Tween LocalMove(Transform t, Vector3 to, float duration) { var s = Rent(TweenKind.LocalPosition, t, duration); s.To = to; return new Tween(s); }
    /// <summary>Moves one local axis (0 = X, 1 = Y, 2 = Z), leaving the others to whoever else moves them.</summary>
    public Tween LocalMoveAxis(Transform t, int axis, float to, float duration) { var s = Rent(TweenKind.LocalAxis, t, duration); s.Axis = axis; s.ToF = to; return new Tween(s); }
    public Tween Rotate(Transform t, Vector3 toEuler, float duration) { var s = Rent(TweenKind.Rotation, t, duration); s.ToRot = Transform.FromEuler(toEuler); return new Tween(s); }
    public Tween LocalRotate(Transform t, Vector3 toEuler, float duration) { var s = Rent(TweenKind.LocalRotation, t, duration); s.ToRot = Transform.FromEuler(toEuler); return new Tween(s); }
    public Tween Scale(Transform t, Vector3 to, float duration) { var s = Rent(TweenKind.LocalScale, t, duration); s.To = to; return new Tween(s); }
    public Tween Float(float from, float to, float duration, Action<float> setter) { var s = Rent(TweenKind.Float, null, duration); s.FromF = from; s.ToF = to; s.Setter = setter; return new Tween(s); }

    /// <summary>Kills every tween moving <paramref name="t"/>.</summary>
    public int KillTweensOf(Transform t)
    {
        int n = 0;
        // Float tweens have no target, so they are not matched here.
        foreach (var s in active) if (s.Alive && s.Target == t) { s.Alive = false; n++; }
        return n;
    }

    internal void KillFor(Component owner)
    {
        // A tween linked to the owner dies with it; one that merely moves the owner's object dies
        // only if that object is destroyed, so losing one component does not stop it.
        foreach (var s in active)
            if (s.Alive && (s.Owner == owner || (s.Target != null && s.Target.GameObject == owner.GameObject && owner.GameObject.IsDestroyed)))
                s.Alive = false;
    }

    internal void Run(float dt, float unscaledDt)
    {
        // Tweens started by callbacks during this pass lie beyond the count and take their first
        // step in the next run.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var s = active[i];
            if (!s.Alive) continue;
            // Ends without OnComplete, and before anything touches the destroyed target.
            if ((s.Target != null && s.Target.GameObject.IsDestroyed) || (s.Owner != null && s.Owner.IsDestroyed)) { s.Alive = false; continue; }
            float step = s.Unscaled ? unscaledDt : dt;
            // Time left over from the delay goes to the tween: with 0.05 to wait and a step of
            // 0.08, it starts 0.03 in.
            if (s.Delay > 0f) { s.Delay -= step; if (s.Delay > 0f) continue; step = -s.Delay; s.Delay = 0f; }
            if (!s.Started) s.Begin();
            s.Elapsed += step;
            // A zero duration goes straight to the end instead of dividing by zero.
            float p = s.Duration <= 0f ? 1f : s.Elapsed / s.Duration;
            // Frame lengths summed in float fall a hair short of the duration; without the slack a
            // one-second tween at 60 fps would end a frame late.
            bool done = p >= 1f - EndSlack;
            s.Apply(done ? 1f : p);
            s.OnUpdate?.Invoke();
            // The setter or OnUpdate may have killed the tween just now, and then OnComplete must
            // not run.
            if (done && s.Alive)
            {
                // Cleared first, so the handle already reads inactive inside OnComplete.
                s.Alive = false;
                s.OnComplete?.Invoke();
            }
        }
        // Backwards, because RemoveAt shifts the later entries down.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (s.Alive) continue;
            active.RemoveAt(i);
            s.Serial = ++serial; // old handles go stale before the slot is reused
            s.Reset();
            pool.Push(s);
        }
    }
}

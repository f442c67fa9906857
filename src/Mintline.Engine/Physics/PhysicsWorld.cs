using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// The 3D physics of one runtime: free rigid bodies (moved by the chosen solver at the fixed step), static
/// solids, and trigger volumes with enter/leave callbacks. Made on first use and stepped by the runtime before
/// the frame's Update; at the end of each frame the free bodies' transforms are placed between their last two
/// fixed-step poses so that flight looks smooth at any step length.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper, IFrameHook
{
    readonly IPhysicsBackend backend;
    readonly List<Rigidbody> simulated = new();
    readonly List<BoxCollider> solids = new();
    readonly List<BoxCollider> triggers = new();
    readonly List<BoxCollider> movers = new();
    readonly List<BoxCollider> candidates = new();
    int listenedLayers;

    PhysicsWorld(Runtime runtime, PhysicsBackendKind kind)
    {
        Backend = kind;
        backend = kind == PhysicsBackendKind.Jitter ? new JitterBackend() : new BallisticBackend();
        runtime.AddFixedStepper(this);
        runtime.AddLateHook(this);
    }

    /// <summary>The world of the running runtime.</summary>
    public static PhysicsWorld Current => For(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    /// <summary>The world of <paramref name="runtime"/>, one of its services, made on first use with the chosen solver.</summary>
    public static PhysicsWorld For(Runtime runtime) => runtime.Services.Get(static rt => new PhysicsWorld(rt, PhysicsSettings.Backend));

    public PhysicsBackendKind Backend { get; }

    /// <summary>Bodies the solver moves now.</summary>
    public int SimulatedCount => simulated.Count;

    public int StepCount { get; private set; }

    internal void Add(Rigidbody body)
    {
        backend.AddBody(body);
        Refresh(body);
    }

    internal void Remove(Rigidbody body)
    {
        SetSimulated(body, false);
        backend.RemoveBody(body);
    }

    /// <summary>Puts the body in or out of the simulation to match its kinematic flag and active state.</summary>
    internal void Refresh(Rigidbody body) =>
        SetSimulated(body, !body.IsKinematic && !body.IsDestroyed && body.IsActiveAndEnabled);

    void SetSimulated(Rigidbody body, bool on)
    {
        if (on == body.IsSimulated) return;
        if (on)
        {
            body.Pos = body.PrevPos = body.Transform.Position;
            body.Rot = body.PrevRot = body.Transform.Rotation;
            body.Resting = false;
            body.SimIndex = simulated.Count;
            simulated.Add(body);
        }
        else
        {
            int i = body.SimIndex, last = simulated.Count - 1;
            simulated[i] = simulated[last];
            simulated[i].SimIndex = i;
            simulated.RemoveAt(last);
            body.SimIndex = -1;
            body.PendingLinear = body.PendingAngular = Vector3.Zero;
        }
        backend.SetSimulated(body, on);
    }

    internal void Add(BoxCollider c)
    {
        if (c.IsTrigger)
        {
            triggers.Add(c);
            int before = listenedLayers;
            listenedLayers |= c.DetectMask;
            if (before != listenedLayers) RebuildMovers();
        }
        else
        {
            candidates.Add(c);
            if ((listenedLayers & (1 << c.GameObject.Layer)) != 0) movers.Add(c);
            if (c.GetComponent<Rigidbody>() == null) { solids.Add(c); backend.AddSolid(c); }
        }
    }

    /// <summary>A collider that turned out to carry a rigid body is no static solid.</summary>
    internal void Claim(BoxCollider c)
    {
        if (solids.Remove(c)) backend.RemoveSolid(c);
    }

    internal void Remove(BoxCollider c)
    {
        if (triggers.Remove(c)) return;
        candidates.Remove(c);
        movers.Remove(c);
        if (solids.Remove(c)) backend.RemoveSolid(c);
        foreach (var t in triggers) t.Inside.Remove(c);
    }

    void RebuildMovers()
    {
        movers.Clear();
        foreach (var c in candidates)
            if ((listenedLayers & (1 << c.GameObject.Layer)) != 0) movers.Add(c);
    }

    public void FixedStep(float dt)
    {
        StepCount++;
        if (simulated.Count > 0) backend.Step(simulated, solids, PhysicsSettings.Gravity, dt);
        RunTriggers();
    }

    void RunTriggers()
    {
        if (triggers.Count == 0 || movers.Count == 0) return;
        // Each trigger's box is found once a step, not once per mover.
        triggerStamp++;
        if (triggerBoxes.Length < triggers.Count) Array.Resize(ref triggerBoxes, Math.Max(16, triggers.Count * 2));
        // Each mover is tested as the box it swept since the last step.
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.IsActiveAndEnabled) { m.HasSweep = false; continue; }
            m.GetWorldBounds(out var min, out var max);
            if (!m.HasSweep) { m.SweepMin = min; m.SweepMax = max; m.HasSweep = true; }
            var sMin = Vector3.Min(min, m.SweepMin);
            var sMax = Vector3.Max(max, m.SweepMax);
            m.SweepMin = min; m.SweepMax = max;
            for (int t = 0; t < triggers.Count; t++)
            {
                var trig = triggers[t];
                if (!trig.IsActiveAndEnabled || (trig.DetectMask & (1 << m.GameObject.Layer)) == 0) continue;
                ref var box = ref triggerBoxes[t];
                if (box.Stamp != triggerStamp) { trig.GetWorldBounds(out box.Min, out box.Max); box.Stamp = triggerStamp; }
                var tMin = box.Min; var tMax = box.Max;
                bool overlap = sMin.X <= tMax.X && sMax.X >= tMin.X && sMin.Y <= tMax.Y && sMax.Y >= tMin.Y
                    && sMin.Z <= tMax.Z && sMax.Z >= tMin.Z;
                int at = trig.Inside.IndexOf(m);
                if (overlap && at < 0)
                {
                    trig.Inside.Add(m);
                    trig.Notify(m, true);
                }
                else if (!overlap && at >= 0)
                {
                    trig.Inside.RemoveAt(at);
                    trig.Notify(m, false);
                }
            }
        }
    }

    /// <summary>Writes each free body's pose, placed between its last two steps by the time left over.</summary>
    public void OnEndOfFrame()
    {
        if (simulated.Count == 0) return;
        float step = Time.FixedDeltaTime;
        float alpha = step > 0f ? Math.Clamp((Time.Elapsed - Time.FixedElapsed) / step, 0f, 1f) : 1f;
        // Flying bodies mostly share one parent: its inverse is worked out once, not once per body.
        Transform? parent = null;
        var toParent = Matrix4x4.Identity;
        var parentTurn = Quaternion.Identity;
        for (int i = 0; i < simulated.Count; i++)
        {
            var b = simulated[i];
            var t = b.Transform;
            var pos = Vector3.Lerp(b.PrevPos, b.Pos, alpha);
            var rot = Quaternion.Slerp(b.PrevRot, b.Rot, alpha);
            if (t.Parent == null) { t.LocalPosition = pos; t.LocalRotation = rot; continue; }
            if (t.Parent != parent)
            {
                parent = t.Parent;
                Matrix4x4.Invert(parent.LocalToWorld, out toParent);
                parentTurn = Quaternion.Inverse(parent.Rotation);
            }
            t.LocalPosition = Vector3.Transform(pos, toParent);
            t.LocalRotation = Quaternion.Normalize(parentTurn * rot);
        }
    }

    /// <summary>A trigger's world box, found once per step.</summary>
    struct TriggerBox { public Vector3 Min, Max; public int Stamp; }

    TriggerBox[] triggerBoxes = Array.Empty<TriggerBox>();
    int triggerStamp;
}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A box-shaped collider. Without a <see cref="Rigidbody"/> it is a static solid (a floor, a wall) that free
/// bodies rest on. As a trigger it is a volume that tells the <see cref="ITriggerListener"/>s on its object when
/// a collider on one of the layers in <see cref="DetectMask"/> enters it; the test sweeps each mover from where it
/// was at the previous step, so a fast blade cannot skip a thin volume.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>For triggers: the layers (bit 1 &lt;&lt; layer) whose colliders it notices.</summary>
    public int DetectMask { get; set; } = ~0;

    internal Rigidbody? Body;
    internal PhysicsWorld? World;
    internal readonly List<BoxCollider> Inside = new(2);
    internal Vector3 SweepMin, SweepMax;
    internal bool HasSweep;

    /// <summary>The world-space box around this collider now.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var m = Transform.LocalToWorld;
        var h = Size * 0.5f;
        var c = Vector3.Transform(Center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - e; max = c + e;
    }

    protected internal override void Awake()
    {
        World = PhysicsWorld.For(GameObject.Runtime);
        World.Add(this);
    }

    /// <summary>Tells every listener on this trigger's object that <paramref name="other"/> came in or went out.</summary>
    internal void Notify(BoxCollider other, bool entered)
    {
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener l || !list[i].IsActiveAndEnabled) continue;
            if (entered) l.OnTriggerEnter(other); else l.OnTriggerExit(other);
        }
    }

    protected internal override void OnDisable()
    {
        // A hidden trigger forgets who was inside; a hidden mover leaves every volume quietly.
        Inside.Clear();
        HasSweep = false;
    }

    protected internal override void OnDestroy() => World?.Remove(this);
}

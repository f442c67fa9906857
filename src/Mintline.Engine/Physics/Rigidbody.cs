using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// A rigid body on a box collider of the same object. Kinematic, it follows its transform and takes no part in
/// the simulation; free, the physics world moves it under <see cref="PhysicsSettings.Gravity"/> and writes its
/// pose back to the transform every frame (smoothed between fixed steps). Free bodies should sit at the root of
/// the scene or under an unmoving parent.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;

    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Fraction of the speed into a static solid that bounces back.</summary>
    public float Restitution { get; set; } = 0.15f;
    public float Friction { get; set; } = 0.6f;

    internal PhysicsWorld? World;
    internal BoxCollider? Collider;
    internal Vector3 HalfExtents = new(0.5f);
    internal Vector3 Pos, PrevPos;
    internal Quaternion Rot = Quaternion.Identity, PrevRot = Quaternion.Identity;
    internal Vector3 PendingLinear, PendingAngular;
    internal int SimIndex = -1;
    internal bool Resting;
    internal object? BackendBody;

    /// <summary>True while the body follows its transform; false hands it to the simulation.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { Velocity = Vector3.Zero; AngularVelocity = Vector3.Zero; }
            World?.Refresh(this);
        }
    }

    /// <summary>True while the simulation moves this body.</summary>
    public bool IsSimulated => SimIndex >= 0;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.VelocityChange: Velocity += force; break;
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.Acceleration: PendingLinear += force; break;
            default: PendingLinear += force / MathF.Max(Mass, 1e-6f); break;
        }
        Resting = false;
    }

    /// <summary>A turning push about a world axis. Impulses and forces use the box's mean moment of inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float inertia = MathF.Max(Mass * (HalfExtents.LengthSquared() * 4f / 3f) / 3f, 1e-6f) ;
        switch (mode)
        {
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / inertia; break;
            case ForceMode.Acceleration: PendingAngular += torque; break;
            default: PendingAngular += torque / inertia; break;
        }
        Resting = false;
    }

    protected internal override void Awake()
    {
        World = PhysicsWorld.For(GameObject.Runtime);
        Collider = GetComponent<BoxCollider>();
        if (Collider != null)
        {
            Collider.Body = this;
            World.Claim(Collider);
            var s = Transform.LossyScale;
            HalfExtents = Vector3.Abs(Collider.Size * s) * 0.5f;
        }
        World.Add(this);
    }

    protected internal override void OnEnable() => World?.Refresh(this);
    protected internal override void OnDisable() => World?.Refresh(this);
    protected internal override void OnDestroy() => World?.Remove(this);
}

using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mintline.Engine;

/// <summary>
/// Free bodies solved by Jitter2. Every body gets its Jitter body when it is made (nothing is created while the
/// game runs); a kinematic body waits in the Jitter world as a static body where it last was, and unless
/// <see cref="PhysicsSettings.BodyContacts"/> is on, pairs of game bodies are dropped in the broad phase, so only
/// contacts with the static solids are solved.
/// </summary>
internal sealed class JitterBackend : IPhysicsBackend, IBroadPhaseFilter
{
    readonly World world;
    readonly Dictionary<BoxCollider, JBody> solidBodies = new();

    public JitterBackend()
    {
        world = new World();
        world.BroadPhaseFilter = this;
        world.SolverIterations = (4, 2);
        world.SubstepCount = 4; // thin spinning notes tunnel through the floor at one substep
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (PhysicsSettings.BodyContacts) return true;
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b)
            return !(a.RigidBody.Tag is Rigidbody && b.RigidBody.Tag is Rigidbody);
        return true;
    }

    public void AddBody(Rigidbody body)
    {
        var jb = world.CreateRigidBody();
        var e = body.HalfExtents * 2f;
        jb.AddShape(new BoxShape(MathF.Max(e.X, 1e-3f), MathF.Max(e.Y, 1e-3f), MathF.Max(e.Z, 1e-3f)));
        jb.SetMassInertia(MathF.Max(body.Mass, 1e-3f));
        jb.Tag = body;
        jb.Friction = body.Friction;
        jb.Restitution = body.Restitution;
        jb.MotionType = MotionType.Static;
        body.BackendBody = jb;
    }

    public void RemoveBody(Rigidbody body)
    {
        if (body.BackendBody is JBody jb && !world.IsDisposed) world.Remove(jb);
        body.BackendBody = null;
    }

    public void SetSimulated(Rigidbody body, bool simulated)
    {
        if (body.BackendBody is not JBody jb) return;
        if (simulated)
        {
            jb.Position = ToJ(body.Pos);
            jb.Orientation = ToJ(body.Rot);
            jb.MotionType = MotionType.Dynamic;
            jb.AffectedByGravity = body.UseGravity;
            jb.Velocity = ToJ(body.Velocity);
            jb.AngularVelocity = ToJ(body.AngularVelocity);
            jb.SetActivationState(true);
        }
        else
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            jb.MotionType = MotionType.Static;
        }
    }

    public void AddSolid(BoxCollider solid)
    {
        solid.GetWorldBounds(out var min, out var max);
        var size = max - min;
        var jb = world.CreateRigidBody();
        jb.AddShape(new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f)));
        jb.Position = ToJ((min + max) * 0.5f);
        jb.MotionType = MotionType.Static;
        jb.Friction = 0.6f;
        solidBodies[solid] = jb;
    }

    public void RemoveSolid(BoxCollider solid)
    {
        if (solidBodies.Remove(solid, out var jb) && !world.IsDisposed) world.Remove(jb);
    }

    public void Step(List<Rigidbody> simulated, List<BoxCollider> solids, Vector3 gravity, float dt)
    {
        world.Gravity = ToJ(gravity);
        for (int i = 0; i < simulated.Count; i++)
        {
            var b = simulated[i];
            if (b.BackendBody is not JBody jb) continue;
            b.PrevPos = b.Pos; b.PrevRot = b.Rot;
            // The game may have pushed the body since the last step: our copy of the velocity is the truth.
            jb.Velocity = ToJ(b.Velocity + b.PendingLinear * dt);
            jb.AngularVelocity = ToJ(b.AngularVelocity + b.PendingAngular * dt);
            b.PendingLinear = b.PendingAngular = Vector3.Zero;
        }
        world.Step(dt, PhysicsSettings.MultiThreaded);
        for (int i = 0; i < simulated.Count; i++)
        {
            var b = simulated[i];
            if (b.BackendBody is not JBody jb) continue;
            b.Pos = FromJ(jb.Position);
            b.Rot = FromJ(jb.Orientation);
            b.Velocity = FromJ(jb.Velocity);
            b.AngularVelocity = FromJ(jb.AngularVelocity);
        }
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);
    static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}

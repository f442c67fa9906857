using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// Our own small integrator for free bodies that only need to fly and land: velocity, spin, gravity, and resting
/// on the tops of static boxes, where friction slows them and they tip over flat. Bodies pass through each other.
/// </summary>
internal sealed class BallisticBackend : IPhysicsBackend
{
    struct Solid { public Vector3 Min, Max; }

    Solid[] solidBoxes = new Solid[4];

    public void AddBody(Rigidbody body) { }
    public void RemoveBody(Rigidbody body) { }
    public void SetSimulated(Rigidbody body, bool simulated) { }
    public void AddSolid(BoxCollider solid) { }
    public void RemoveSolid(BoxCollider solid) { }

    public void Step(List<Rigidbody> simulated, List<BoxCollider> solids, Vector3 gravity, float dt)
    {
        if (solidBoxes.Length < solids.Count) solidBoxes = new Solid[solids.Count * 2];
        int solidCount = 0;
        for (int i = 0; i < solids.Count; i++)
        {
            if (!solids[i].IsActiveAndEnabled) continue;
            solids[i].GetWorldBounds(out solidBoxes[solidCount].Min, out solidBoxes[solidCount].Max);
            solidCount++;
        }

        for (int i = 0; i < simulated.Count; i++)
        {
            var b = simulated[i];
            b.PrevPos = b.Pos; b.PrevRot = b.Rot;
            if (b.Resting) continue;

            var v = b.Velocity + b.PendingLinear * dt;
            var w = b.AngularVelocity + b.PendingAngular * dt;
            b.PendingLinear = b.PendingAngular = Vector3.Zero;
            if (b.UseGravity) v += gravity * dt;

            var p = b.Pos + v * dt;
            var q = Integrate(b.Rot, w, dt);

            // Resting on the highest solid top under the body.
            var e = b.HalfExtents;
            var m = Matrix4x4.CreateFromQuaternion(q);
            float extY = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
            for (int s = 0; s < solidCount; s++)
            {
                ref var box = ref solidBoxes[s];
                if (p.X < box.Min.X || p.X > box.Max.X || p.Z < box.Min.Z || p.Z > box.Max.Z) continue;
                float bottom = p.Y - extY;
                // Only a body coming down onto the top is caught; one already below it passes under.
                if (bottom >= box.Max.Y || b.Pos.Y < box.Max.Y) continue;
                p.Y = box.Max.Y + extY;
                if (v.Y < 0f) v.Y = -v.Y * b.Restitution;
                float slow = MathF.Max(0f, 1f - b.Friction * 12f * dt);
                v.X *= slow; v.Z *= slow;
                w *= slow;
                q = TipTowardsFlat(q, e, MathF.Min(1f, 12f * dt));
                if (v.LengthSquared() < 1e-4f && w.LengthSquared() < 1e-3f)
                {
                    v = Vector3.Zero; w = Vector3.Zero;
                    b.Resting = true;
                }
            }

            b.Pos = p; b.Rot = q; b.Velocity = v; b.AngularVelocity = w;
        }
    }

    static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        float angle = w.Length() * dt;
        if (angle < 1e-7f) return q;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
        return Quaternion.Normalize(spin * q);
    }

    /// <summary>Turns the body's thinnest axis a step towards straight up or down, so a landed note lies flat.</summary>
    static Quaternion TipTowardsFlat(Quaternion q, Vector3 halfExtents, float fraction)
    {
        Vector3 thin = halfExtents.X <= halfExtents.Y && halfExtents.X <= halfExtents.Z ? Vector3.UnitX
            : halfExtents.Y <= halfExtents.Z ? Vector3.UnitY : Vector3.UnitZ;
        var axis = Vector3.Transform(thin, q);
        var target = axis.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        float dot = Math.Clamp(Vector3.Dot(axis, target), -1f, 1f);
        var cross = Vector3.Cross(axis, target);
        float len = cross.Length();
        if (len < 1e-6f) return q;
        float angle = MathF.Acos(dot) * fraction;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(cross / len, angle) * q);
    }
}

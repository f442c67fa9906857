/*
 * Drops thin boxes under a HeadlessHost and checks where the physics leaves them. The first test
 * runs once per backend and takes one body from kinematic to simulated and back; the second
 * compares falls under two gravities and then hides a body. Backend, gravity and step length are
 * static settings, applied before the frames that depend on them. The expected ranges come from
 * the free-fall formula, widened for stepwise integration.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Physics;

public class RigidbodyTests
{
    static Rigidbody MakeNote(Vector3 at, bool kinematic)
    {
        var go = new GameObject("note");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.45f, 0.01f, 0.25f));
        return go.AddComponent<Rigidbody>(r => r.IsKinematic = kinematic);
    }

    /// <summary>
    /// The box is 1 high and centred on its position, so it sits half a unit below the wanted top.
    /// </summary>
    static void MakeFloor(float top)
    {
        var go = new GameObject("floor");
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
    }

    public static TheoryData<PhysicsBackendKind> Backends => new() { PhysicsBackendKind.Ballistic, PhysicsBackendKind.Jitter };

    [Theory, MemberData(nameof(Backends))]
    public void A_released_note_flies_the_arc_then_lands_and_stays_on_the_floor(PhysicsBackendKind kind)
    {
        var before = PhysicsSettings.Backend;
        // Chosen before the host and its bodies exist, and put back in the finally block, after
        // the host has been disposed at the end of the try.
        PhysicsSettings.Backend = kind;
        try
        {
            using var host = new HeadlessHost();
            Time.FixedDeltaTime = 0.065f;
            PhysicsSettings.Gravity = new Vector3(0f, -9.81f, 0f);
            MakeFloor(0f);
            var note = MakeNote(new Vector3(0f, 3f, 0f), kinematic: true);
            host.Frames(10);
            // A kinematic body ignores gravity, so ten frames must leave it exactly in place.
            Assert.Equal(new Vector3(0f, 3f, 0f), note.Transform.Position);

            note.IsKinematic = false;
            note.AddForce(new Vector3(-0.5f, 0f, 0f), ForceMode.VelocityChange);
            note.AddTorque(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
            Assert.Equal(PhysicsWorld.Current.Backend, kind);

            // After 0.39 s (six steps) the arc is close to x = -0.5 t, y = 3 - g t² / 2 (the solvers differ in order).
            host.Run(0.39f);
            var p = note.Transform.Position;
            Assert.InRange(p.X, -0.5f * 0.39f - 0.05f, -0.5f * 0.39f + 0.05f);
            // The formula gives a drop of about 0.75, so y is near 2.25. In six steps, a solver
            // that updates velocity first drops about 0.87 and one that moves first about 0.62;
            // 0.3 covers both.
            Assert.InRange(p.Y, 3f - 0.5f * 9.81f * 0.39f * 0.39f - 0.3f, 3f - 0.5f * 9.81f * 0.39f * 0.39f + 0.3f);
            Assert.NotEqual(Quaternion.Identity, note.Transform.Rotation);

            host.Run(4f);
            p = note.Transform.Position;
            // The note is 0.01 thick, so lying flat its centre is about 0.005 above the floor; the
            // range leaves room for slight sinking or a tilted rest.
            Assert.InRange(p.Y, -0.02f, 0.2f);
            Assert.True(note.Velocity.Length() < 0.5f, $"still moving at {note.Velocity}");

            // Back to kinematic: the simulation lets go and the transform belongs to the game again.
            note.IsKinematic = true;
            note.Transform.Position = new Vector3(5f, 5f, 5f);
            host.Run(0.5f);
            Assert.Equal(new Vector3(5f, 5f, 5f), note.Transform.Position);
            Assert.Equal(0, PhysicsWorld.Current.SimulatedCount);
        }
        finally { PhysicsSettings.Backend = before; }
    }

    [Fact]
    public void Stronger_gravity_pulls_a_body_down_faster_and_a_hidden_body_stops()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = 0.065f;
        PhysicsSettings.Gravity = new Vector3(0f, -10f, 0f);
        var slow = MakeNote(new Vector3(0f, 100f, 0f), kinematic: false);
        host.Run(0.65f);
        // Taken now because the slow body keeps falling during the second run, where gravity is
        // stronger.
        float dropIdle = 100f - slow.Transform.Position.Y;

        PhysicsSettings.Gravity = new Vector3(0f, -30f, 0f);
        var fast = MakeNote(new Vector3(0f, 100f, 0f), kinematic: false);
        host.Run(0.65f);
        float dropBoosted = 100f - fast.Transform.Position.Y;
        PhysicsSettings.Gravity = new Vector3(0f, -9.81f, 0f);
        // Both falls start at rest and last 0.65 s, ten steps, so the drops should compare as the
        // gravities do: 30 / 10 = 3, give or take 0.5.
        Assert.InRange(dropBoosted / dropIdle, 2.5f, 3.5f);

        fast.GameObject.SetActive(false);
        var frozen = fast.Transform.Position;
        host.Run(0.5f);
        Assert.Equal(frozen, fast.Transform.Position);
        // The hidden body has left the simulation; the one still counted is the slow one.
        Assert.Equal(1, PhysicsWorld.Current.SimulatedCount);
    }
}

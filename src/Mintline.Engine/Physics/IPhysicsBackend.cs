using System.Numerics;

namespace Mintline.Engine;

/// <summary>The solver behind a <see cref="PhysicsWorld"/>: it moves the free bodies one fixed step.</summary>
internal interface IPhysicsBackend
{
    void AddBody(Rigidbody body);
    void RemoveBody(Rigidbody body);
    /// <summary>The body joins (true) or leaves (false) the simulation at its current pose.</summary>
    void SetSimulated(Rigidbody body, bool simulated);
    void AddSolid(BoxCollider solid);
    void RemoveSolid(BoxCollider solid);
    /// <summary>Advances every simulated body; reads and writes <see cref="Rigidbody.Pos"/>, Rot and velocities.</summary>
    void Step(List<Rigidbody> simulated, List<BoxCollider> solids, Vector3 gravity, float dt);
}

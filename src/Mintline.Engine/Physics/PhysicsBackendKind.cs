namespace Mintline.Engine;

/// <summary>Which solver moves the free rigid bodies.</summary>
public enum PhysicsBackendKind
{
    /// <summary>Our own integrator: velocity, spin, gravity and resting on static boxes (floors). No body-to-body contacts.</summary>
    Ballistic,
    /// <summary>Jitter2: full rigid-body contacts against the static boxes.</summary>
    Jitter,
}

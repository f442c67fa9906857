namespace Mintline.Engine;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force held for one fixed step (mass counts).</summary>
    Force,
    /// <summary>An instant impulse (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
    /// <summary>An acceleration held for one fixed step, mass ignored.</summary>
    Acceleration,
}

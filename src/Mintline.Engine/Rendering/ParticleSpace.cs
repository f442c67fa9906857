namespace Mintline.Engine;

/// <summary>Where a particle effect lives: among the 3D objects, or on the screen above the 3D pass (UI effects).</summary>
public enum ParticleSpace { World, Screen }

using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the engine's Rendering/ParticleSystem; delete when it lands.
public sealed class ParticleSystem : Component
{
    public int PlayCount { get; private set; }
    public void Play() => PlayCount++;
}

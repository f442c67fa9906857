using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the engine's Rendering/TrailRenderer; delete when it lands.
public sealed class TrailRenderer : Component
{
    public bool Emitting { get; set; } = true;
}

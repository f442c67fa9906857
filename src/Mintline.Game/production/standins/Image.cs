using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the UI model's Image; delete when it lands.
public sealed class Image : Component
{
    public object? sprite { get; set; }
}

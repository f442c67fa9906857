using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the UI model's Text; delete when it lands.
public sealed class Text : Component
{
    public string text { get; set; } = "";
}

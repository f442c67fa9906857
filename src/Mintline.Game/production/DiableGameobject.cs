using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Hides its own object (bound to animation and interface events).</summary>
public sealed class DiableGameobject : Component
{
    public void SetUnactive() => GameObject.SetActive(false);
}

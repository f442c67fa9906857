using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Marks a cutting volume in the scene.</summary>
public sealed class CutTrigger : Component
{
}

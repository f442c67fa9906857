using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Ends the missions panel's first-session look once the player has seen it.</summary>
public sealed class AnimationReset : Component
{
    public MissionContainerManager? missioncontaniers;

    public void resetFirstSession() => missioncontaniers?.anim?.SetBool(MissionContainerManager.FirstTimeBool, false);
}

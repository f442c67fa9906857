using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The character list: one card per character, in a scroll view.</summary>
public sealed class AvatarContainerManager : Component
{
    public AvatarPopupContainers[] containers = Array.Empty<AvatarPopupContainers>();
    public ScrollRect? Scrollbar;

    public void InitContainers()
    {
        for (int i = 0; i < containers.Length; i++) containers[i].Init(i);
    }

    /// <summary>Refreshes the current character's card and its neighbours.</summary>
    public void UpdateContainers()
    {
        int u = AvatarsManager.UnlockedAvatar;
        if (u >= 0 && u < containers.Length) containers[u].RefreshSelection();
        if (u + 1 != containers.Length && u + 1 >= 0 && u + 1 < containers.Length) containers[u + 1].RefreshSelection();
        if (u != 0 && u - 1 >= 0 && u - 1 < containers.Length) containers[u - 1].RefreshSelection();
    }
}

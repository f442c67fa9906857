using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The titles and pictures of every character, and how many characters the player has reached.</summary>
public sealed class AvatarsManager : Component
{
    public static AvatarsManager? instance;

    /// <summary>Title per character; character 0 is the one a new player starts as.</summary>
    public string[] Titles = Array.Empty<string>();
    /// <summary>Picture per character.</summary>
    public Sprite[] AvatarsSprites = Array.Empty<Sprite>();

    /// <summary>Number of characters reached (the character ladder's stored count); any scene may read it.</summary>
    public static int UnlockedAvatar => PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.CurrentTargetAchieved, 0), 0);

    protected override void Awake() => instance = SingleInstances.Publish(this, static () => instance = null);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

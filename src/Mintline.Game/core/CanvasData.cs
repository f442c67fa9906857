using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// References to parts of the main canvas that other parts of the game reach through <see cref="instance"/>.
/// The award panel and the character gallery join in partial files of their owners.
/// </summary>
public sealed partial class CanvasData : Component
{
    public static CanvasData? instance;

    /// <summary>Shown on rewarded buttons when a ticket will be spent instead of a video.</summary>
    public Sprite? TicketsIcon;
    /// <summary>The money-per-second display; its boolean "Tapping" is on while the player taps.</summary>
    public Mintline.Engine.Animator? MoneyPersecEffector;

    protected override void Start()
    {
        instance = SingleInstances.Publish(this, static () => instance = null);
        InitContainers();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The character gallery fills its containers.</summary>
    partial void InitContainers();
}

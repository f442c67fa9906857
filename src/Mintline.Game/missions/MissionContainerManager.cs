using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// The missions panel: a scrolling list of five rows, row k showing mission slot k. The registry hands it its
/// rows' missions; each time the panel opens every row refreshes its bar and claim button.
/// </summary>
public sealed class MissionContainerManager : Component
{
    public const string FirstTimeBool = "isFirstTime";

    /// <summary>The rows, in slot order.</summary>
    public MissionContainer[] missionContainers = Array.Empty<MissionContainer>();
    /// <summary>Plays the first-session look while its "isFirstTime" bool is set.</summary>
    public Mintline.Engine.Animator? anim;
    public ScrollRect? scrollrect;

    /// <summary>Whether the rows have their missions.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        bool first = init.Live is { isFirstSession: true };
        anim?.SetBool(FirstTimeBool, first);
        if (first) Debug.Log("isfirstsession");
    }

    protected override void OnEnable()
    {
        if (!IsInitialized) return;
        foreach (var row in missionContainers) row.refreshTemplates();
    }

    /// <summary>Gives every row its mission, in slot order.</summary>
    public void InitContainers()
    {
        foreach (var row in missionContainers) row.init(this);
        IsInitialized = true;
    }
}

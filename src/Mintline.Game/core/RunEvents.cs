using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Events of the whole run, whatever scene is loaded: mission progress from any scene (start-up, a map, the plinko
/// board) and the moments of start-up that run-wide parts wait for. One of the runtime's services, so it outlives
/// every scene and a new run starts with no listeners. Listeners join when they are created or enabled and leave
/// when destroyed. Progress is delivered at once to whoever listens; raised while nobody listens (before the mission
/// registry exists) it is dropped, as a mission counts only what happens while it is active.
/// </summary>
public sealed class RunEvents
{
    /// <summary>Progress of a mission kind (<see cref="MissionKind"/>) with its amount.</summary>
    public event Action<int, int>? MissionProgress;
    /// <summary>The first map scene of the run was created: the offline earnings are offered before play starts.</summary>
    public event Action? FirstMapSceneOpened;
    /// <summary>Start-up set up the services layer and began loading the stored map: the start-up events go out.</summary>
    public event Action? ServicesReady;

    /// <summary>The events of <paramref name="runtime"/>'s run.</summary>
    public static RunEvents Of(Runtime runtime) => runtime.Services.Get<RunEvents>();

    /// <summary>The events of the running world's run, or null when none runs.</summary>
    public static RunEvents? Current => Runtime.Current is { } rt ? Of(rt) : null;

    /// <summary>Reports progress to a mission kind from anywhere in the run; nothing happens while nobody listens.</summary>
    public static void ReportMissionProgress(int kind, int amount) => Current?.RaiseMissionProgress(kind, amount);

    public void RaiseMissionProgress(int kind, int amount)
    {
        if ((uint)kind >= MissionKind.Count)
        {
            Debug.LogWarning($"Mission progress for kind {kind} ignored: there are {MissionKind.Count} kinds.");
            return;
        }
        MissionProgress?.Invoke(kind, amount);
    }

    public void RaiseFirstMapSceneOpened() => FirstMapSceneOpened?.Invoke();

    public void RaiseServicesReady() => ServicesReady?.Invoke();
}

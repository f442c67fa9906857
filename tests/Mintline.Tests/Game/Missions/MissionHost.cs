using Mintline.Engine;
using Mintline.Game;
using Mintline.Tests.Game.Core;

namespace Mintline.Tests.Game.Missions;

/// <summary>A booted run with its mission registry, play started and (unless told otherwise) the onboarding tutorial over.</summary>
sealed class MissionHost : IDisposable
{
    public readonly GameHost Game;
    public readonly Gamemanager Manager;
    public readonly MissionTypes Registry;

    public MissionHost(Action<MemoryPrefsStore>? fill = null, bool tutorialPlayed = true)
    {
        Game = new GameHost(fill);
        Manager = Game.Boot();
        Manager.Startgame();
        Game.Host.Frame();
        Manager.isTutorialPlayed = tutorialPlayed;
        Registry = MissionTypes.Live ?? throw new InvalidOperationException("no mission registry");
    }

    public MemoryPrefsStore Store => Game.Store;
    public MissionTypes.ActivatedMission Slot(int slot) => Registry.activatedMissions[slot];

    /// <summary>Reports progress as any part of the game does.</summary>
    public void Report(int kind, int amount) => RunEvents.ReportMissionProgress(kind, amount);

    /// <summary>A store holding what <paramref name="from"/> holds, for the next run.</summary>
    public static Action<MemoryPrefsStore> CopyOf(MemoryPrefsStore from) => to =>
    {
        foreach (var key in from.Keys.ToArray())
        {
            from.TryGetType(key, out var type);
            switch (type)
            {
                case PrefType.Int: to.SetInt(key, from.GetInt(key)); break;
                case PrefType.Float: to.SetFloat(key, from.GetFloat(key)); break;
                default: to.SetString(key, from.GetString(key)); break;
            }
        }
    };

    public void Dispose() => Game.Dispose();
}

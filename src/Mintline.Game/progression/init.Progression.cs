#pragma warning disable CS8981 // the start-up object keeps its short lower-case name
namespace Mintline.Game;

// The start-up object's references to the run-long progression pieces.
public sealed partial class init
{
    public ProgressionTracker? progressionTracker;
    public OfflineEarningManager? offlineearningmanager;

    partial void FireStartMissions() => progressionTracker?.FireStartMissions();
}

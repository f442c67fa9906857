using System.Numerics;

namespace Mintline.Game;

// The calls the game manager makes into other parts of the game. Each owner implements its hook in a partial
// file of its own (for example `partial void SaveOfflineTime() => init.instance?.offlineearningmanager?.SaveTime();`);
// a hook nobody implements compiles away, so the game runs with whatever parts exist.
public sealed partial class Gamemanager
{
    // At creation.
    /// <summary>The settings panel applies the stored sound and vibration switches.</summary>
    partial void InitSettings();
    /// <summary>First map scene of a run: the offline-earnings check.</summary>
    partial void RunOfflineEarningsCheck();

    // Play.
    /// <summary>Start of play: the onboarding tutorial.</summary>
    partial void InitTutorials();
    /// <summary>A tap effect at the pointer's screen position.</summary>
    partial void PlayTapEffect(Vector2 screenPosition);
    /// <summary>Progress of a mission kind (see <see cref="MissionKind"/>).</summary>
    partial void RaiseMissionProgress(int kind, int amount);
    /// <summary>A notifying money credit feeds the money-made bar.</summary>
    partial void FeedMoneyMadeBar(float value);
    /// <summary>Whether the new-note award panel should open for this level.</summary>
    partial void CheckMoneyAwardPanel(int resultantLevel, ref bool open);
    partial void ShowMoneyAwardPanel();
    partial void ShowRatingPrompt();
    /// <summary>Haptics off while a video plays or the services layer pauses the sound.</summary>
    partial void TurnOffHapticsCustom(bool off);

    // The save, in the order SaveData runs them (the money-per-second estimate sits between the first two).
    /// <summary>1. The money-made bar's values.</summary>
    partial void SaveMoneyMadeBar();
    /// <summary>3. The minigame countdown (progression tracker).</summary>
    partial void SaveMiniGameData();
    /// <summary>4. The reminder notifications, scheduled once per run.</summary>
    partial void ScheduleReminderNotifications();
    /// <summary>5. The activated missions.</summary>
    partial void SaveActivatedMissions();
    /// <summary>6. The time of this save, for offline earnings.</summary>
    partial void SaveOfflineTime();
    /// <summary>7. The bonus scheduler's running time in whole seconds.</summary>
    partial void SaveBonusSchedulerTime();
}

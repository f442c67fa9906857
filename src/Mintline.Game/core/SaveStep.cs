namespace Mintline.Game;

/// <summary>
/// The steps of the periodic save that other parts own, in the order <see cref="Gamemanager.SaveData"/> runs them.
/// The game manager's own steps sit between them: the money-per-second estimate after <see cref="MoneyMadeBar"/>,
/// its log line after <see cref="MiniGameCountdown"/>, and the read-back line after <see cref="BonusSchedulerTime"/>.
/// </summary>
public enum SaveStep
{
    /// <summary>The money-made bar's values.</summary>
    MoneyMadeBar,
    /// <summary>The minigame countdown, kept by the progression tracker.</summary>
    MiniGameCountdown,
    /// <summary>The reminder notifications, scheduled once per run.</summary>
    ReminderNotifications,
    /// <summary>The activated missions.</summary>
    ActivatedMissions,
    /// <summary>The time of this save, for the offline earnings.</summary>
    OfflineTime,
    /// <summary>The bonus scheduler's running time in whole seconds.</summary>
    BonusSchedulerTime,
}

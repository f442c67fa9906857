using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Every key of <see cref="PrefKeys"/> with the values the game can write under it. The store judges the save
/// by it at start: a value outside (a NaN or negative balance, a speed no upgrade reaches, a level past the
/// maps) is damage and comes back from a backup. Ranges are generous on purpose: levels only grow and speeds
/// and factors grow with every purchase, so their caps stand far beyond any play, and nothing the game writes
/// may ever be called damaged. Map-scoped keys and indexed keys are stems followed by digits.
/// </summary>
public static class SaveCatalogue
{
    /// <summary>No upgrade path takes the machine speed anywhere near this (one purchase adds a fraction).</summary>
    public const float MaxSpeed = 1e6f;
    /// <summary>Far beyond any number of income purchases; the factor only grows from 1.</summary>
    public const float MaxIncomeFactor = 1e9f;
    /// <summary>Counters and levels that only grow, one step per event, stop far below this.</summary>
    const int Huge = int.MaxValue;
    /// <summary>Seconds the minigame countdown may hold either way (it is saved truncated, and may pass 0).</summary>
    const int TimerSeconds = 10 * 24 * 3600;

    /// <summary>The catalogue for the game's content (maps, rows, slots and note levels).</summary>
    public static PrefCatalogue Build()
    {
        var machine = MachineContent.Get();
        int noteLevels = 1;
        for (int m = 1; m <= GameSetup.MapCount; m++) noteLevels = Math.Max(noteLevels, CoreContent.Map(m).NotesValue.Length);
        return Build(GameSetup.MapCount, machine.Rows, machine.SlotsPerRow, noteLevels);
    }

    public static PrefCatalogue Build(int maps, int rows, int slotsPerRow, int noteLevels)
    {
        var money = PrefRule.Float(0f, float.MaxValue);
        var c = new PrefCatalogue()
            .Key(PrefKeys.Level, PrefRule.Int(1, maps))
            .Key(PrefKeys.NewPlayer, PrefRule.Flag())
            .Key(PrefKeys.UpdatedPlayer, PrefRule.Flag())
            .Key(PrefKeys.CoinsCurrent, money)
            .Key(PrefKeys.MoneyMadeTillnow, money)
            .Key(PrefKeys.TicketsCurrent, money)
            .Stem(PrefKeys.DefaultTimeScale, PrefRule.Float(float.Epsilon, MaxSpeed))
            .Key(PrefKeys.IncomeFactor, PrefRule.Float(0f, MaxIncomeFactor))
            .Key(PrefKeys.SheetCount, PrefRule.Int(0, Huge))
            .Key(PrefKeys.KnifePower, PrefRule.Int(0, Huge))
            // The whole part of a money rate; a float too large for an int is saved as int's largest.
            .Stem(PrefKeys.MonePerSecApprox, PrefRule.Int(0, Huge))
            .Key(PrefKeys.ShowedRateUs, PrefRule.Flag())
            .Stem(PrefKeys.PriceCurrent, money)
            // 0 is what an inheriting upgrade reads on a new map when the previous map never stored it.
            .Stem(PrefKeys.LevelCurrent, PrefRule.Int(0, Huge))
            .Stem(PrefKeys.MapIsUnlocked, PrefRule.Flag())
            .Stem(PrefKeys.AddRowButtonEnabled, PrefRule.Int(0, Math.Max(0, rows - 1)))
            .Key(PrefKeys.BoxEmptyTime, PrefRule.Int(1, 3600))
            .Stem(PrefKeys.LastMoneyUnlockedIndex, PrefRule.Int(0, noteLevels))
            .Stem(PrefKeys.CurrentTargetAchieved, PrefRule.Int(0, Huge))
            .Key(PrefKeys.LevelBasedOnCharacter, PrefRule.Int(0, Huge))
            .Key(PrefKeys.LevelBasedOnRows, PrefRule.Int(0, Huge))
            .Key(PrefKeys.MapsUnlocked, PrefRule.Int(0, maps + 1))
            .Key(PrefKeys.HasTimePlinkoMinigame, PrefRule.Flag())
            .Key(PrefKeys.TimeElapsedPlinkoMinigame, PrefRule.Int(-TimerSeconds, TimerSeconds))
            .Key(PrefKeys.LastSessionTime, PrefRule.Text(IsSessionTime))
            .Key(PrefKeys.CelebrityMissionIndex, PrefRule.Int(0, Huge))
            .Key(PrefKeys.NormalMissionIndex, PrefRule.Int(0, Huge))
            .Key(PrefKeys.MissionsActivatedCount, PrefRule.Int(0, Huge))
            .Stem(PrefKeys.ActivatedMissions, PrefRule.Int(0, 1000))
            // Progress and targets are amounts (money spent counts too), so only their type is sure.
            .Stem(PrefKeys.MissionCurrentTarget, PrefRule.Int(int.MinValue, int.MaxValue))
            .Stem(PrefKeys.MissionAssignedTarget, PrefRule.Int(int.MinValue, int.MaxValue))
            .Stem(PrefKeys.IsCharacterTypeMission, PrefRule.Flag())
            .Stem(PrefKeys.MissionCompleted, PrefRule.Flag())
            .Stem(PrefKeys.RewardAmount, money)
            .Stem(PrefKeys.CrateRewardClaimed, PrefRule.Flag())
            .Key(PrefKeys.BonusManagerPopupTime, PrefRule.Int(0, Huge))
            .Key(PrefKeys.PopupCounter, PrefRule.Int(0, Huge))
            .Key(PrefKeys.AskedRatingAfterPopup, PrefRule.Flag())
            .Key(PrefKeys.SoundSettings, PrefRule.Flag())
            .Key(PrefKeys.VibrationsHaptics, PrefRule.Flag())
            .Key(PrefKeys.TutorialStepsCompleted, PrefRule.Int(0, 10_000))
            .Key(PrefKeys.TutorialStepsCompletedMissions, PrefRule.Int(0, 10_000));
        // Legacy integer prices, rewritten once as floats; nothing reads them afterwards.
        foreach (var legacy in PrefKeys.LegacyPriceKeys)
            c.Stem(legacy.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9'), PrefRule.FloatOrLegacyInt());
        for (int level = 0; level < noteLevels; level++)
            c.Stem(PrefKeys.NoteTypeName(level) + PrefKeys.Spawned, PrefRule.Int(0, slotsPerRow));
        return c;
    }

    /// <summary>Empty (no save yet) or the decimal text of a binary date-time.</summary>
    static bool IsSessionTime(string s)
    {
        if (s.Length == 0) return true;
        if (!long.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long binary)) return false;
        try { DateTime.FromBinary(binary); return true; }
        catch (ArgumentException) { return false; }
    }
}

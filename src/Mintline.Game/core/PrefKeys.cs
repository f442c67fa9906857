namespace Mintline.Game;

/// <summary>
/// Every key the game keeps in the player's store, written once. Global keys are used as they stand;
/// map-scoped keys are bases that <see cref="PlayerPrefsManager"/> follows with the map id; bases marked
/// "+ i" are followed by an index (slot, upgrade, target list) by their owner. The store's contents are the
/// save format: never change a key's text or type. <see cref="SaveCatalogue"/> holds the values each key may
/// take; a code change that lets the game write a value outside them must widen the rule there too.
/// </summary>
public static class PrefKeys
{
    // Start-up and save update
    /// <summary>Build index of the map scene to load; a write of 0 is stored as 1.</summary>
    public const string Level = "Level";
    public const string NewPlayer = "NewPlayer";
    public const string UpdatedPlayer = "UpdatedPlayer9";

    /// <summary>Old integer prices (base + map id), rewritten once as floats by the save update, in this order.</summary>
    public static readonly string[] LegacyPriceKeys =
        { "pricecurrent8", "pricecurrent5", "pricecurrent0", "pricecurrent3", "pricecurrent101", "pricecurrent1" };

    // Wallets and money made
    public const string CoinsCurrent = "CoinsCurrent";
    public const string TicketsCurrent = "TicketsCurrent";
    public const string MoneyMadeTillnow = "MoneyMadeTillnow";

    // Game manager
    /// <summary>Map-scoped: machine speed of a map.</summary>
    public const string DefaultTimeScale = "defaultTimeScale";
    public const string IncomeFactor = "IncomeFactor";
    public const string SheetCount = "SheetCount";
    public const string KnifePower = "KnifePower";
    /// <summary>+ map id: whole part of a map's money per second, written at every save.</summary>
    public const string MonePerSecApprox = "monepersecapprox";
    public const string ShowedRateUs = "Showedrateup";

    // Upgrades and maps
    /// <summary>+ i, map-scoped (or + i + "1" when an upgrade keeps one price for all maps).</summary>
    public const string PriceCurrent = "priceCurrent";
    /// <summary>+ i, map-scoped (or + i + (map id − 1) when an upgrade keeps one level for all maps).</summary>
    public const string LevelCurrent = "LevelCurrent";
    /// <summary>Map-scoped: the next map was bought from this map.</summary>
    public const string MapIsUnlocked = "Mapisunloced";
    /// <summary>Map-scoped: extra rows opened on this map.</summary>
    public const string AddRowButtonEnabled = "isAddRowButtonEnabled";
    /// <summary>Note type name + this + row index, map-scoped: stacks of that note type on that row.</summary>
    public const string Spawned = "Spawned";
    /// <summary>The note type name of a note level, the start of its sheet count keys ("Notes3" + Spawned + row).</summary>
    public static string NoteTypeName(int level) => "Notes" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string BoxEmptyTime = "BoxEmptyTime";

    // Progression
    /// <summary>Map-scoped: highest note level whose award panel was offered.</summary>
    public const string LastMoneyUnlockedIndex = "LastmoneyUnlockedIndex";
    /// <summary>+ target list i; list 0 is also the number of unlocked characters.</summary>
    public const string CurrentTargetAchieved = "CurrentTargetacheived";
    public const string LevelBasedOnCharacter = "LevelBasedOnCharacter";
    public const string LevelBasedOnRows = "LevelBasedOnRows";
    public const string MapsUnlocked = "MapsUnlocked";
    public const string HasTimePlinkoMinigame = "HastimePlinkoMinigame";
    public const string TimeElapsedPlinkoMinigame = "TimeElapsedPlinkoMinigame";
    public const string LastSessionTime = "LastSessionTime";

    // Missions (slot keys: + s)
    public const string CelebrityMissionIndex = "CelebrityMissionIndex";
    public const string NormalMissionIndex = "NormalMissionIndex";
    public const string MissionsActivatedCount = "MissionsActivatedCount";
    public const string ActivatedMissions = "ActivatedMissions";
    public const string MissionCurrentTarget = "Mission_CurrentTarget";
    public const string IsCharacterTypeMission = "isCharacterTypeMission";
    public const string MissionAssignedTarget = "Mission_AssignedTarget";
    public const string MissionCompleted = "Mission_Completed";
    public const string RewardAmount = "RewardAmount";
    public const string CrateRewardClaimed = "CrateRewardClaimed";

    // Bonuses
    public const string BonusManagerPopupTime = "BonusMangaerPopupTime";
    public const string PopupCounter = "popupCounter";
    public const string AskedRatingAfterPopup = "AskedRatingafterPopup";

    // Settings and tutorials
    public const string SoundSettings = "SoundSettings";
    public const string VibrationsHaptics = "VibrationsHaptics";
    public const string TutorialStepsCompleted = "TutorialStepsCompleted";
    public const string TutorialStepsCompletedMissions = "TutorialStepsCompletedMissions";

    /// <summary>Defaults a read returns when the key is absent (only those that are not the type's zero).</summary>
    public static class Defaults
    {
        public const float Coins = 50f;
        public const float MoneyMade = 50f;
        public const float Speed = 1f;
        public const float IncomeFactor = 1f;
        public const int SheetCount = 1;
        public const int KnifePower = 1;
        public const int MonePerSecApproxOneMap = 1;
        public const int BoxEmptyTime = 12;
        public const int CharacterLevel = 1;
        public const int RowLevel = 1;
        public const int MapsUnlocked = 1;
        public const int PlinkoSecondsLeft = 180;
        public const int SoundOn = 1;
        public const int VibrationOn = 1;
    }

    /// <summary>A base key followed by a map id (or any index) in decimal, with no separator.</summary>
    public static string WithSuffix(string baseKey, int suffix) => string.Concat(baseKey, suffix.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

using Mintline.Engine;

namespace Mintline.Game;

public sealed partial class MissionTypes
{
    /// <summary>
    /// A mission template: which kind it counts, the target, the money its claim pays, and for a character
    /// mission the character's title (put in place of "x") and portrait. Copied whenever it is handed out.
    /// </summary>
    public struct CustomMissionsType
    {
        /// <summary>For a character mission, the text put in place of "x" (the character's title).</summary>
        public string name;
        /// <summary>Kind index into the kinds table.</summary>
        public int missionIdToActivate;
        /// <summary>Money paid when the mission is claimed.</summary>
        public float rewardsCount;
        /// <summary>Amount to reach (for a character mission: the number of characters to have reached).</summary>
        public int MissionTarget;
        /// <summary>Icon of a character mission.</summary>
        public Sprite? IconIfApplicable;
        /// <summary>Progress counts the characters reached.</summary>
        public bool isCharactertypemission;
        /// <summary>When this entry of the normal list is drawn it first gets a random fill.</summary>
        public bool RandomTemplate;

        /// <summary>Random fills draw from the first four kinds only.</summary>
        public const int RandomKinds = 4;
        public const int RewardRateMin = 20;
        public const int RewardRateMaxExclusive = 30;
        public const float TargetSpreadMin = 0.3f;
        public const float TargetSpreadMax = 2f;
        public const int LevelCap = 20;

        /// <summary>The kinds-table entry this template counts.</summary>
        public readonly Mission missionAssigned(MissionTypes registry) => registry._MissionTypes[missionIdToActivate];

        /// <summary>
        /// Gives the template a random kind of the first four, a reward of 20 to 29 seconds of the current money
        /// rate, and a target of the kind's weight × 0.3..2 × the character level (1 to 20), truncated.
        /// </summary>
        public void ActivateThisRandom(MissionTypes registry, bool ischaractertype)
        {
            int kind = GameRandom.Range(0, RandomKinds);
            missionIdToActivate = kind;
            isCharactertypemission = ischaractertype;
            var mission = registry._MissionTypes[kind];
            name = mission.name;
            int rate = GameRandom.Range(RewardRateMin, RewardRateMaxExclusive);
            var gm = Gamemanager.instance;
            int perSecond = gm != null ? (int)MathF.Truncate(gm.MoneyPerSecAtInstance()) : calculateRewardsInt();
            // In 64 bits: a money rate past about 70 million a second would wrap a 32-bit product into a tiny or
            // negative reward.
            rewardsCount = Math.Abs((long)rate * perSecond);
            float spread = GameRandom.Range(TargetSpreadMin, TargetSpreadMax);
            int level = Math.Clamp(registry.CharacterLevel, 1, LevelCap);
            MissionTarget = (int)MathF.Truncate(mission.weight * spread * level);
        }

        /// <summary>A fifth of the stored money-rate estimates of the first two maps (the rate when no map is loaded).</summary>
        public static int calculateRewardsInt() => (int)(StoredRateEstimates() / 5);

        /// <summary>Sum of the money-per-second estimates the first two maps stored at their last save.</summary>
        public static long StoredRateEstimates() =>
            (long)PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.MonePerSecApprox, 1), 0) +
            PlayerPrefs.GetInt(PrefKeys.WithSuffix(PrefKeys.MonePerSecApprox, 2), 0);
    }
}

using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

public sealed partial class MissionTypes
{
    /// <summary>
    /// One mission the player holds, in one of the five slots: it counts its kind's progress, completes when the
    /// progress reaches the target, and once its reward is claimed takes the next mission in the same slot. Its
    /// values are stored per slot ("Mission_CurrentTarget" + slot and so on) when the registry saves and right
    /// after a replacement.
    /// </summary>
    public sealed class ActivatedMission
    {
        /// <summary>Display text: the kind's name with every lowercase "x" replaced.</summary>
        public string name = "";
        public Mission mission;
        /// <summary>The slot: 0 to 3 normal, 4 celebrity.</summary>
        public int index;
        public Sprite? SpriteIcon;
        /// <summary>Raised after progress was added.</summary>
        public event Action? MissionUpdated;
        /// <summary>Raised after the mission was replaced by the next one.</summary>
        public event Action? missionReactivated;
        /// <summary>Raised when the mission completes.</summary>
        public event Action? missionCompleted;
        public int currentTarget;
        public bool isCharacterTypeMission;
        public int AssignedTarget;
        /// <summary>1 once the target was reached.</summary>
        public int iscompleted;
        public float RewardAmount;
        /// <summary>Cleared when the mission is replaced; nothing else in the game sets it.</summary>
        public int claimedThisReward;

        readonly MissionTypes registry;
        readonly Action<int> addProgress;

        /// <summary>A new mission from a template in slot <paramref name="slot"/>.</summary>
        public ActivatedMission(MissionTypes registry, CustomMissionsType missionData, int slot)
        {
            this.registry = registry;
            addProgress = AddProgress;
            index = slot;
            mission = missionData.missionAssigned(registry);
            AssignedTarget = missionData.MissionTarget;
            RewardAmount = missionData.rewardsCount;
            if (missionData.isCharactertypemission)
            {
                isCharacterTypeMission = true;
                SpriteIcon = missionData.IconIfApplicable;
                currentTarget = CharactersReached;
            }
            else SpriteIcon = registry.KindIcon(mission.index);
            mission.action += addProgress;
            name = DisplayText(mission.name, missionData.isCharactertypemission ? missionData.name : Decimal(AssignedTarget));
            // No completion check here: a character already reached completes at the next character.
        }

        /// <summary>The stored normal mission of kind <paramref name="kind"/> in slot <paramref name="slot"/>.</summary>
        public ActivatedMission(MissionTypes registry, int kind, int slot)
        {
            this.registry = registry;
            addProgress = AddProgress;
            index = slot;
            CachePrefs();
            mission = registry.KindOrFirst(kind, slot);
            var character = registry.Character(AssignedTarget);
            SpriteIcon = isCharacterTypeMission ? character.Portrait : registry.KindIcon(mission.index);
            Debug.Log($"Mission slot {slot} restored; character mission: {isCharacterTypeMission}");
            name = DisplayText(mission.name, isCharacterTypeMission ? character.Title : Decimal(AssignedTarget));
            mission.action += addProgress;
        }

        /// <summary>The number of characters reached so far (what a character mission counts).</summary>
        public static int CharactersReached => AvatarsManager.UnlockedAvatar;

        /// <summary>Progress from the kind's event; ignored once completed and before the onboarding tutorial is over.</summary>
        public void AddProgress(int amount)
        {
            if (iscompleted == 1) return;
            if (Gamemanager.instance is not { isTutorialPlayed: true }) return;
            // Saturating: a run of large purchases must not wrap the money-spent count to a negative number.
            currentTarget = (int)Math.Clamp((long)currentTarget + amount, int.MinValue, int.MaxValue);
            MissionUpdated?.Invoke();
            checkProgress();
        }

        public void checkProgress()
        {
            if (currentTarget < AssignedTarget) return;
            iscompleted = 1;
            missionCompleted?.Invoke();
            registry.RaiseMissionCompleted(index);
            if (index == CelebritySlot) registry.CelebrityMissionIndex += 1;
            else registry.NormalMissionIndex += 1;
        }

        /// <summary>Share of the target reached; above 1 once progress passes it, and full for a target of 0.</summary>
        public float SliderFillamount() => AssignedTarget > 0 ? currentTarget / (float)AssignedTarget : 1f;

        /// <summary>After the reward was paid: the slot takes its next mission.</summary>
        public void resetThisMission()
        {
            currentTarget = 0;
            claimedThisReward = 0;
            iscompleted = 0;
            removeListners();
            var next = index == CelebritySlot ? registry.GenerateCelebrityMission() : registry.GenerateNormalMission();
            ReactivateMission(next);
            missionReactivated?.Invoke();
            SavePrefs();
        }

        public void ReactivateMission(CustomMissionsType missionData)
        {
            mission = missionData.missionAssigned(registry);
            AssignedTarget = missionData.MissionTarget;
            RewardAmount = missionData.rewardsCount;
            if (missionData.isCharactertypemission)
            {
                currentTarget = CharactersReached;
                isCharacterTypeMission = true;
                SpriteIcon = missionData.IconIfApplicable;
            }
            else
            {
                isCharacterTypeMission = false;
                if (!string.IsNullOrEmpty(missionData.name)) Debug.Log(missionData.name);
                SpriteIcon = registry.KindIcon(mission.index);
            }
            mission.action += addProgress;
            name = DisplayText(mission.name, missionData.isCharactertypemission ? missionData.name : Decimal(AssignedTarget));
            // A character count already at or past the new target completes it at once.
            if (missionData.isCharactertypemission) checkProgress();
        }

        public void resetValues()
        {
            currentTarget = 0;
            iscompleted = 0;
            claimedThisReward = 0;
        }

        public void removeListners() => mission.action -= addProgress;

        public void CachePrefs()
        {
            currentTarget = _currentTarget;
            isCharacterTypeMission = _isCharacterTypeMission;
            AssignedTarget = _AssignedTarget;
            iscompleted = _iscompleted;
            RewardAmount = _RewardAmount;
            claimedThisReward = _claimedThisReward;
        }

        public void SavePrefs()
        {
            _currentTarget = currentTarget;
            _isCharacterTypeMission = isCharacterTypeMission;
            _AssignedTarget = AssignedTarget;
            _iscompleted = iscompleted;
            _RewardAmount = RewardAmount;
            _claimedThisReward = claimedThisReward;
        }

        // ---- stored per slot ----

        string Key(string baseKey) => PrefKeys.WithSuffix(baseKey, index);

        public int _currentTarget
        {
            get => PlayerPrefs.GetInt(Key(PrefKeys.MissionCurrentTarget), 0);
            set => PlayerPrefs.SetInt(Key(PrefKeys.MissionCurrentTarget), value);
        }

        public bool _isCharacterTypeMission
        {
            get => PlayerPrefs.GetInt(Key(PrefKeys.IsCharacterTypeMission), 0) != 0;
            set => PlayerPrefs.SetInt(Key(PrefKeys.IsCharacterTypeMission), value ? 1 : 0);
        }

        public int _AssignedTarget
        {
            get => PlayerPrefs.GetInt(Key(PrefKeys.MissionAssignedTarget), 0);
            set => PlayerPrefs.SetInt(Key(PrefKeys.MissionAssignedTarget), value);
        }

        public int _iscompleted
        {
            get => PlayerPrefs.GetInt(Key(PrefKeys.MissionCompleted), 0);
            set => PlayerPrefs.SetInt(Key(PrefKeys.MissionCompleted), value);
        }

        public float _RewardAmount
        {
            get => PlayerPrefs.GetFloat(Key(PrefKeys.RewardAmount), 0f);
            set => PlayerPrefs.SetFloat(Key(PrefKeys.RewardAmount), value);
        }

        public int _claimedThisReward
        {
            get => PlayerPrefs.GetInt(Key(PrefKeys.CrateRewardClaimed), 0);
            set => PlayerPrefs.SetInt(Key(PrefKeys.CrateRewardClaimed), value);
        }

        /// <summary><paramref name="template"/> with every lowercase "x" replaced by <paramref name="value"/>.</summary>
        public static string DisplayText(string template, string value) => template.Replace("x", value, StringComparison.Ordinal);

        static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}

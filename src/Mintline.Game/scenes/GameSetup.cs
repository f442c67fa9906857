using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The scenes of the build, in build-index order: 0 start-up, 1–3 the maps, 4 the plinko board.</summary>
public static class GameSetup
{
    public const int StartupBuildIndex = 0;
    public const int MapCount = 3;
    public const int PlinkoBuildIndex = 4;

    /// <summary>Map scenes follow the start-up scene: map id m is build index m.</summary>
    public static bool IsMapBuildIndex(int buildIndex) => buildIndex >= 1 && buildIndex <= MapCount;

    /// <summary>
    /// Reads the core content (a wrong value throws <see cref="ContentException"/> with one line naming the file
    /// and the field) and registers the scenes.
    /// </summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        StartNewRun();
        scenes.AddToBuild(new SceneDefinition("startup", StartupSceneBuilder.Build));
        for (int mapId = 1; mapId <= MapCount; mapId++)
        {
            int id = mapId;
            scenes.AddToBuild(new SceneDefinition("map" + id, scene => MapSceneBuilder.Build(scene, id)));
        }
        scenes.AddToBuild(new SceneDefinition("plinko", PlinkoSceneBuilder.Build));
    }

    /// <summary>
    /// Forgets what an earlier run in this process left (single instances, content read before) and reads and
    /// checks the content again: the machine's values too, so a bad one stops start-up, not a map load.
    /// </summary>
    public static void StartNewRun()
    {
        ForgetPreviousRun();
        GameArt.Register();
        GameSounds.Register();
        BonusBreakArt.Register();
        RewardIcons.Register();
        UpgradeArt.Register();
        ProgressionArt.Register();
        MissionArt.Register();
        CoreContent.Reset();
        MachineContent.Reset();
        UpgradeContent.Reset();
        ProgressionContent.Reset();
        ProgressionLayout.Reset();
        MachineAnimationContent.Reset();
        CoreContent.Load();
        MachineContent.Get();
        MachineAnimationContent.Get();
        BonusBreakContent.Get();
        UpgradeContent.Get();
        ProgressionContent.Get();
        ProgressionLayout.Get();
        MissionCatalogue.Reset();
        MissionScreenLayout.Reset();
        MissionCatalogue.Get();
        MissionScreenLayout.Get();
    }

    /// <summary>
    /// A new run in the same process (tests, benchmarks) starts with no single instances left over (each recorded
    /// itself when it was published) and the platform facades as at launch. The run's services went with the old runtime.
    /// </summary>
    static void ForgetPreviousRun()
    {
        SingleInstances.ForgetAll();
        GameServices.Reset();
        Haptics.Reset();
    }
}

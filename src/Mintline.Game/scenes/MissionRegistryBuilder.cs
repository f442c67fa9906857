using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// Makes the run's mission registry beside the start-up object: the kinds table, the kinds' icons and the normal
/// and celebrity templates from content/missions/missions.json, and the level time log on the same object.
/// </summary>
public static class MissionRegistryBuilder
{
    public static MissionTypes Build() => Build(MissionCatalogue.Get());

    public static MissionTypes Build(MissionCatalogue catalogue)
    {
        var go = new GameObject("MissionTypes");
        var tracker = go.AddComponent<MissionTimeTracker>();
        return go.AddComponent<MissionTypes>(m => Configure(m, catalogue, tracker));
    }

    /// <summary>Fills a registry from the catalogue (before its first frame).</summary>
    public static void Configure(MissionTypes registry, MissionCatalogue catalogue, MissionTimeTracker? tracker = null)
    {
        var kinds = new MissionTypes.Mission[catalogue.Kinds.Length];
        var icons = new Sprite?[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = catalogue.Kinds[i];
            kinds[i] = new MissionTypes.Mission { name = k.Name, index = i, maxValue = k.MaxValue, weight = k.Weight };
            icons[i] = MissionArt.Sprite(k.Icon);
        }
        registry._MissionTypes = kinds;
        registry.IconSprites = icons;
        registry.timeTracker = tracker;
        registry.characterFaces ??= CharacterFaces.Of;

        var normal = new MissionTypes.CustomMissionsType[catalogue.Normal.Length];
        for (int i = 0; i < normal.Length; i++)
        {
            var n = catalogue.Normal[i];
            normal[i] = new MissionTypes.CustomMissionsType
            {
                name = "",
                missionIdToActivate = n.Kind,
                MissionTarget = n.Target,
                rewardsCount = n.Reward,
                RandomTemplate = n.Random,
            };
        }
        registry.customMissionsTypeNormal = normal;

        var celebrity = new MissionTypes.CustomMissionsType[catalogue.Celebrity.Length];
        for (int i = 0; i < celebrity.Length; i++)
        {
            var c = catalogue.Celebrity[i];
            // The template carries the title and portrait of the character at its target, as a restored one looks them up there.
            var face = registry.Character(c.Target);
            celebrity[i] = new MissionTypes.CustomMissionsType
            {
                name = face.Title,
                missionIdToActivate = MissionKind.CharacterTarget,
                MissionTarget = c.Target,
                rewardsCount = c.Reward,
                IconIfApplicable = face.Portrait,
                isCharactertypemission = true,
            };
        }
        registry.celebritiesCharacter = celebrity;
    }
}

/*
 * Checks which mission each slot receives: fixed templates first, then random ones once a list
 * runs out. Normal missions follow a cursor, normalmissioncount, that stands on the last template
 * handed out; celebrity missions follow the count of completed celebrities. Tests either boot a
 * MissionHost with prepared keys or move the cursor by hand, then call the generator and compare
 * with the catalogue.
 */
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

public class MissionGenerationTests
{
    static MissionCatalogue Catalogue => MissionCatalogue.Get();

    [Fact]
    public void A_new_player_gets_the_first_four_normal_templates_and_the_first_celebrity()
    {
        using var run = new MissionHost();
        var missions = run.Registry.activatedMissions;

        Assert.Equal(5, missions.Count);
        for (int slot = 0; slot < 4; slot++)
        {
            var template = Catalogue.Normal[slot];
            Assert.Equal(slot, missions[slot].index);
            Assert.Equal(template.Kind, missions[slot].mission.index);
            Assert.Equal(template.Target, missions[slot].AssignedTarget);
            Assert.Equal(template.Reward, missions[slot].RewardAmount);
            Assert.False(missions[slot].isCharacterTypeMission);
        }
        var celebrity = missions[4];
        Assert.True(celebrity.isCharacterTypeMission);
        Assert.Equal(MissionKind.CharacterTarget, celebrity.mission.index);
        Assert.Equal(Catalogue.Celebrity[0].Target, celebrity.AssignedTarget);
        Assert.Equal(5, run.Store.GetInt("MissionsActivatedCount"));
        // Templates 0 to 3 are handed out, so the cursor rests on 3, the last one used, and not on
        // 4, the next one.
        Assert.Equal(3, run.Registry.normalmissioncount);
    }

    [Fact]
    public void A_later_session_restores_the_normal_slots_and_draws_five_beyond_the_completed_count()
    {
        // First session: progress on two slots, one completed and not claimed, then the save a quit makes.
        MemoryPrefsStore saved;
        // The inner block disposes the first run before the second one boots; the store object
        // outlives it and is copied into the new run.
        using (var first = new MissionHost())
        {
            first.Report(MissionKind.Tap, 7);
            first.Report(MissionKind.MoneySpent, 250); // slot 2 (spend 100) completes
            first.Manager.SaveData();
            saved = first.Store;
        }
        using var run = new MissionHost(MissionHost.CopyOf(saved));
        var missions = run.Registry.activatedMissions;

        Assert.Equal(1, run.Store.GetInt("NormalMissionIndex"));
        // The normal slots come back with the kinds they held, although one completion has already
        // raised NormalMissionIndex.
        for (int slot = 0; slot < 4; slot++) Assert.Equal(Catalogue.Normal[slot].Kind, missions[slot].mission.index);
        Assert.Equal(7, missions[0].currentTarget);
        Assert.Equal(0, missions[0].iscompleted);
        // A completed but unclaimed mission keeps its full count of 250, above its target of 100,
        // and stays completed so that it can still be claimed.
        Assert.Equal((1, 250), (missions[2].iscompleted, missions[2].currentTarget));
        Assert.Equal("花掉 100 金币", missions[2].name);
        Assert.Equal(Catalogue.Normal[2].Reward, missions[2].RewardAmount);
        // The celebrity slot is drawn again from the celebrity count, not read back.
        Assert.Equal(Catalogue.Celebrity[0].Target, missions[4].AssignedTarget);
        Assert.Equal(5, run.Store.GetInt("MissionsActivatedCount"));

        // The cursor stands at NormalMissionIndex + 4: the next template is entry 1 + 5.
        Assert.Equal(5, run.Registry.normalmissioncount);
        var next = run.Registry.GenerateNormalMission();
        // The generator steps the cursor before reading, from 5 to 6, which is why entry 6 comes
        // out.
        Assert.Equal((Catalogue.Normal[6].Kind, Catalogue.Normal[6].Target), (next.missionIdToActivate, next.MissionTarget));

        // Progress carries on from where it was.
        run.Report(MissionKind.Tap, 1);
        Assert.Equal(8, missions[0].currentTarget);
    }

    [Theory]
    [InlineData(true, 1)]    // a map is loaded: its money per second now
    [InlineData(false, 7)]   // no map (the start-up scene): a fifth of the stored estimates of maps 1 and 2
    public void An_exhausted_list_draws_kinds_0_to_3_with_20_to_29_seconds_of_money(bool withMap, int characterLevel)
    {
        using var run = new MissionHost(s =>
        {
            s.SetInt("monepersecapprox1", 100);
            s.SetInt("monepersecapprox2", 50);
            s.SetInt("LevelBasedOnCharacter", characterLevel);
        });
        var registry = run.Registry;
        // With the cursor on the last entry, the next draw falls past the end of the list and has
        // to be random.
        registry.normalmissioncount = registry.customMissionsTypeNormal.Length - 1;
        // The rate without a map: (100 + 50) / 5 = 30 per second.
        int perSecond = 30;
        run.Manager.NotesValueTotal = 500;
        // The map's rate is read after NotesValueTotal is set, since the rewards drawn below use
        // the same income. Clearing the instance sends the generator to the stored estimates
        // instead.
        if (withMap) perSecond = (int)run.Manager.MoneyPerSecAtInstance();
        else Gamemanager.instance = null;
        Assert.True(perSecond > 0);

        var kindsSeen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var m = registry.GenerateNormalMission();
            kindsSeen.Add(m.missionIdToActivate);
            Assert.InRange(m.missionIdToActivate, 0, 3);
            Assert.False(m.isCharactertypemission);
            Assert.Equal(registry._MissionTypes[m.missionIdToActivate].name, m.name);
            float rate = m.rewardsCount / perSecond;
            // Dividing by the income must leave a whole number of seconds; a fraction would mean
            // that the reward was built from another rate.
            Assert.Equal(MathF.Round(rate), rate);
            Assert.InRange(rate, 20, 29);
            float weight = registry._MissionTypes[m.missionIdToActivate].weight;
            // The target grows with the character level and is cut to a whole number: a weight of
            // 10 at level 7 would give 21 to 140.
            Assert.InRange(m.MissionTarget, (int)(weight * 0.3f * characterLevel), (int)(weight * 2f * characterLevel));
        }
        // The many draws are there so that all four kinds turn up, which shows that neither end of
        // the range 0 to 3 is left out.
        Assert.Equal(4, kindsSeen.Count);
        // Past the end the cursor stays on the last entry, so it does not grow with each random
        // mission.
        Assert.Equal(registry.customMissionsTypeNormal.Length - 1, registry.normalmissioncount);
    }

    [Fact]
    public void A_random_target_below_one_is_zero_and_its_bar_reads_full()
    {
        using var run = new MissionHost();
        // The largest possible target is 0.45 × 2 × 1 = 0.9, which is cut to 0.
        foreach (var kind in run.Registry._MissionTypes) kind.weight = 0.45f; // × 2 × level 1 stays below 1
        var fill = new MissionTypes.CustomMissionsType();
        for (int i = 0; i < 50; i++)
        {
            fill.ActivateThisRandom(run.Registry, false);
            Assert.Equal(0, fill.MissionTarget);
        }
        var mission = new MissionTypes.ActivatedMission(run.Registry, fill, 9);
        // Dividing progress by this target would be 0 / 0, so a target of zero has to be handled
        // apart and reads as a full bar.
        Assert.Equal(1f, mission.SliderFillamount());
    }

    [Fact]
    public void A_random_entry_of_the_list_is_filled_in_place_when_it_comes_up()
    {
        using var run = new MissionHost();
        var registry = run.Registry;
        // Gives the map some income; the reward is a multiple of it and is checked to be above
        // zero.
        run.Manager.NotesValueTotal = 500;
        int at = Array.FindIndex(Catalogue.Normal, n => n.Random);
        // The generator steps first, so the cursor is set one entry before the random one.
        registry.normalmissioncount = at - 1;

        var drawn = registry.GenerateNormalMission();

        Assert.Equal(at, registry.normalmissioncount);
        Assert.InRange(drawn.missionIdToActivate, 0, 3);
        Assert.True(drawn.rewardsCount > 0);
        // The drawn values are written into the list entry itself, so the entry and the returned
        // mission agree on the reward.
        Assert.Equal(drawn.rewardsCount, registry.customMissionsTypeNormal[at].rewardsCount);
    }

    [Fact]
    public void Celebrity_missions_follow_the_celebrity_count_then_turn_random()
    {
        using var run = new MissionHost(s => s.SetInt("CelebrityMissionIndex", 2));
        Assert.Equal(Catalogue.Celebrity[2].Target, run.Slot(4).AssignedTarget);
        Assert.Equal(Catalogue.Celebrity[2].Reward, run.Slot(4).RewardAmount);

        // A count equal to the length is the first one without an entry. The result is then an
        // ordinary random mission, no longer marked as a character one.
        run.Registry.CelebrityMissionIndex = Catalogue.Celebrity.Length;
        var past = run.Registry.GenerateCelebrityMission();
        Assert.False(past.isCharactertypemission);
        Assert.InRange(past.missionIdToActivate, 0, 3);
    }

    [Fact]
    public void Random_levels_avoid_the_given_values_and_a_range_of_only_those_ends()
    {
        for (int i = 0; i < 100; i++)
        {
            // The upper bound is left out: in the next call, 0 to 3 without 0 and 2 can only give
            // 1, never 3.
            Assert.NotEqual(3, MissionTypes.generaterandomlevel(0, 5, 3));
            int r = MissionTypes.generaterandomlevel(0, 3, 0, 2);
            Assert.Equal(1, r);
        }
        // The only value in the range is also the one to avoid. The call must return it instead of
        // drawing for ever.
        Assert.Equal(4, MissionTypes.generaterandomlevel(4, 5, 4));
    }

    [Fact]
    public void The_shipped_catalogue_has_every_kind_with_an_x_and_celebrities_within_the_character_ladder()
    {
        var catalogue = MissionCatalogue.Get();
        Assert.Equal(MissionKind.Count, catalogue.Kinds.Length);
        Assert.All(catalogue.Kinds, k => Assert.Contains("x", k.Name));
        int characters = ProgressionContent.Get().Characters.Length;
        // A celebrity target is a number of characters counted from 1, so one above the ladder's
        // length would have no character to name.
        Assert.All(catalogue.Celebrity, c => Assert.InRange(c.Target, 1, characters));
    }
}

using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Missions;

/// <summary>Each mission kind moves when its play happens in a running map, by the amount the kinds table gives.</summary>
public class MissionRaisersTests
{
    [Theory]
    [InlineData(MissionKind.MoneySpent, "UpgradeSheet", "", -1)]      // the price paid
    [InlineData(MissionKind.Tap, "tap", "", 1)]
    [InlineData(MissionKind.MergeUpgrade, "UpgradeMerge", "Notes0Spawned01", 1)]
    [InlineData(MissionKind.SheetUpgrade, "UpgradeSheet", "", 1)]
    [InlineData(MissionKind.CharacterTarget, "earn", "", 1)]    // money made passes the first character's target
    [InlineData(MissionKind.NewRow, "UpgradeRow", "", 1)]
    [InlineData(MissionKind.NewNoteLevel2, "UpgradeMerge", "Notes1Spawned01", 2)]
    [InlineData(MissionKind.NewNoteLevel3, "UpgradeMerge", "Notes2Spawned01", 3)]
    [InlineData(MissionKind.SpeedUpgrade, "UpgradeSpeed", "", 1)]
    [InlineData(MissionKind.IncomeUpgrade, "UpgradeIncome", "", 1)]
    public void A_kind_moves_when_its_play_happens(int kind, string play, string threeSheetsOf, int amount)
    {
        using var run = new MissionHost(s =>
        {
            s.SetFloat(PrefKeys.CoinsCurrent, 1_000_000f);
            s.SetInt(PrefKeys.TutorialStepsCompleted, 4);
            if (threeSheetsOf.Length > 0) s.SetInt(threeSheetsOf, 3);
        });
        run.Game.Host.Run(1f);
        var probe = new MissionTypes.ActivatedMission(run.Registry,
            new MissionTypes.CustomMissionsType { missionIdToActivate = kind, MissionTarget = int.MaxValue }, 9);

        if (play == "tap") run.Game.Tap();
        else if (play == "earn") CoinsManager.instance!.addCoins(ProgressionContent.Get().Characters[0].Target, false);
        else
        {
            if (amount < 0) amount = (int)GameObject.Find(play)!.GetComponent<UpgradesButton>()!.upgradeButton!.priceCurrent;
            run.Game.Host.Click(play);
            run.Game.Host.Run(3f); // a new row opens when the knife before it comes back up
        }

        Assert.Equal(amount, probe.currentTarget);
        probe.removeListners();
    }
}

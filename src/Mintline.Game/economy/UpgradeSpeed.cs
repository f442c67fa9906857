using System.Globalization;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The three plain upgrades of the machine: its speed, the income factor, one more sheet on every row.</summary>
public sealed class UpgradeSpeed : UpgradeButtonData
{
    public enum UpgradeType { speed = 0, income = 1, sheet = 2 }

    public UpgradeType upgrade_type;
    /// <summary>Income factor gained by a purchase, by level ÷ 40.</summary>
    public AnimationCurve UpgradeFactorcurve = new();

    /// <summary>The first sheet purchase sets the price to 40; later ones follow the base formula.</summary>
    public override void PriceCalculations()
    {
        if (upgrade_type == UpgradeType.sheet && LevelCurrent == 1) priceCurrent = 40f;
        else base.PriceCalculations();
    }

    public override void OnClick()
    {
        base.OnClick();
        ReportPowerUp(upgrade_type.ToString());
        var gm = Gamemanager.instance;
        if (gm != null)
        {
            float gainBase = MoneyPerSecondShare(gm);
            switch (upgrade_type)
            {
                case UpgradeType.sheet:
                    gm.SheetCount += (int)upgradeFactor;
                    gm.addSheet();
                    RunEvents.ReportMissionProgress(MissionKind.SheetUpgrade, 1);
                    gm.mnoeyPersecVisualizer?.PlayAnim(gm.IncomeFactor * gainBase);
                    break;
                case UpgradeType.income:
                    gm.IncomeUpgrade();
                    gm.IncomeFactor += UpgradeFactorcurve.Evaluate(LevelCurrent / 40f);
                    gm.mnoeyPersecVisualizer?.PlayAnim(upgradeFactor * gm.NotesValueTotal * gainBase);
                    RunEvents.ReportMissionProgress(MissionKind.IncomeUpgrade, 1);
                    break;
                case UpgradeType.speed:
                    gm.Speed += upgradeFactor;
                    gm.mnoeyPersecVisualizer?.PlayAnim(upgradeFactor * gm.NotesValueTotal * gainBase);
                    gm.SpeedUpgrade();
                    RunEvents.ReportMissionProgress(MissionKind.SpeedUpgrade, 1);
                    break;
            }
        }
        Debug.Log("Map " + (gm?.MapId ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A sheet upgrade with every row full would add nothing.</summary>
    public override bool IsMaxedOut()
    {
        if (base.IsMaxedOut()) return true;
        if (upgrade_type != UpgradeType.sheet) return false;
        var gm = Gamemanager.instance;
        if (gm == null || gm.notesManager.Count == 0) return false;
        foreach (var row in gm.notesManager)
            if (row.lastSheetIndex < NotesManager.MaxSheets) return false;
        return true;
    }

    static float MoneyPerSecondShare(Gamemanager gm) => Gamemanager.MoneyPerSecondFactor * gm.NumRowsAlive;
}

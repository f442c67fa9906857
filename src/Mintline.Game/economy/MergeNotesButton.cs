using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The merge upgrade: three sheets of one note level in a row become one sheet of the next.</summary>
public sealed class MergeNotesButton : UpgradeButtonData
{
    /// <summary>Played after a merge.</summary>
    public ParticleSystem? conifetti;

    public override void PriceCalculations()
    {
        int rows = Gamemanager.instance?.notesManager.Count ?? 0;
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.MergeStep(pricegrowthFactor, LevelCurrent, NotesTotal, rows));
    }

    public override void OnClick()
    {
        base.OnClick();
        var gm = Gamemanager.instance;
        gm?.notesmanagerForNextMerge?.MergeSheets();
        conifetti?.Play();
        GameObject.SetActive(gm != null && gm.CheckForNotesMerge());
        ReportPowerUp("MergeButton");
        gm?.ReportMissionProgress(MissionKind.Merge, 1);
    }
}

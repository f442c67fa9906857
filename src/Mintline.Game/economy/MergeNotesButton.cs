using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The merge upgrade: three sheets of one note level in a row become one sheet of the next.</summary>
public sealed class MergeNotesButton : UpgradeButtonData
{
    /// <summary>Played after a merge.</summary>
    public ParticleSystem? conifetti;
    /// <summary>The three sheets flying together.</summary>
    public MergeFlight? flight;

    public override void PriceCalculations()
    {
        int rows = Gamemanager.instance?.notesManager.Count ?? 0;
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.MergeStep(pricegrowthFactor, LevelCurrent, NotesTotal, rows));
    }

    public override void OnClick()
    {
        base.OnClick();
        var gm = Gamemanager.instance;
        var row = gm?.notesmanagerForNextMerge;
        if (row != null)
        {
            // Where the three sheets were, before the merge takes them out of the row.
            int level = row.levelOftheNotesMerged;
            bool chosen = row.moneyset1 != null && row.moneyset2 != null && row.moneyset3 != null;
            var a = row.moneyset1?.Transform.Position ?? Vector3.Zero;
            var b = row.moneyset2?.Transform.Position ?? a;
            var c = row.moneyset3?.Transform.Position ?? a;
            row.MergeSheets();
            var made = level + 1 < row.Notes.Length ? row.Notes[level + 1].moneySpawned : null;
            if (flight != null && chosen && made is { Count: > 0 } && level < gm!.moneytypes.Length)
                flight.Fly(a, b, c, made[^1].Transform.Position, gm.moneytypes[level]);
        }
        conifetti?.Play();
        GameObject.SetActive(gm != null && gm.CheckForNotesMerge());
        ReportPowerUp("MergeButton");
        RunEvents.ReportMissionProgress(MissionKind.MergeUpgrade, 1);
    }
}

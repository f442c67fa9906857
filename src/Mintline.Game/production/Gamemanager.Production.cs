using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

// The game manager's side of the production line: the rows, the note looks, the money displays, and the
// operations that fan out over every row.
public sealed partial class Gamemanager
{
    /// <summary>One notes manager per active row, in the order the rows started.</summary>
    public List<NotesManager> notesManager = new();
    public GridManager? gridmanager;
    /// <summary>Note look by note level.</summary>
    public Material[] moneytypes = Array.Empty<Material>();
    public MoneyCountPanel? moneycountpanel;
    public CollectMoney? collectmoney;
    public MoneyMovement? moneymovement;
    public PlayMoney? playmoney;
    public MoneyPersec? mnoeyPersecVisualizer;
    public TapManager? tapmanager;
    public NotesManager? notesmanagerForNextMerge;

    public void addSheet() => addSheet(0);

    public void addSheet(int level)
    {
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].addSheet(level, false);
        RaiseNotesChanged();
        SheetUpgrade();
    }

    public void AddSheetPowerup(int level, int rows)
    {
        rows = Math.Min(rows, notesManager.Count);
        for (int i = 0; i < rows; i++) notesManager[i].addSheet(level, false);
        RaiseNotesChanged();
        SheetUpgrade();
    }

    public void SheetUpgrade()
    {
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].PlayAddNotesParticle();
    }

    public void SpeedUpgrade()
    {
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].PlaySpeedParticle();
    }

    public void IncomeUpgrade()
    {
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].knife?.UpgradeEffect();
    }

    public void InitFakeSpawn()
    {
        DeactivateButtons = true;
        RaiseNotesChanged();
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].SpawnFalseNotes();
    }

    public void DeactivateFalseNotes()
    {
        for (int i = 0; i < notesManager.Count; i++) notesManager[i].RemoveFalseNotes();
    }

    public bool CheckForNotesMerge()
    {
        for (int i = 0; i < notesManager.Count; i++)
        {
            if (!notesManager[i].CheckForMerge()) continue;
            notesmanagerForNextMerge = notesManager[i];
            return true;
        }
        return false;
    }

    /// <summary>Shows what a merge of three notes of <paramref name="level"/> adds to the money per second.</summary>
    public void MergeNotesVisualFeedback(int level)
    {
        if (level + 1 >= NotesValue.Length) return;
        mnoeyPersecVisualizer?.PlayAnim(IncomeFactor * (NotesValue[level + 1] - 3 * NotesValue[level]));
    }
}

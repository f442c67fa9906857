using System.Collections;
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A row's sheets: places pooled sheets into the grid one above the other, remembers per level how many the row
/// holds (map-scoped keys) and rebuilds the row from those counts when it starts, merges three sheets of a level
/// into one of the next, tops the row up with temporary sheets for fat stacks, and shows the bonus knife.
/// It also carries the row's knife events, raised by its knives.
/// </summary>
public sealed partial class NotesManager : Component
{
    public const int MaxSheets = 50;
    public const int MaxFalseSheets = 40;
    public const float NoteSpacing = 0.5f;

    public NotesClass[] Notes = Array.Empty<NotesClass>();
    public int MultipleKnifeFactor = 1;
    public List<MoneySet> MoneySetUnPooled = new();
    public List<MoneySet> MoneySetFake = new();
    public int lastSheetIndex;
    public int notesCut;
    public float moneySheetOffset;
    public GridManager? gridmanager;
    public Knife? knife;
    public MoneySet? moneyset1, moneyset2, moneyset3;
    public int levelOftheNotesMerged;
    public event Action? onKnifeUp;
    public event Action? onKnifeDown;
    public Knife? activeknife;
    public Knife? BonusKnife;
    public int knifeFactor = 1;
    public bool falsenotesActivated;
    public int notesadded;
    public int lastSheetCount;
    public WaitForSecondsRealtime fatstacksdelay = new(0.05f);
    public event Action? onCorotuineFinishedFatstacks;
    public bool corotuinerunninfatstacks;
    public WaitForSeconds? delayPerSheet;
    public ParticleSystem? DashGreen;
    public ParticleSystem? AddNotes;

    readonly Action removeFalseNotes, addBonusKnife, killBonusKnife;

    public NotesManager()
    {
        removeFalseNotes = RemoveFalseNotes;
        addBonusKnife = AddBonusKnife;
        killBonusKnife = KillBonusKnife;
    }

    internal void RaiseKnifeDown() => onKnifeDown?.Invoke();
    internal void RaiseKnifeUp() => onKnifeUp?.Invoke();

    protected override void Start()
    {
        StartCoroutine(SpawnNotesCorotuine());
        // Made after the routine's first step, so the pause after the very first sheet is one frame.
        delayPerSheet = new WaitForSeconds(0.05f);
    }

    IEnumerator SpawnNotesCorotuine()
    {
        for (int k = 0; k < Notes.Length; k++)
        {
            var entry = Notes[k];
            int n = entry.notesSpawnedOfType;
            for (int i = 0; i < n; i++)
            {
                addSheet(entry.level, true);
                yield return delayPerSheet;
            }
        }
        Gamemanager.instance?.RaiseNotesChanged();
    }

    /// <summary>Places every stored sheet at once, without pauses.</summary>
    public void SpawnNotes()
    {
        foreach (var entry in Notes)
        {
            int n = entry.notesSpawnedOfType;
            for (int i = 0; i < n; i++) addSheet(entry.level, true);
        }
    }

    /// <summary>One sheet of level <paramref name="skin"/> on top of the pile; <paramref name="isStart"/> leaves the stored count alone.</summary>
    public void addSheet(int skin, bool isStart)
    {
        if (lastSheetIndex >= MaxSheets) return;
        var stack = TakeFromPool();
        if (stack == null) return;
        Place(stack, skin);
        stack.isCut = true;
        stack.level = skin;
        lastSheetIndex++;
        stack.updatenotesSkin(skin);
        stack.GameObject.SetActive(true);
        Notes[skin].AddAndSaveSheets(stack, isStart);
    }

    /// <summary>A temporary level-0 sheet that is not stored (at most 40 in the row).</summary>
    public void AddSheetFake()
    {
        if (lastSheetIndex >= MaxFalseSheets) return;
        var stack = TakeFromPool();
        if (stack == null) return;
        stack.Transform.LocalPosition = new Vector3(notesCut * NoteSpacing, moneySheetOffset * lastSheetIndex, 0f);
        gridmanager?.gridElements[lastSheetIndex].addElement(stack);
        if (knife != null && knife.KnifeDown) stack.isCut = true;
        stack.level = 0;
        lastSheetIndex++;
        stack.updatenotesSkin(0);
        stack.GameObject.SetActive(true);
        MoneySetFake.Add(stack);
    }

    MoneySet? TakeFromPool()
    {
        if (MoneySetUnPooled.Count == 0)
        {
            Debug.LogError($"Row {Name} has no pooled sheet left: the scene must give every row at least {MaxSheets}.");
            return null;
        }
        var stack = MoneySetUnPooled[0];
        MoneySetUnPooled.RemoveAt(0);
        return stack;
    }

    void Place(MoneySet stack, int skin)
    {
        // The conveyor has carried the row one note per sweep: the x term lines the new front note up with the others.
        stack.Transform.LocalPosition = new Vector3(notesCut * NoteSpacing, moneySheetOffset * lastSheetIndex, 0f);
        if (gridmanager != null)
        {
            var slot = gridmanager.gridElements[lastSheetIndex];
            slot.addElement(stack);
            slot.GameObject.SetActive(true);
        }
    }

    /// <summary>Chooses the three oldest sheets of the lowest level that can still merge.</summary>
    public bool CheckForMerge()
    {
        int limit = (Gamemanager.instance?.MaxNoteLeelToMerge ?? 0) - 1;
        foreach (var entry in Notes)
        {
            if (entry.level > limit || entry.moneySpawned.Count < 3) continue;
            moneyset1 = entry.moneySpawned[0];
            moneyset2 = entry.moneySpawned[1];
            moneyset3 = entry.moneySpawned[2];
            levelOftheNotesMerged = entry.level;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Merges the three sheets the last <see cref="CheckForMerge"/> chose. It does nothing unless all three are still
    /// sheets of that level in this row: a second call after one check (a double click, an award that runs the purchase
    /// twice) would otherwise take the same, already pooled sheets off the row again.
    /// </summary>
    public void MergeSheets()
    {
        if (moneyset1 == null || moneyset2 == null || moneyset3 == null) return;
        if (moneyset1.iskilled || moneyset2.iskilled || moneyset3.iskilled) return;
        if (levelOftheNotesMerged < 0 || levelOftheNotesMerged >= Notes.Length) return;
        var spawned = Notes[levelOftheNotesMerged].moneySpawned;
        if (spawned.Count < 3 || !spawned.Contains(moneyset1) || !spawned.Contains(moneyset2) || !spawned.Contains(moneyset3)) return;
        moneyset1.deActivate(false, true);
        moneyset2.deActivate(false, true);
        moneyset3.deActivate(false, true);
        var gm = Gamemanager.instance;
        gm?.CheckFornewNotes(levelOftheNotesMerged + 1);
        gridmanager?.RearrangeNotes();
        addSheet(levelOftheNotesMerged + 1, false);
        gm?.MergeNotesVisualFeedback(levelOftheNotesMerged);
        moneyset1 = moneyset2 = moneyset3 = null;
    }

    /// <summary>A sheet leaving the row goes back to the pool, its level's count lowered when <paramref name="shouldsave"/>.</summary>
    public void UnpoolSheets(MoneySet moneyset, bool shouldsave)
    {
        if (moneyset.level >= 0 && moneyset.level < Notes.Length) Notes[moneyset.level].RemoveSheetsType(moneyset, shouldsave);
        MoneySetFake.Remove(moneyset);
        MoneySetUnPooled.Add(moneyset);
    }

    public void SpawnFalseNotes()
    {
        if (falsenotesActivated) return;
        falsenotesActivated = true;
        StartCoroutine(AddFalseNotes());
    }

    IEnumerator AddFalseNotes()
    {
        lastSheetCount = Notes[0].moneySpawned.Count;
        notesadded = Math.Clamp(MaxFalseSheets - lastSheetIndex, 0, MaxFalseSheets);
        corotuinerunninfatstacks = true;
        for (int i = 0; i < notesadded; i++)
        {
            addSheet(0, true);
            yield return fatstacksdelay;
        }
        corotuinerunninfatstacks = false;
        onCorotuineFinishedFatstacks?.Invoke();
    }

    public void RemoveFalseNotes()
    {
        if (corotuinerunninfatstacks)
        {
            onCorotuineFinishedFatstacks -= removeFalseNotes;
            onCorotuineFinishedFatstacks += removeFalseNotes;
            return;
        }
        if (!falsenotesActivated) return;
        onCorotuineFinishedFatstacks -= removeFalseNotes;
        falsenotesActivated = false;
        StartCoroutine(RemoveFalseNotesRoutine());
    }

    IEnumerator RemoveFalseNotesRoutine()
    {
        for (int i = Notes[0].moneySpawned.Count - 1; i >= lastSheetCount; i--)
        {
            if (i < Notes[0].moneySpawned.Count) Notes[0].moneySpawned[i].deActivate(false, false);
            yield return delayPerSheet;
        }
        if (Gamemanager.instance != null) Gamemanager.instance.DeactivateButtons = false;
    }

    public void SubscribeBonusKnifeEvent() { if (knife != null) knife.nonDelayedKnifeUp += addBonusKnife; }

    public void AddBonusKnife()
    {
        if (knife != null) knife.nonDelayedKnifeUp -= addBonusKnife;
        knifeFactor = 2;
        BonusKnife?.GameObject.SetActive(true);
    }

    public void SubscribeKillBonusKnife() { if (BonusKnife != null) BonusKnife.nonDelayedKnifeUp += killBonusKnife; }

    public void KillBonusKnife()
    {
        if (BonusKnife == null) return;
        BonusKnife.nonDelayedKnifeUp -= killBonusKnife;
        knifeFactor = 1;
        BonusKnife.GameObject.SetActive(false);
        BonusKnife.resetTostartPos();
    }

    public void PlayAddNotesParticle() => AddNotes?.Play();
    public void PlaySpeedParticle() => DashGreen?.Play();
}

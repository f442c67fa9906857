using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// One sheet of a row's pile: a line of notes of one level, 0.5 apart along local x, front note first. Each
/// sweep cuts the front note once (the blade's contact, or a catch-up at the next knife-down); the cut credits
/// income factor × value at once; the note flies and rejoins the end of the line 2 s later.
/// </summary>
public sealed partial class MoneySet : Component
{
    public int MoveAmount;
    public List<MoneyElement> moneyelements = new();
    public List<MoneyElement> DefaultMoneyElementSet = new();
    public int level = 1;
    public int value;
    public bool isdeactivated;
    public NotesManager? notesManager;
    public Knife? LastActiveKnife;
    public bool iskilled;
    public Animator? anim;
    public float lastElementPos;
    public bool isCut;
    public GridElement? GridElementIamStayingin;

    readonly Action onKnifeDown;
    Action? deactivateAfterSlide;
    bool slideShouldSave;

    public MoneySet() { onKnifeDown = OnknnifeUp; }

    protected override void OnEnable()
    {
        lastElementPos = moneyelements.Count > 0 ? moneyelements[^1].Transform.LocalPosition.X : -NotesManager.NoteSpacing;
        var gm = Gamemanager.instance;
        if (gm != null)
        {
            value = gm.NotesLevelValue(level);
            gm.NotesValueTotal += value;
        }
        if (notesManager != null) notesManager.onKnifeDown += onKnifeDown;
        isdeactivated = false;
    }

    /// <summary>The row's knife-down: a sheet the blade missed since the last one is cut now.</summary>
    public void OnknnifeUp()
    {
        if (!isCut) CutLastNote();
        isCut = false;
    }

    public void CutLastNote()
    {
        if (isCut || iskilled) return;
        isCut = true;
        if (moneyelements.Count == 0) return;
        moneyelements[0].Thisonesliced();
        var gm = Gamemanager.instance;
        float income = gm != null ? gm._IncomeFactor : 1f;
        CoinsManager.instance?.addCoins(income * value, false);
        PlayHaptic();
        PlaySound();
    }

    public void updatenotesSkin(int index)
    {
        var gm = Gamemanager.instance;
        if (gm == null || gm.moneytypes.Length == 0) return;
        var mat = gm.moneytypes[Math.Clamp(index, 0, gm.moneytypes.Length - 1)];
        for (int i = 0; i < moneyelements.Count; i++) moneyelements[i].updateMat(mat);
    }

    /// <summary>A returning note goes to the end of the line.</summary>
    public void AddElement(MoneyElement k)
    {
        if (moneyelements.Contains(k)) return;
        k.Transform.SetParent(Transform, false);
        k.GameObject.SetActive(true);
        k.Transform.LocalPosition = new Vector3(lastElementPos + NotesManager.NoteSpacing, 0f, 0f);
        k.Transform.LocalRotation = Quaternion.Identity;
        moneyelements.Add(k);
        lastElementPos += NotesManager.NoteSpacing;
    }

    /// <summary>
    /// Takes the line's drift back into the sheet: its notes shift back by whole note spacings and the sheet
    /// forward by as much, so nothing moves in the world. Notes in flight come back to the shifted end.
    /// </summary>
    public void Recentre()
    {
        float front = moneyelements.Count > 0 ? moneyelements[0].Transform.LocalPosition.X : lastElementPos;
        float shift = MathF.Floor(front / NotesManager.NoteSpacing) * NotesManager.NoteSpacing;
        if (shift == 0f) return;
        for (int i = 0; i < moneyelements.Count; i++)
        {
            var t = moneyelements[i].Transform;
            var lp = t.LocalPosition;
            t.LocalPosition = new Vector3(lp.X - shift, lp.Y, lp.Z);
        }
        lastElementPos -= shift;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + shift, p.Y, p.Z);
    }

    public void deActivate(bool withAnim, bool shouldsave)
    {
        if (!withAnim) { DeactivateAnim(shouldsave); return; }
        iskilled = true;
        slideShouldSave = shouldsave;
        deactivateAfterSlide ??= () => DeactivateAnim(slideShouldSave);
        Transform.TweenLocalMoveX(Transform.LocalPosition.X + 5f, 0.3f).SetEase(Ease.InCubic).OnComplete(deactivateAfterSlide);
    }

    public void DeactivateAnim(bool ShouldSave)
    {
        isdeactivated = true;
        if (notesManager != null) notesManager.lastSheetIndex--;
        var gm = Gamemanager.instance;
        if (gm != null) gm.NotesValueTotal -= value;
        notesManager?.UnpoolSheets(this, ShouldSave);
        GameObject.SetActive(false);
        resetNotes();
        GridElementIamStayingin?.removeElement();
    }

    /// <summary>Every note back in its home place, nothing in flight coming back later.</summary>
    public void resetNotes()
    {
        iskilled = false;
        moneyelements.Clear();
        for (int i = 0; i < DefaultMoneyElementSet.Count; i++)
        {
            var note = DefaultMoneyElementSet[i];
            note.Transform.SetParent(Transform, false);
            if (note.rb != null) note.rb.IsKinematic = true;
            note.CancelInvoke();
            note.Transform.LocalPosition = new Vector3(i * NotesManager.NoteSpacing, 0f, 0f);
            note.Transform.LocalRotation = Quaternion.Identity;
            moneyelements.Add(note);
        }
        if (notesManager != null) notesManager.onKnifeDown -= onKnifeDown;
        updatenotesSkin(0);
        isCut = false;
    }

    /// <summary>Compaction: into <paramref name="element"/>, gliding down, then on down while the slot below is free.</summary>
    public void moveYpos(GridElement element)
    {
        GridElementIamStayingin?.removeElement();
        GridElementIamStayingin = element;
        element.addElement(this);
        element.GameObject.SetActive(true);
        Transform.TweenLocalMoveY(element.Transform.LocalPosition.Y, 0.5f);
        checkIfMorePositionDownThere(element);
    }

    public void checkIfMorePositionDownThere(GridElement GirdIamGoingto)
    {
        var below = GirdIamGoingto.downGridElement;
        if (below != null && !below.Isfilled) moveYpos(below);
    }

    public void PlaySound() => PlayCutSound();

    /// <summary>The light haptic of a cut (the settings' haptics switch decides whether it is felt).</summary>
    partial void PlayHaptic();

    /// <summary>The cut sound through the game's audio player.</summary>
    partial void PlayCutSound();
}

using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One slot of a row's grid: holds at most one sheet; the blade entering its trigger volume cuts that sheet.</summary>
public sealed class GridElement : Component, ITriggerListener
{
    public GridElement? UpGridElement;
    public GridElement? downGridElement;
    public NotesManager? notesmanager;
    public MoneySet? moneyElementSittingOnit;
    public bool Isfilled;
    public bool deactivate;

    public void addElement(MoneySet k)
    {
        deactivate = false;
        k.GridElementIamStayingin = this;
        moneyElementSittingOnit = k;
        Isfilled = true;
    }

    public void removeElement()
    {
        Isfilled = false;
        deactivate = true;
        if (moneyElementSittingOnit != null && moneyElementSittingOnit.GridElementIamStayingin == this)
            moneyElementSittingOnit.GridElementIamStayingin = null;
        moneyElementSittingOnit = null;
    }

    /// <summary>Closes the gaps above this slot: every sheet falls to the lowest free slot below it, order kept.</summary>
    public void PullUpelementDown()
    {
        var l = this;
        while (l.UpGridElement != null)
        {
            var u = l.UpGridElement;
            if (u.Isfilled && !l.Isfilled) u.moneyElementSittingOnit!.moveYpos(l);
            l = u;
        }
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (deactivate) { GameObject.SetActive(false); return; }
        moneyElementSittingOnit?.CutLastNote();
    }
}

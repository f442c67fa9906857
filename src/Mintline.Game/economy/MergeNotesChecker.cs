using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Shows the merge button only while some row holds three sheets that can merge (and no false sheets are up).</summary>
public sealed class MergeNotesChecker : Component
{
    public GameObject? MergeButton;

    readonly Action check;
    Gamemanager? heard;

    public MergeNotesChecker() { check = CheckMergeButtonActiveState; }

    protected override void Start()
    {
        heard = Gamemanager.instance;
        if (heard == null) return;
        heard.OnNotesChanged += check;
        MergeButton?.SetActive(heard.CheckForNotesMerge());
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.OnNotesChanged -= check;
    }

    public void CheckMergeButtonActiveState()
    {
        var gm = Gamemanager.instance;
        MergeButton?.SetActive(gm != null && !gm.DeactivateButtons && gm.CheckForNotesMerge());
    }
}

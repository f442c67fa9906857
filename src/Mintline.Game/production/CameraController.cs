using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>Per row: when the row starts, the camera glides to frame this many rows and the row joins the game manager's list.</summary>
public sealed class CameraController : Component
{
    public bool isDoubleTracksetUnlocked;
    public Vector3 targetPos;
    public Vector3 TargetRot;
    public NotesManager? notesmanager;
    public Transform? camera;

    protected override void Start()
    {
        if (camera != null)
        {
            camera.TweenMove(targetPos, 0.5f);
            camera.TweenRotate(TargetRot, 0.5f);
        }
        var gm = Gamemanager.instance;
        if (gm == null) return;
        if (notesmanager != null) gm.notesManager.Add(notesmanager);
        gm.NumRowsAlive++;
    }
}

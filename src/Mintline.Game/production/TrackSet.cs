using Mintline.Engine;

namespace Mintline.Game;

/// <summary>One row of the machine and what its unlocking needs.</summary>
public sealed class TrackSet : Component
{
    public NotesManager? notesmanager;
    public NotesManager? notesmanagerLastRow;
    public CameraController? cameramanager;
    public bool isKnifeAtUp;
    public bool isKnifeAtDown;
    public GameObject? Shadowfthis;

    public void ThisIsunlocked() => Shadowfthis?.SetActive(false);
}

using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A row's conveyor: after each sweep it carries the row's sheets one note further, the belt scrolling meanwhile.</summary>
public sealed class MoneyMovement : Component
{
    public const string SpeedProperty = "_Speed";
    public const float BeltScrollSpeed = -0.05f;

    public float NextMarginOffset;
    public float currentXpos;
    public NotesManager? notesmanager;
    public int targetZpos;
    public float MovementTime;
    public Material? ConveyrMaterial;
    public MeshRenderer? ConveyrRendered;
    public Tween movementtween;

    readonly Action move, movementComplete;

    public MoneyMovement() { move = Move; movementComplete = MovementComplete; }

    protected override void Start()
    {
        if (ConveyrRendered != null) ConveyrMaterial = ConveyrRendered.Material;
        if (notesmanager != null) notesmanager.onKnifeUp += move;
        currentXpos = Transform.Position.X;
        ConveyrMaterial?.SetFloat(SpeedProperty, 0f);
    }

    protected override void OnDestroy()
    {
        if (notesmanager != null) notesmanager.onKnifeUp -= move;
    }

    public void Move()
    {
        ConveyrMaterial?.SetFloat(SpeedProperty, BeltScrollSpeed);
        int factor = Math.Max(1, notesmanager?.knifeFactor ?? 1);
        var p = Transform.Position;
        movementtween = Transform.TweenMove(new Vector3(currentXpos + NextMarginOffset, p.Y, p.Z), MovementTime / factor)
            .SetEase(Ease.Linear).OnComplete(movementComplete);
    }

    public void MovementComplete()
    {
        currentXpos += NextMarginOffset;
        ConveyrMaterial?.SetFloat(SpeedProperty, 0f);
    }
}

using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// A row's conveyor: after each sweep it carries the row's sheets one note further, the belt's texture moving
/// with them meanwhile. Now and then it takes the distance travelled back out of the carrier and the notes, in
/// whole note spacings, so positions stay small however long the game runs.
/// </summary>
public sealed class MoneyMovement : Component
{
    public const string SpeedProperty = "_Speed";
    /// <summary>Travel after which the carrier is brought back near its start (100 steps of half a unit).</summary>
    public const float RecentreDistance = 50f;

    public float NextMarginOffset;
    public float currentXpos;
    public NotesManager? notesmanager;
    public int targetZpos;
    public float MovementTime;
    public Material? ConveyrMaterial;
    public MeshRenderer? ConveyrRendered;
    public Tween movementtween;

    /// <summary>Texture widths per world unit along the belt, so its surface can keep pace with the sheets.</summary>
    float beltTexturePerUnit;
    readonly Action move, movementComplete;

    public MoneyMovement() { move = Move; movementComplete = MovementComplete; }

    protected override void Start()
    {
        if (ConveyrRendered != null)
        {
            ConveyrMaterial = ConveyrRendered.Material;
            float length = ConveyrRendered.Transform.LocalScale.X;
            beltTexturePerUnit = length > 0f ? ConveyrMaterial.MainTextureScale.X / length : 0f;
        }
        if (notesmanager != null) notesmanager.onKnifeUp += move;
        currentXpos = Transform.LocalPosition.X;
        ConveyrMaterial?.SetFloat(SpeedProperty, 0f);
    }

    protected override void OnDestroy()
    {
        if (notesmanager != null) notesmanager.onKnifeUp -= move;
    }

    public void Move()
    {
        int factor = Math.Max(1, notesmanager?.knifeFactor ?? 1);
        float duration = MovementTime / factor;
        // The texture scrolls against u as the sheets move towards -x: the same distance in the same time.
        ConveyrMaterial?.SetFloat(SpeedProperty, -NextMarginOffset * beltTexturePerUnit / duration);
        var p = Transform.LocalPosition;
        movementtween = Transform.TweenLocalMove(new Vector3(currentXpos + NextMarginOffset, p.Y, p.Z), duration)
            .SetEase(Ease.Linear).OnComplete(movementComplete);
    }

    public void MovementComplete()
    {
        currentXpos += NextMarginOffset;
        ConveyrMaterial?.SetFloat(SpeedProperty, 0f);
        // A later step already under way aims at a place of the old reckoning: recentre when it ends instead.
        if (MathF.Abs(currentXpos) >= RecentreDistance && !movementtween.IsActive) Recentre();
    }

    /// <summary>
    /// Moves the carrier back by a whole number of note spacings and every sheet forward by as much, then takes
    /// each sheet's own drift (its notes rejoin the end of its line, further out each time) back into the sheet,
    /// so no note moves in the world. Put off while a sheet slides out, its slide being aimed at its old place.
    /// </summary>
    public void Recentre()
    {
        var nm = notesmanager;
        float spacing = NotesManager.NoteSpacing;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var sheet = Transform.GetChild(i).GameObject.GetComponent<MoneySet>();
            if (sheet != null && sheet.iskilled) return;
        }
        int steps = (int)MathF.Round(currentXpos / spacing);
        float shift = steps * spacing;
        currentXpos -= shift;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X - shift, p.Y, p.Z);
        if (nm != null) nm.notesCut += steps;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var t = Transform.GetChild(i);
            var lp = t.LocalPosition;
            t.LocalPosition = new Vector3(lp.X + shift, lp.Y, lp.Z);
            t.GameObject.GetComponent<MoneySet>()?.Recentre();
        }
    }
}

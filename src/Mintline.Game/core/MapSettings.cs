using System.Numerics;

namespace Mintline.Game;

/// <summary>The values one map scene gives its game manager (from content/core/maps.json).</summary>
public sealed record MapSettings(
    int MapId,
    int[] NotesValue,
    int MaxNoteLeelToMerge,
    float ExpireTimerDefault,
    Vector3 IdleGravity,
    Vector3 speedUpgraavity)
{
    /// <summary>Gives a game manager this map's values (before its Awake, from a scene builder).</summary>
    public void ApplyTo(Gamemanager gm)
    {
        gm.MapId = MapId;
        gm.NotesValue = NotesValue;
        gm.MaxNoteLeelToMerge = MaxNoteLeelToMerge;
        gm.ExpireTimerDefault = ExpireTimerDefault;
        gm.IdleGravity = IdleGravity;
        gm.speedUpgraavity = speedUpgraavity;
    }
}

using System.Numerics;

namespace Mintline.Game;

/// <summary>The values one map scene gives its game manager (from content/core/maps.json).</summary>
public sealed record MapSettings(
    int MapId,
    int[] NotesValue,
    int MaxNoteLeelToMerge,
    float ExpireTimerDefault,
    Vector3 IdleGravity,
    Vector3 speedUpgraavity);

using System.Numerics;

namespace Mintline.Engine;

/// <summary>
/// One property an animator drives (scale, position, alpha or tint): the clip playing on it and the resting value it
/// returns to. The resting value is taken when a clip starts, unless the property still holds what the animator
/// last wrote (then the earlier resting value is kept, so a replayed clip starts from the same place).
/// </summary>
internal sealed class AnimatorChannel
{
    public bool Active;
    public AnimationClip Clip;
    public float Elapsed;
    public bool HasRest;
    public Vector3 Rest;
    public Vector3 LastWritten;
    public bool HasWritten;
    public AnimatorBool? Owner;

    public void Begin(AnimationClip clip, Vector3 current, AnimatorBool? owner)
    {
        // A clip replacing a running one keeps the running one's resting value, never a mid-clip value —
        // unless something else moved the property since (a pooled label placed anew rests at its new place).
        if (!Untouched(current)) { Rest = current; HasRest = true; }
        Clip = clip;
        Elapsed = 0f;
        Active = true;
        Owner = owner;
    }

    public void Wrote(Vector3 value) { LastWritten = value; HasWritten = true; }

    /// <summary>True when the property still holds what the animator wrote (nobody else moved it since).</summary>
    public bool Untouched(Vector3 current) =>
        HasWritten && HasRest && Vector3.Distance(current, LastWritten) <= 1e-4f * MathF.Max(1f, LastWritten.Length());
}

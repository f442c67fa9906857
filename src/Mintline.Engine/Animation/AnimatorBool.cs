namespace Mintline.Engine;

/// <summary>A boolean parameter of an animator and the clips its two values play.</summary>
internal sealed class AnimatorBool
{
    public AnimatorBool(string name) { Name = name; }

    public string Name { get; }
    public bool Value;
    public bool Applied;
    public AnimationClip[] WhileTrue = Array.Empty<AnimationClip>();
    public AnimationClip[] WhenFalse = Array.Empty<AnimationClip>();
}

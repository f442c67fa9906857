namespace Mintline.Engine;

/// <summary>The small procedural animations an <see cref="Animator"/> can play.</summary>
public enum ClipKind
{
    /// <summary>Scale bumps up by Amount and settles back with a small wobble.</summary>
    PunchScale,
    /// <summary>Scale breathes up by Amount and back once per Duration, over and over.</summary>
    Pulse,
    /// <summary>Position jitters by Amount and calms down.</summary>
    Shake,
    /// <summary>Rises by Amount on screen while fading out in its second half; stays up and invisible.</summary>
    FloatUpAndFade,
    /// <summary>Canvas-group alpha from 0 to 1.</summary>
    FadeIn,
    /// <summary>Canvas-group alpha from where it is to 0.</summary>
    FadeOut,
    /// <summary>Canvas-group alpha up to 1 in the first tenth, held, and down to 0 in the last fifth (a banner).</summary>
    ShowThenHide,
    /// <summary>Slides from its place + Offset into its place.</summary>
    SlideIn,
    /// <summary>Slides from its place to its place + Offset, and stays there.</summary>
    SlideOut,
    /// <summary>The object's meshes (and its children's) light up towards white by Amount at once, then fade back.</summary>
    Flash,
}

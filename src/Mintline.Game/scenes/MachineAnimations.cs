using Mintline.Engine;

namespace Mintline.Game;

/// <summary>
/// What every animator of the machine plays for the names the game fires on it, and how a tap effect looks.
/// The machine's builder calls one of these for each animator it makes, so a trigger the game fires always
/// reaches a clip (an unmapped one is warned about in the log).
/// </summary>
public static class MachineAnimations
{
    /// <summary>A cut's "+value" label: "Float" rises and fades it out; it then waits, invisible, for its next cut.</summary>
    public static void Label(Animator a)
    {
        var c = MachineAnimationContent.Get();
        a.UnscaledTime = c.LabelRealTime;
        a.MapTrigger("Float", AnimationClip.FloatUpAndFade(c.LabelRise, c.LabelSeconds));
    }

    /// <summary>The money box: "Dance" when it empties.</summary>
    public static void Box(Animator a)
    {
        var c = MachineAnimationContent.Get();
        a.MapTrigger("Dance", AnimationClip.PunchScale(c.BoxPunch, c.BoxSeconds), AnimationClip.Shake(c.BoxShake, c.BoxSeconds));
    }

    /// <summary>A knife: "Upgrade" flashes it when the income is upgraded.</summary>
    public static void Knife(Animator a)
    {
        var c = MachineAnimationContent.Get();
        a.MapTrigger("Upgrade", AnimationClip.Flash(c.KnifeFlash, c.KnifeSeconds));
    }

    /// <summary>The money-per-second gain pop-up: "Play" rises and fades it.</summary>
    public static void GainPopup(Animator a)
    {
        var c = MachineAnimationContent.Get();
        a.UnscaledTime = true;
        a.MapTrigger("Play", AnimationClip.FloatUpAndFade(c.GainRise, c.GainSeconds));
    }

    /// <summary>The idle earner's rate: "Tapping" breathes while the machine is boosted.</summary>
    public static void IdleEarner(Animator a)
    {
        var c = MachineAnimationContent.Get();
        a.MapBool("Tapping", AnimationClip.Pulse(c.IdlePulse, c.IdlePeriod));
    }

    /// <summary>The tap's sound ("tap", made with the game's other sounds), on its own source so quick taps restart it.</summary>
    public static AudioSource TapSound(GameObject on) =>
        on.AddComponent<AudioSource>(s => { s.Clip = Audio.GetClip(GameSounds.TapName); s.Volume = 0.5f; });

    /// <summary>A tap effect: a quick ring of sparks from the pointer, in real time so a boost does not rush it.</summary>
    public static void TapEffect(ParticleSystem p)
    {
        var c = MachineAnimationContent.Get();
        p.Space = ParticleSpace.Screen;
        p.Spread = 180f;
        p.Gravity = 0f;
        p.StartSize = c.TapSize;
        p.EndSize = c.TapSize * 0.25f;
        p.StartSpeed = c.TapSpeed;
        p.SpeedVariation = 0.35f;
        p.Lifetime = c.TapSeconds;
        p.StartColor = c.TapColor;
        p.EndColor = c.TapEndColor;
        p.UseUnscaledTime = true;
    }
}

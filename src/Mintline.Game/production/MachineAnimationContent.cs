/*
 * Loads the effect settings from a content file once and hands the same object to every caller.
 * Get runs Read through ContentFile on first use and keeps the result; Reset drops it, so that the
 * next Get reads the file again. Read picks one section per effect and fills the init-only
 * properties from it.
 */
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>What the machine's animators and tap effects play, read from content/production/animations.json.</summary>
public sealed class MachineAnimationContent
{
    public const string File = "production/animations.json";

    /// <summary>
    /// All values are required, so a new property does not compile until Read fills it as well.
    /// </summary>
    public required float LabelRise { get; init; }
    public required float LabelSeconds { get; init; }
    public required bool LabelRealTime { get; init; }
    public required float BoxPunch { get; init; }
    public required float BoxShake { get; init; }
    public required float BoxSeconds { get; init; }
    public required float KnifeFlash { get; init; }
    public required float KnifeSeconds { get; init; }
    public required float GainRise { get; init; }
    public required float GainSeconds { get; init; }
    /// <summary>
    /// The Idle values come from the section named idleEarner, not idle.
    /// </summary>
    public required float IdlePulse { get; init; }
    public required float IdlePeriod { get; init; }
    public required float TapSize { get; init; }
    public required float TapSpeed { get; init; }
    public required float TapSeconds { get; init; }
    public required Color TapColor { get; init; }
    public required Color TapEndColor { get; init; }

    static MachineAnimationContent? cached;

    /// <summary>
    /// The result is stored only once Read has returned; if it throws, nothing is cached and the
    /// next call tries again.
    /// </summary>
    public static MachineAnimationContent Get() => cached ??= ContentFile.Read(File, Read);

    /// <summary>
    /// Objects handed out earlier keep their old values, so a holder must call Get again to see a
    /// change.
    /// </summary>
    public static void Reset() => cached = null;

    public static MachineAnimationContent Read(ContentNode root)
    {
        var label = root.Object("label");
        var box = root.Object("box");
        var knife = root.Object("knife");
        var gain = root.Object("gain");
        var idle = root.Object("idleEarner");
        var tap = root.Object("tap");
        // Every seconds and period value has a lower bound of 0.05, which keeps durations above
        // zero, while rises, punches and pulses may be 0.
        return new MachineAnimationContent
        {
            LabelRise = label.Float("rise", 0f, 1000f),
            LabelSeconds = label.Float("seconds", 0.05f, 30f),
            LabelRealTime = label.Bool("realTime"),
            BoxPunch = box.Float("punch", 0f, 2f),
            BoxShake = box.Float("shake", 0f, 5f),
            BoxSeconds = box.Float("seconds", 0.05f, 30f),
            KnifeFlash = knife.Float("flash", 0f, 1f),
            KnifeSeconds = knife.Float("seconds", 0.05f, 30f),
            GainRise = gain.Float("rise", 0f, 1000f),
            GainSeconds = gain.Float("seconds", 0.05f, 30f),
            IdlePulse = idle.Float("pulse", 0f, 2f),
            IdlePeriod = idle.Float("period", 0.05f, 30f),
            TapSize = tap.Float("size", 1f, 500f),
            TapSpeed = tap.Float("speed", 0f, 10000f),
            TapSeconds = tap.Float("seconds", 0.05f, 10f),
            TapColor = tap.Color("color"),
            TapEndColor = tap.Color("endColor"),
        };
    }
}

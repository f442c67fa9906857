namespace Mintline.Game;

/// <summary>What the machine's animators and tap effects play, read from content/production/animations.json.</summary>
public sealed record MachineAnimationContent(
    float LabelRise, float LabelSeconds, bool LabelRealTime,
    float BoxPunch, float BoxShake, float BoxSeconds,
    float KnifeFlash, float KnifeSeconds,
    float GainRise, float GainSeconds,
    float IdlePulse, float IdlePeriod,
    float TapSize, float TapSpeed, float TapSeconds, Mintline.Engine.Color TapColor, Mintline.Engine.Color TapEndColor)
{
    public const string File = "production/animations.json";
    static MachineAnimationContent? cached;

    public static MachineAnimationContent Get() => cached ??= Load();

    public static void Reset() => cached = null;

    static MachineAnimationContent Load()
    {
        var root = ContentFile.Load(File);
        var label = root.Object("label");
        var box = root.Object("box");
        var knife = root.Object("knife");
        var gain = root.Object("gain");
        var idle = root.Object("idleEarner");
        var tap = root.Object("tap");
        return new MachineAnimationContent(
            label.Float("rise", 0f, 1000f), label.Float("seconds", 0.05f, 30f), label.Bool("realTime"),
            box.Float("punch", 0f, 2f), box.Float("shake", 0f, 5f), box.Float("seconds", 0.05f, 30f),
            knife.Float("flash", 0f, 1f), knife.Float("seconds", 0.05f, 30f),
            gain.Float("rise", 0f, 1000f), gain.Float("seconds", 0.05f, 30f),
            idle.Float("pulse", 0f, 2f), idle.Float("period", 0.05f, 30f),
            tap.Float("size", 1f, 500f), tap.Float("speed", 0f, 10000f), tap.Float("seconds", 0.05f, 10f),
            tap.Color("color"), tap.Color("endColor"));
    }
}

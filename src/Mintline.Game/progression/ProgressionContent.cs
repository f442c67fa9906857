namespace Mintline.Game;

/// <summary>
/// The ladders of money made (content/progression/ladders.json): the character a new player starts as, the
/// characters reached on the way up, and the achievements. Read and checked once at start.
/// </summary>
public sealed class ProgressionContent
{
    public const string LaddersFile = "progression/ladders.json";

    public required string StartTitle { get; init; }
    public required AvatarLook StartLook { get; init; }
    /// <summary>The characters in ladder order, each with the cumulative total that reaches it.</summary>
    public required CharacterStep[] Characters { get; init; }
    /// <summary>Number after the achievement ladder's store key (never 0, the character ladder's).</summary>
    public required int AchievementIndex { get; init; }
    public required CharacterStep[] Achievements { get; init; }

    static ProgressionContent? loaded;

    public static ProgressionContent Get() => loaded ??= ContentFile.Read(LaddersFile, Read);

    public static void Reset() => loaded = null;

    public static ProgressionContent Read(ContentNode root)
    {
        var start = root.Object("start");
        var chars = root.Objects("characters", 1);
        var characters = new CharacterStep[chars.Length];
        for (int i = 0; i < chars.Length; i++)
            characters[i] = new CharacterStep(ReadTarget(chars[i], i > 0 ? characters[i - 1].Target : 0f), chars[i].String("title"), AvatarLook.Read(chars[i], "look"));
        var ach = root.Object("achievements");
        var steps = ach.Objects("steps", 1);
        var achievements = new CharacterStep[steps.Length];
        for (int i = 0; i < steps.Length; i++)
            achievements[i] = new CharacterStep(ReadTarget(steps[i], i > 0 ? achievements[i - 1].Target : 0f), steps[i].String("title"), null);
        return new ProgressionContent
        {
            StartTitle = start.String("title"),
            StartLook = AvatarLook.Read(start, "look"),
            Characters = characters,
            AchievementIndex = ach.Int("index", 1),
            Achievements = achievements,
        };
    }

    /// <summary>A target above the one before it (each step must have a size, or its bar would divide by 0).</summary>
    static float ReadTarget(ContentNode node, float previous)
    {
        float t = node.Float("target", 0f);
        if (!(t > previous)) throw node.Fail("target", $"must be above the target before it ({previous})");
        return t;
    }

    public float[] CharacterTargets() => Targets(Characters);
    public float[] AchievementTargets() => Targets(Achievements);
    public string[] CharacterTitles() => Titles(Characters);
    public string[] AchievementTitles() => Titles(Achievements);

    static float[] Targets(CharacterStep[] steps)
    {
        var t = new float[steps.Length];
        for (int i = 0; i < t.Length; i++) t[i] = steps[i].Target;
        return t;
    }

    static string[] Titles(CharacterStep[] steps)
    {
        var t = new string[steps.Length];
        for (int i = 0; i < t.Length; i++) t[i] = steps[i].Title;
        return t;
    }
}

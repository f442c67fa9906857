using Mintline.Engine;

namespace Mintline.Game;

/// <summary>The colour of each note level's face, from the humblest note up; levels past the table wrap round darker.</summary>
public static class NotePalette
{
    static readonly Color[] Colors =
    {
        new(0.36f, 0.72f, 0.38f),  // green
        new(0.27f, 0.56f, 0.86f),  // blue
        new(0.62f, 0.40f, 0.84f),  // violet
        new(0.93f, 0.56f, 0.20f),  // orange
        new(0.86f, 0.29f, 0.33f),  // red
        new(0.16f, 0.70f, 0.70f),  // teal
        new(0.88f, 0.70f, 0.16f),  // gold
        new(0.90f, 0.42f, 0.66f),  // pink
        new(0.33f, 0.38f, 0.52f),  // slate
    };

    public static Color ForLevel(int level)
    {
        if (level < 0) level = 0;
        var c = Colors[level % Colors.Length];
        float dim = MathF.Pow(0.82f, level / Colors.Length);
        return new Color(c.r * dim, c.g * dim, c.b * dim);
    }
}

using System.Numerics;

namespace Mintline.Engine;

/// <summary>The game's random numbers; seedable so that runs and tests replay.</summary>
public static class GameRandom
{
    static System.Random rng = new();

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>An int in [min, max): the top is exclusive. Returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max]: both ends can come up.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Draw 24 bits and map onto [0, 1] inclusive of 1.
        float u = rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * u;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A uniformly random point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2.0);
            float r = MathF.Sqrt((float)rng.NextDouble());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}

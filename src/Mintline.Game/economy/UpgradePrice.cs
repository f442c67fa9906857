namespace Mintline.Game;

/// <summary>
/// The price steps of the upgrades. Each step is worked out in whole numbers with division truncating toward
/// zero, wide enough that no product of growth factor, level and note total can wrap around: with 32-bit sums a
/// late-game sheet or row price turned negative or small, and a player could buy for almost nothing.
/// </summary>
public static class UpgradePrice
{
    /// <summary>|g × (L − 1) × T ÷ 5 + 40|: the base step (40 at level 1).</summary>
    public static float BaseStep(int growth, int level, int notesTotal) =>
        ToFloat(Int128.Abs((Int128)growth * (level - 1L) * notesTotal / 5 + 40));

    /// <summary>L × (g + 20000 × L − 20000): the add-row step.</summary>
    public static float RowStep(int growth, int level) =>
        ToFloat((Int128)level * (growth + 20000L * level - 20000L));

    /// <summary>|(g × (L − 1) × T ÷ 8 + 10) ÷ R|, 0 with no row: the merge step.</summary>
    public static float MergeStep(int growth, int level, int notesTotal, int rows) =>
        rows == 0 ? 0f : ToFloat(Int128.Abs(((Int128)growth * (level - 1L) * notesTotal / 8 + 10) / rows));

    /// <summary>g × L: the box-timer step.</summary>
    public static float BoxStep(int growth, int level) => ToFloat((Int128)growth * level);

    /// <summary>A price after a step; a sum past the float range stays at the largest price rather than infinity.</summary>
    public static float Add(float price, float step)
    {
        float next = price + step;
        if (float.IsPositiveInfinity(next)) return float.MaxValue;
        if (float.IsNegativeInfinity(next)) return -float.MaxValue;
        return next;
    }

    static float ToFloat(Int128 value) => (float)(double)value;
}

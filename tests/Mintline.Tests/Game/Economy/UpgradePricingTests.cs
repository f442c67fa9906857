using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Economy;

public class UpgradePricingTests
{
    public static TheoryData<string, float, float> Steps => new()
    {
        // The worked example, and level 1 always adding 40.
        { "base g10 L3 T12", UpgradePrice.BaseStep(10, 3, 12), 88f },
        { "base g10 L1 T999", UpgradePrice.BaseStep(10, 1, 999), 40f },
        // Row: g at level 1, 2 × (g + 20000) at level 2.
        { "row g500 L1", UpgradePrice.RowStep(500, 1), 500f },
        { "row g500 L2", UpgradePrice.RowStep(500, 2), 41000f },
        // Merge: divided among the rows (truncating), nothing with no row.
        { "merge g8 L3 T20 R3", UpgradePrice.MergeStep(8, 3, 20, 3), 16f },
        { "merge no rows", UpgradePrice.MergeStep(8, 3, 20, 0), 0f },
        { "box g150 L2", UpgradePrice.BoxStep(150, 2), 300f },
        // Past the 32-bit range the step stays exact instead of wrapping to a negative or small number:
        // 6 × 49999 × 10000 = 2 999 940 000 > 2^31.
        { "base past 2^31", UpgradePrice.BaseStep(6, 50000, 10000), 599_988_040f },
        { "row past 2^31", UpgradePrice.RowStep(2400, 400), 400f * (2400f + 20000f * 399f) },
        { "merge past 2^31", UpgradePrice.MergeStep(8, 40000, 100000, 2), (8f * 39999f * 100000f / 8f + 10f) / 2f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Price_steps_follow_their_formulas(string _, float step, float expected) =>
        Assert.Equal(expected, step, expected * 1e-6f);

    [Fact]
    public void A_price_at_the_end_of_the_float_range_stays_there()
    {
        Assert.Equal(float.MaxValue, UpgradePrice.Add(float.MaxValue, UpgradePrice.BaseStep(int.MaxValue, int.MaxValue, int.MaxValue)));
        Assert.True(UpgradePrice.BaseStep(int.MaxValue, int.MaxValue, int.MaxValue) > 0f);
    }

    [Fact]
    public void Income_curve_is_straight_between_keys_and_flat_beyond()
    {
        var curve = new AnimationCurve(new(0f, 0.1f), new(1f, 0.5f));
        Assert.Equal(0.1f, curve.Evaluate(-1f));
        Assert.Equal(0.3f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, curve.Evaluate(7f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new(1f, 0f), new(1f, 1f)));
    }
}

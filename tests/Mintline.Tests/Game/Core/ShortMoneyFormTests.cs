/*
 * Pins down the short money texts: ToKMB, and the variant that keeps one decimal below a thousand.
 * A table runs each value through both the string form and the form that writes into a caller's
 * buffer, so the two cannot drift apart. Further tests cover the longest texts, a buffer that is
 * too small and independence from the current culture.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class ShortMoneyFormTests
{
    /// <summary>
    /// The columns are value, ToKMB and ToKMBonedecimalplace. The suffix is chosen before rounding,
    /// so 999.5 gives "1000" and 999999 gives "1000K" rather than moving up a tier. K keeps up to
    /// one decimal, M two, B and T three, and trailing zeros are dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", "0.0")]
    [InlineData(50f, "50", "50.0")]
    [InlineData(12f, "12", "12.0")]
    [InlineData(999.4f, "999", "999.4")]
    [InlineData(999.5f, "1000", "999.5")]
    [InlineData(999.6f, "1000", "999.6")]
    [InlineData(0.05f, "0", "0.1")]          // 0.05f is just above the midpoint
    [InlineData(0.25f, "0", "0.3")]          // exact midpoint rounds away from zero
    [InlineData(2.5f, "3", "2.5")]
    [InlineData(1000f, "1K", "1K")]
    [InlineData(1050f, "1.1K", "1.1K")]
    [InlineData(1250f, "1.3K", "1.3K")]
    [InlineData(15300f, "15.3K", "15.3K")]
    [InlineData(999999f, "1000K", "1000K")]
    [InlineData(1000000f, "1M", "1M")]
    [InlineData(2500000f, "2.5M", "2.5M")]
    [InlineData(12345678f, "12.35M", "12.35M")]
    [InlineData(999999872f, "1000M", "1000M")]  // the float just below one billion
    [InlineData(999999999f, "1B", "1B")]        // as a float this is exactly one billion
    [InlineData(3210000000f, "3.21B", "3.21B")]
    [InlineData(1234567890f, "1.235B", "1.235B")]
    [InlineData(999999995904f, "1T", "1T")]     // the float nearest 10^12 is already in the T tier
    [InlineData(999999930368f, "1000B", "1000B")] // the float below it is not
    [InlineData(2500000000000f, "2.5T", "2.5T")]
    [InlineData(-1500f, "-1500", "-1500.0")]   // negatives never take a suffix
    [InlineData(-0.3f, "0", "-0.3")]           // no "-0"
    [InlineData(float.NaN, "NaN", "NaN")]
    public void Short_forms_match_the_tables(float value, string whole, string oneDecimal)
    {
        Assert.Equal(whole, value.ToKMB());
        Assert.Equal(oneDecimal, value.ToKMBonedecimalplace());

        Span<char> buffer = stackalloc char[ExtensionClass.MaxChars];
        // The buffer form returns the number of characters written, and only that part is
        // compared.
        Assert.Equal(whole, new string(buffer[..value.ToKMB(buffer)]));
        Assert.Equal(oneDecimal, new string(buffer[..value.ToKMBonedecimalplace(buffer)]));
    }

    [Fact]
    public void Largest_float_fits_the_buffer_and_keeps_its_digits()
    {
        Assert.Equal("340282346638528859811704183.485T", float.MaxValue.ToKMB());
        // A negative takes no suffix, so all 39 digits are written out; with the sign and ".0"
        // that makes 42 characters.
        Assert.True((-float.MaxValue).ToKMBonedecimalplace().Length <= ExtensionClass.MaxChars);
        // "1" would fit in four characters, so it is the buffer's size that is refused and not the
        // text.
        Assert.Throws<ArgumentException>(() => 1f.ToKMB(new char[4]));
    }

    [Fact]
    public void Text_is_the_same_in_any_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so culture-dependent formatting would give "1,3K"
            // here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.3K", 1250f.ToKMB());
            Assert.Equal("50.0", 50f.ToKMBonedecimalplace());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}

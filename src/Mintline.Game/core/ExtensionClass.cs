namespace Mintline.Game;

/// <summary>
/// The short money forms shown everywhere: whole numbers (or one decimal) below a thousand, then K, M, B and T
/// with up to 1, 2, 3 and 3 decimals. Rounding is half away from zero on the float's exact value, and the text is
/// always in the invariant form ("." for the point, no grouping, "-" for minus).
/// </summary>
public static class ExtensionClass
{
    /// <summary>Enough room for any float in either form.</summary>
    public const int MaxChars = 48;

    // Tier thresholds are the floats nearest to the powers of a thousand: 1e12f is 999 999 995 904.
    const float Thousand = 1000f, Million = 1000000f, Billion = 1000000000f, Trillion = 1000000000000f;

    static readonly UInt128[] Pow10 = BuildPowers();

    /// <summary>Balances, prices, rewards: "50", "1.3K", "12.35M".</summary>
    public static string ToKMB(this float num)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        return new string(buffer[..Write(num, buffer, 0)]);
    }

    /// <summary>Money per second: "0.4", "50.0", then the same suffixed forms as <see cref="ToKMB(float)"/>.</summary>
    public static string ToKMBonedecimalplace(this float num)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        return new string(buffer[..Write(num, buffer, 1)]);
    }

    /// <summary>Writes the short form into <paramref name="destination"/> and returns its length (no allocation).</summary>
    public static int ToKMB(this float num, Span<char> destination) => Write(num, Checked(destination), 0);

    /// <summary>Writes the one-decimal short form into <paramref name="destination"/> and returns its length.</summary>
    public static int ToKMBonedecimalplace(this float num, Span<char> destination) => Write(num, Checked(destination), 1);

    static Span<char> Checked(Span<char> destination) =>
        destination.Length >= MaxChars ? destination : throw new ArgumentException($"The buffer needs {MaxChars} characters.", nameof(destination));

    static int Write(float num, Span<char> dst, int fixedDecimals)
    {
        if (float.IsNaN(num)) return Put(dst, 0, "NaN");
        if (float.IsPositiveInfinity(num)) return Put(dst, 0, "Infinity");
        if (float.IsNegativeInfinity(num)) return Put(dst, 0, "-Infinity");

        if (num < Thousand)
        {
            // Fixed point: the stated decimals are always printed. Negative amounts never take a suffix.
            UInt128 scaled = RoundScaled(MathF.Abs(num), fixedDecimals, 0);
            int n = 0;
            if (num < 0f && scaled != 0) dst[n++] = '-';
            return WriteDecimal(dst, n, scaled, fixedDecimals, trimZeros: false);
        }

        int tier = num < Million ? 1 : num < Billion ? 2 : num < Trillion ? 3 : 4;
        int decimals = tier == 1 ? 1 : tier == 2 ? 2 : 3;
        UInt128 value = RoundScaled(num, decimals, 3 * tier);
        int written = WriteDecimal(dst, 0, value, decimals, trimZeros: true);
        dst[written++] = tier switch { 1 => 'K', 2 => 'M', 3 => 'B', _ => 'T' };
        return written;
    }

    /// <summary>round(v × 10^decimals ÷ 10^divisorPow10), half away from zero, computed exactly (v ≥ 0).</summary>
    static UInt128 RoundScaled(float v, int decimals, int divisorPow10)
    {
        int bits = BitConverter.SingleToInt32Bits(v);
        int biased = (bits >> 23) & 0xFF;
        ulong mantissa = (ulong)(bits & 0x7FFFFF);
        int exponent;
        if (biased == 0) exponent = -149;
        else { mantissa |= 0x800000UL; exponent = biased - 150; }
        if (mantissa == 0) return 0;

        UInt128 numerator, denominator;
        if (exponent >= 0)
        {
            UInt128 whole = (UInt128)mantissa << exponent;
            int shift = divisorPow10 - decimals;
            if (shift <= 0) return whole * Pow10[-shift];
            numerator = whole; denominator = Pow10[shift];
        }
        else
        {
            // A float below 2^-60 is far below half of the last printed digit.
            int s = -exponent;
            if (s >= 90) return 0;
            numerator = mantissa * Pow10[decimals];
            denominator = Pow10[divisorPow10] << s;
        }
        UInt128 q = UInt128.DivRem(numerator, denominator).Quotient;
        UInt128 r = numerator - q * denominator;
        if (r >= denominator - r) q++;
        return q;
    }

    static int WriteDecimal(Span<char> dst, int at, UInt128 scaled, int decimals, bool trimZeros)
    {
        UInt128 unit = Pow10[decimals];
        UInt128 whole = scaled / unit;
        UInt128 frac = scaled % unit;
        whole.TryFormat(dst[at..], out int w, default, System.Globalization.CultureInfo.InvariantCulture);
        at += w;
        int digits = decimals;
        if (trimZeros)
            while (digits > 0 && frac % 10 == 0) { frac /= 10; digits--; }
        if (digits == 0) return at;
        dst[at++] = '.';
        for (int i = digits - 1; i >= 0; i--)
        {
            dst[at + i] = (char)('0' + (int)(frac % 10));
            frac /= 10;
        }
        return at + digits;
    }

    static int Put(Span<char> dst, int at, string text)
    {
        text.AsSpan().CopyTo(dst[at..]);
        return at + text.Length;
    }

    static UInt128[] BuildPowers()
    {
        var p = new UInt128[16];
        p[0] = 1;
        for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 10;
        return p;
    }
}

/*
 * Shortens a number to at most one decimal and a K, M or B suffix, so 1500 gives 1.5K; the
 * invariant culture keeps the dot.
 */
using System.Globalization;

namespace Mintline.Game;

// Stand-in for core/ExtensionClass.cs; delete when it lands.
public static class ExtensionClass
{
    public static string ToKMBonedecimalplace(this float num)
    {
        if (num >= 1e9f) return (num / 1e9f).ToString("0.#", CultureInfo.InvariantCulture) + "B";
        if (num >= 1e6f) return (num / 1e6f).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        if (num >= 1e3f) return (num / 1e3f).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        // Negative numbers fail each test above and land here, so -1500 stays -1500.
        return num.ToString("0.#", CultureInfo.InvariantCulture);
    }
}

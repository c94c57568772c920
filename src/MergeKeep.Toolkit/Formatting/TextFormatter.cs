using System.Globalization;

namespace MergeKeep.Toolkit.Formatting;

/// <summary>
/// Short texts of numbers for counters: below 1000 the integer part, above that the value divided by a power of
/// 1000 with a suffix letter (1234 reads 1.23K). The current culture supplies the decimal separator.
/// </summary>
public static class TextFormatter
{
    private static readonly (float Threshold, string Suffix)[] Suffixes =
    [
        (1e3f, "K"),
        (1e6f, "M"),
        (1e9f, "B"),
        (1e12f, "T"),
        (1e15f, "q"),
        (1e18f, "Q"),
        (1e21f, "s"),
        (1e24f, "S"),
        (1e27f, "O"),
        (1e30f, "N"),
        (1e33f, "D"),
        (1e36f, "U"),
    ];

    public static string FormatNumber(float number)
    {
        var chosen = ChooseSuffix(number);
        if (chosen < 0)
        {
            // The floor is formatted as a double with an integer pattern so that large negative values keep all
            // their digits instead of overflowing a 32-bit integer.
            return Math.Floor((double)number).ToString("0", CultureInfo.CurrentCulture);
        }

        var (threshold, suffix) = Suffixes[chosen];
        var quotient = number / threshold;
        var pattern = quotient < 10f ? "{0:0.00}{1}" : quotient < 100f ? "{0:00.0}{1}" : "{0:000}{1}";
        return string.Format(CultureInfo.CurrentCulture, pattern, quotient, suffix);
    }

    private static int ChooseSuffix(float number)
    {
        for (var i = 0; i < Suffixes.Length; i++)
        {
            if (Suffixes[i].Threshold > number)
            {
                return i - 1;
            }
        }

        return Suffixes.Length - 1;
    }
}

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
        Span<char> buffer = stackalloc char[64];
        TryFormatNumber(number, buffer, out var written);
        return new string(buffer[..written]);
    }

    /// <summary>Writes the text of <see cref="FormatNumber"/> into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryFormatNumber(float number, Span<char> destination, out int written)
    {
        var chosen = ChooseSuffix(number);
        if (chosen < 0)
        {
            // The floor is formatted as a double with an integer pattern so that large negative values keep all
            // their digits instead of overflowing a 32-bit integer.
            return Math.Floor((double)number).TryFormat(destination, out written, "0", CultureInfo.CurrentCulture);
        }

        var (threshold, suffix) = Suffixes[chosen];
        var quotient = number / threshold;
        var pattern = quotient < 10f ? "0.00" : quotient < 100f ? "00.0" : "000";
        if (!quotient.TryFormat(destination, out written, pattern, CultureInfo.CurrentCulture) ||
            written + suffix.Length > destination.Length)
        {
            written = 0;
            return false;
        }

        suffix.CopyTo(destination[written..]);
        written += suffix.Length;
        return true;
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

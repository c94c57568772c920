/*
 * Pins the short number format of TextFormatter.FormatNumber as tables of input and expected text.
 * FormatNumber is given no culture, so the tests go through FormatUnder, which switches the
 * current culture for one call and then puts it back.
 */
using System.Globalization;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Toolkit.Tests.Formatting;

public class TextFormatterTests
{
    /// <summary>
    /// Values below 1000, negative ones included, are floored and get no suffix: 999.99 gives 999
    /// and -3.5 gives -4. Larger ones are scaled, and the number of decimals is chosen before
    /// rounding, so 9999 becomes 9.999 with two decimals and prints as 10.00K, while 999999 prints
    /// as 1000K and does not move on to M.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(999.9f, "999")]
    [InlineData(999.99f, "999")]
    [InlineData(-3.5f, "-4")]
    [InlineData(-5000f, "-5000")]
    [InlineData(1000f, "1.00K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(123456f, "123K")]
    [InlineData(1000000f, "1.00M")]
    [InlineData(10000f, "10.0K")]
    [InlineData(100000f, "100K")]
    [InlineData(99999f, "100.0K")]
    [InlineData(9999f, "10.00K")]
    [InlineData(999999f, "1000K")]
    [InlineData(2.5e9f, "2.50B")]
    [InlineData(4.2e13f, "42.0T")]
    [InlineData(1e15f, "1.00q")]
    [InlineData(1e18f, "1.00Q")]
    [InlineData(1e21f, "1.00s")]
    [InlineData(1e24f, "1.00S")]
    [InlineData(1e27f, "1.00O")]
    [InlineData(1e30f, "1.00N")]
    [InlineData(1e33f, "1.00D")]
    [InlineData(1e36f, "1.00U")]
    [InlineData(3e38f, "300U")]
    public void Formats_under_the_invariant_culture(float number, string expected)
    {
        Assert.Equal(expected, FormatUnder(CultureInfo.InvariantCulture, number));
    }

    [Theory]
    [InlineData(1000f, "1,00K")]
    [InlineData(1234f, "1,23K")]
    [InlineData(12345f, "12,3K")]
    [InlineData(123456f, "123K")]
    [InlineData(9999f, "10,00K")]
    [InlineData(999999f, "1000K")]
    [InlineData(3e38f, "300U")]
    [InlineData(999.99f, "999")]
    public void Uses_the_decimal_separator_of_the_current_culture(float number, string expected)
    {
        Assert.Equal(expected, FormatUnder(CultureInfo.GetCultureInfo("de-DE"), number));
    }

    /// <summary>
    /// The value lies beyond the range of a 32-bit integer, so a conversion through int would lose
    /// it.
    /// </summary>
    [Fact]
    public void A_large_negative_value_keeps_all_its_digits()
    {
        Assert.Equal("-10000000000", FormatUnder(CultureInfo.InvariantCulture, -1e10f));
    }

    private static string FormatUnder(CultureInfo culture, float number)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        // The finally block restores the culture even when formatting throws; otherwise later code
        // on this thread would format under the wrong one.
        try
        {
            return TextFormatter.FormatNumber(number);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}

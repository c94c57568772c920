/*
 * Checks that NumberTemplate writes the same text into a Label as string.Format would, and that
 * repeated updates with a ShortNumber allocate no memory.
 */
using System.Globalization;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Toolkit.Tests.Formatting;

public class NumberTemplateTests
{
    /// <summary>
    /// The patterns cover a format specifier (7 gives 007), escaped braces (5 gives {5}), a
    /// repeated placeholder and a text without one.
    /// </summary>
    [Theory]
    [InlineData("{0}", 12)]
    [InlineData("x{0} coins", 3)]
    [InlineData("{0:000}", 7)]
    [InlineData("{{{0}}}", 5)]
    [InlineData("{0} of {0}", 4)]
    [InlineData("no number", 5)]
    public void A_label_shows_what_the_composite_format_makes_of_the_number(string format, int value)
    {
        var label = new Label();

        new NumberTemplate(format).Show(label, CultureInfo.InvariantCulture, value);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, value), label.Text);
    }

    [Fact]
    public void A_counter_shown_through_a_split_format_allocates_nothing()
    {
        var label = new Label();
        var template = new NumberTemplate("x{0} coins");
        // Once through every pattern (and the longest text), so that what the runtime caches on first use is made.
        foreach (var warm in new[] { 5f, 1234.5f, 12345f, 123456f })
        {
            template.Show(label, null, new ShortNumber(warm));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 0 to 20993 in steps of 7, crossing from plain digits into both
        // two-decimal and one-decimal thousands.
        for (var value = 0; value < 3000; value++)
        {
            template.Show(label, null, new ShortNumber(value * 7f));
        }

        // Measured before the text check, because building the expected string allocates.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("x" + TextFormatter.FormatNumber(2999 * 7f) + " coins", label.Text);
    }
}

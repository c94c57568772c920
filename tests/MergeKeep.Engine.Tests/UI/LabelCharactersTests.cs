/*
 * Checks the span-based way of setting a label's text, both for what it reads back as and for what
 * it allocates. The allocation test goes through Show, which formats a number on the stack, hands
 * it to the label and reads the runs, so parsing is part of what is measured.
 */
using System.Globalization;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

/// <summary>A label set from characters shows them as it would the same string, and a counter set so allocates nothing.</summary>
public class LabelCharactersTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_parses_and_replaces_a_longer_text()
    {
        var label = new Label { Text = "a much longer text than the next" };

        label.SetText("<color=#FF0000>12</color> left".AsSpan());

        Assert.Equal("<color=#FF0000>12</color> left", label.Text);
        Assert.Equal(2, label.Runs.Count);
        Assert.Equal("12", label.GetRunText(label.Runs[0]).ToString());
        Assert.Equal(" left", label.GetRunText(label.Runs[1]).ToString());

        label.Text = "plain";
        Assert.Equal("plain", label.GetRunText(label.Runs[0]).ToString());
    }

    [Fact]
    public void A_counter_written_from_the_stack_allocates_nothing_once_its_buffer_is_large_enough()
    {
        var label = new Label();
        // Five digits are more than the loop needs, as it stops at 4999, so buffers grow here,
        // before the first byte count is taken.
        Show(label, 99999);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 0; value < 5000; value++)
        {
            Show(label, value);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("4999", label.Text);
    }

    private static void Show(Label label, int value)
    {
        // Sixteen characters hold any int, whose longest form has eleven, so the result of
        // TryFormat can be ignored.
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out var written, provider: CultureInfo.InvariantCulture);
        label.SetText(buffer[..written]);
        _ = label.Runs;
    }
}

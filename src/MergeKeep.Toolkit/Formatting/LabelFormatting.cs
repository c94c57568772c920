using System.Text;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Formatting;

public static class LabelFormatting
{
    /// <summary>
    /// Shows <paramref name="value"/> through <paramref name="format"/>, formatted on the stack and copied into the
    /// label's own buffer, so that a counter changing during play allocates nothing; a text too long for the stack
    /// buffer is made as a string instead.
    /// </summary>
    public static void SetFormatted<T>(this Label label, IFormatProvider? provider, CompositeFormat format, T value)
        where T : ISpanFormattable
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(format);
        Span<char> buffer = stackalloc char[128];
        if (buffer.TryWrite(provider, format, out var written, value))
        {
            label.SetText(buffer[..written]);
        }
        else
        {
            label.Text = string.Format(provider, format, value);
        }
    }
}

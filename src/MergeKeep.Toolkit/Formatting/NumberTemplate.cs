using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Formatting;

/// <summary>
/// A composite format for one number ("{0}", "x{0} coins"), split once into the text around its placeholder, that
/// shows a value on a label by writing it on the stack into the label's own buffer: a counter changing during play
/// allocates nothing. A format it cannot split that way (alignment, a format string, braces, more placeholders), or
/// a text too long for the stack buffer, is formatted as a string instead.
/// </summary>
public sealed class NumberTemplate
{
    private const string Placeholder = "{0}";
    private const int Room = 128;

    private readonly string _format;
    private readonly string _before = string.Empty;
    private readonly string _after = string.Empty;
    private readonly bool _split;

    public NumberTemplate(string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        _format = format;
        var at = format.IndexOf(Placeholder, StringComparison.Ordinal);
        if (at < 0)
        {
            return;
        }

        var before = format[..at];
        var after = format[(at + Placeholder.Length)..];
        _split = before.IndexOfAny(['{', '}']) < 0 && after.IndexOfAny(['{', '}']) < 0;
        if (_split)
        {
            (_before, _after) = (before, after);
        }
    }

    public void Show<T>(Label label, IFormatProvider? provider, T value) where T : ISpanFormattable
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> buffer = stackalloc char[Room];
        if (_split && _before.Length + _after.Length < Room &&
            value.TryFormat(buffer[_before.Length..(Room - _after.Length)], out var written, default, provider))
        {
            _before.CopyTo(buffer);
            _after.CopyTo(buffer[(_before.Length + written)..]);
            label.SetText(buffer[..(_before.Length + written + _after.Length)]);
            return;
        }

        label.Text = string.Format(provider, _format, value);
    }
}

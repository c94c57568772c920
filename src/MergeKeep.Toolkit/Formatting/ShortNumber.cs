namespace MergeKeep.Toolkit.Formatting;

/// <summary>
/// A number in the short form of <see cref="TextFormatter.FormatNumber"/>, as a value that formats itself into
/// characters, so that a label can show "{0} coins" of it without a string being made.
/// </summary>
public readonly record struct ShortNumber(float Value) : ISpanFormattable
{
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        TextFormatter.TryFormatNumber(Value, destination, out charsWritten);

    public string ToString(string? format, IFormatProvider? formatProvider) => TextFormatter.FormatNumber(Value);

    public override string ToString() => TextFormatter.FormatNumber(Value);
}

namespace MergeKeep.Toolkit.Formatting;

/// <summary>
/// The texts of whole numbers through one format, each made on its first use and kept (up to a bound, then started
/// afresh), so that a counter changing during play makes no new text for a number it has shown before.
/// </summary>
public sealed class NumberTexts
{
    private const int MostKept = 1024;

    private readonly Func<int, string> _format;
    private readonly Dictionary<int, string> _texts = new();

    public NumberTexts(Func<int, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        _format = format;
    }

    public string Of(int number)
    {
        if (!_texts.TryGetValue(number, out var text))
        {
            if (_texts.Count >= MostKept)
            {
                _texts.Clear();
            }

            text = _format(number);
            _texts.Add(number, text);
        }

        return text;
    }
}

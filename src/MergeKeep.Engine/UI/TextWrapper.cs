namespace MergeKeep.Engine.UI;

/// <summary>
/// Breaks a label's runs into lines no wider than a width: at newlines always, and between words (after spaces)
/// when the next word would not fit. A word wider than the whole width is broken between characters. Words may
/// span runs (a coloured part of a word stays with the rest); an inline sprite counts as a word a line high wide.
/// Widths are measured at the size the text is drawn in pixels and given back in canvas units.
/// </summary>
internal sealed class TextWrapper
{
    private readonly List<TextPiece> _pieces;
    private readonly List<TextLine> _lines;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private float _pixelSize;
    private float _pixelsPerUnit;
    private float _maxWidth;
    private int _lineFirst;
    private float _running;
    private float _content;
    private int _breakPiece;
    private float _breakRunning;
    private float _breakContent;

    public TextWrapper(List<TextPiece> pieces, List<TextLine> lines)
    {
        _pieces = pieces;
        _lines = lines;
    }

    /// <summary>
    /// Fills the pieces and lines of <paramref name="text"/>; <paramref name="maxWidth"/> is in canvas units
    /// (infinity keeps every line whole).
    /// </summary>
    public void Wrap(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float fontSize, float pixelsPerUnit,
        float maxWidth)
    {
        _pieces.Clear();
        _lines.Clear();
        if (runs.Count == 0)
        {
            return;
        }

        _measurer = measurer;
        _pixelsPerUnit = pixelsPerUnit;
        _pixelSize = fontSize * pixelsPerUnit;
        _maxWidth = maxWidth;
        _lineFirst = 0;
        _running = 0f;
        _content = 0f;
        _breakPiece = -1;
        var spriteWidth = measurer.LineHeight(fontSize);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == TextRunKind.Sprite)
            {
                AddWord(text, r, run.Start, run.Length, spriteWidth, divisible: false);
                continue;
            }

            var end = run.Start + run.Length;
            var i = run.Start;
            while (i < end)
            {
                var c = text[i];
                var start = i;
                if (c == '\n')
                {
                    EndLine(_pieces.Count, _content);
                    i++;
                }
                else if (c == ' ')
                {
                    while (i < end && text[i] == ' ')
                    {
                        i++;
                    }

                    AddSpaces(r, start, i - start, Measure(text.Slice(start, i - start)));
                }
                else
                {
                    while (i < end && text[i] != ' ' && text[i] != '\n')
                    {
                        i++;
                    }

                    AddWord(text, r, start, i - start, Measure(text.Slice(start, i - start)), divisible: true);
                }
            }
        }

        EndLine(_pieces.Count, _content);
    }

    private float Measure(ReadOnlySpan<char> chars) => _measurer.MeasureWidth(chars, _pixelSize) / _pixelsPerUnit;

    private void AddSpaces(int run, int start, int length, float width)
    {
        if (_breakPiece != _pieces.Count)
        {
            _breakContent = _content;
        }

        _pieces.Add(new TextPiece(run, start, length));
        _running += width;
        _breakPiece = _pieces.Count;
        _breakRunning = _running;
    }

    private void AddWord(ReadOnlySpan<char> text, int run, int start, int length, float width, bool divisible)
    {
        while (true)
        {
            if (_running + width <= _maxWidth || _running == 0f && !divisible)
            {
                Append(run, start, length, width);
                return;
            }

            if (_breakPiece > _lineFirst && _breakContent > 0f)
            {
                // The word (with the parts of it in earlier runs) goes to the next line, the spaces before it stay.
                BreakAtLastSpace();
                continue;
            }

            if (!divisible || length == 0)
            {
                EndLine(_pieces.Count, _content);
                continue;
            }

            var fit = FittingPrefix(text.Slice(start, length), _maxWidth - _running, out var fitWidth);
            if (fit == 0 && _running > 0f)
            {
                EndLine(_pieces.Count, _content);
                continue;
            }

            if (fit == 0)
            {
                // Not even one character fits: each line takes one, so the text still ends.
                fit = char.IsHighSurrogate(text[start]) && length > 1 ? 2 : 1;
                fitWidth = Measure(text.Slice(start, fit));
            }

            Append(run, start, fit, fitWidth);
            if (fit == length)
            {
                return;
            }

            EndLine(_pieces.Count, _content);
            start += fit;
            length -= fit;
            width = Measure(text.Slice(start, length));
        }
    }

    private void Append(int run, int start, int length, float width)
    {
        _pieces.Add(new TextPiece(run, start, length));
        _running += width;
        _content = _running;
    }

    /// <summary>The number of characters of <paramref name="chars"/> that fit in <paramref name="room"/>, whole codepoints only.</summary>
    private int FittingPrefix(ReadOnlySpan<char> chars, float room, out float width)
    {
        width = 0f;
        var count = 0;
        while (count < chars.Length)
        {
            var next = char.IsHighSurrogate(chars[count]) && count + 1 < chars.Length ? 2 : 1;
            var widened = Measure(chars[..(count + next)]);
            if (widened > room)
            {
                break;
            }

            width = widened;
            count += next;
        }

        return count;
    }

    private void BreakAtLastSpace()
    {
        _lines.Add(new TextLine(_lineFirst, _breakPiece - _lineFirst, _breakContent));
        _lineFirst = _breakPiece;
        _running -= _breakRunning;
        _content = MathF.Max(0f, _content - _breakRunning);
        _breakPiece = -1;
    }

    private void EndLine(int endPiece, float width)
    {
        _lines.Add(new TextLine(_lineFirst, endPiece - _lineFirst, width));
        _lineFirst = endPiece;
        _running = 0f;
        _content = 0f;
        _breakPiece = -1;
    }
}

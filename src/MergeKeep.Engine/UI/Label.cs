using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, colour tags and inline sprite tags are honoured (see
/// <see cref="RichTextParser"/>); the text is parsed into <see cref="Runs"/> once per change of text and kept, so
/// drawing every frame costs no parsing. Sprite runs are as wide as a line is high. With <see cref="WordWrap"/> on
/// (the default) words wrap within the rectangle's width; the lines are measured with the engine's text measurer at
/// the pixel size the canvas draws them, and kept until the text, the size or the width changes. The characters live
/// in a buffer of the label's own: a counter can set them with <see cref="SetText"/> from a number formatted on the
/// stack, allocating nothing, and the text is made into a string only when <see cref="Text"/> is read.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> _runs = new(4);
    private readonly List<Color> _colorStack = new(2);
    private readonly List<TextPiece> _pieces = new(8);
    private readonly List<TextLine> _lines = new(2);
    private readonly TextWrapper _wrapper;
    private char[] _chars = [];
    private int _length;
    private string? _text = string.Empty;
    private float _fontSize = 24f;
    private bool _richText = true;
    private bool _wordWrap = true;
    private bool _runsStale = true;
    private int _textVersion;
    private LinesKey _linesKey;

    public Label() => _wrapper = new TextWrapper(_pieces, _lines);

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (value.AsSpan().SequenceEqual(Chars))
            {
                return;
            }

            Store(value);
            _text = value;
            ContentChanged();
        }
    }

    /// <summary>Sets the text from characters, copied into the label's buffer; a text equal to the shown one changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        Store(text);
        _text = null;
        ContentChanged();
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            var size = float.IsFinite(value) ? MathF.Max(1f, value) : 24f;
            if (size != _fontSize)
            {
                _fontSize = size;
                MarkLayout();
            }
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Whether tags are interpreted; when off the text is shown exactly as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                ContentChanged();
            }
        }
    }

    /// <summary>Whether words wrap within the rectangle's width; when off, lines break at newlines only.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (value != _wordWrap)
            {
                _wordWrap = value;
                MarkLayout();
            }
        }
    }

    /// <summary>
    /// The lines of the text as drawn in the current rectangle (walk them by index; the pieces of line i are
    /// <see cref="Pieces"/> from its first piece on). Kept until the text, font size, width or measurer changes.
    /// </summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLines(WrapWidth());
            return _lines;
        }
    }

    /// <summary>The pieces of every line, in order; see <see cref="Lines"/>.</summary>
    public IReadOnlyList<TextPiece> Pieces
    {
        get
        {
            EnsureLines(WrapWidth());
            return _pieces;
        }
    }

    /// <summary>The parsed runs of the current text, in order (walk them by index: nothing is allocated).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    public override float PreferredWidth => MeasurePreferredSize().X;

    public override float PreferredHeight => MeasurePreferredSize().Y;

    /// <summary>The characters of a text run (the tag of a sprite run).</summary>
    public ReadOnlySpan<char> GetRunText(in TextRun run) => Chars.Slice(run.Start, run.Length);

    /// <summary>The characters of a line's piece.</summary>
    public ReadOnlySpan<char> GetPieceText(in TextPiece piece) => Chars.Slice(piece.Start, piece.Length);

    /// <summary>The colour of a run: the colour tag's (its alpha times the label's) or the label's own.</summary>
    public Color GetRunDrawColor(in TextRun run)
    {
        var own = GetDrawColor();
        return run.HasColor ? run.Color.WithAlpha(run.Color.A * own.A) : own;
    }

    /// <summary>The sprite of a sprite run from the engine's library, or null when the name is unknown.</summary>
    public Sprite? ResolveSprite(in TextRun run) =>
        run.SpriteName is { } name && IsAttached && SceneObject.Engine is { } engine &&
        engine.Module<UISystem>().Sprites.TryGet(name, out var sprite)
            ? sprite
            : null;

    /// <summary>
    /// The size the text needs: the width of its widest line kept whole (breaking at newlines only), and the line
    /// height times the number of lines it takes wrapped within the current width.
    /// </summary>
    public Vector2 MeasurePreferredSize()
    {
        EnsureRuns();
        var measurer = Measurer();
        var pixelsPerUnit = PixelsPerUnit();
        var pixelSize = _fontSize * pixelsPerUnit;
        var lineHeight = measurer.LineHeight(_fontSize);
        var widest = 0f;
        var line = 0f;
        foreach (var run in _runs)
        {
            if (run.Kind == TextRunKind.Sprite)
            {
                line += lineHeight;
                continue;
            }

            var chars = Chars.Slice(run.Start, run.Length);
            int newline;
            while ((newline = chars.IndexOf('\n')) >= 0)
            {
                widest = MathF.Max(widest, line + measurer.MeasureWidth(chars[..newline], pixelSize) / pixelsPerUnit);
                line = 0f;
                chars = chars[(newline + 1)..];
            }

            line += measurer.MeasureWidth(chars, pixelSize) / pixelsPerUnit;
        }

        EnsureLines(WrapWidth());
        return new Vector2(MathF.Max(widest, line), _lines.Count * lineHeight);
    }

    /// <summary>The width lines wrap within: the rectangle's, or none when wrapping is off or the rectangle has no width.</summary>
    private float WrapWidth()
    {
        var width = _wordWrap && IsAttached && Transform is RectTransform rect ? rect.Rect.Width : 0f;
        return width > 0f ? width : float.PositiveInfinity;
    }

    private ITextMeasurer Measurer() =>
        (IsAttached ? SceneObject.Engine?.Module<UISystem>().TextMeasurer : null) ?? ApproximateTextMeasurer.Instance;

    /// <summary>Screen pixels per canvas unit of the root canvas above the label: the size its text is drawn at.</summary>
    private float PixelsPerUnit()
    {
        var scale = 1f;
        if (!IsAttached)
        {
            return scale;
        }

        for (var current = Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                scale = canvas.ScaleFactor;
            }
        }

        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    private void EnsureLines(float maxWidth)
    {
        EnsureRuns();
        var key = new LinesKey(_textVersion, maxWidth, _fontSize, PixelsPerUnit(), Measurer());
        if (key == _linesKey)
        {
            return;
        }

        _linesKey = key;
        _wrapper.Wrap(Chars, _runs, key.Measurer!, _fontSize, key.PixelsPerUnit, maxWidth);
    }

    private void EnsureRuns()
    {
        if (!_runsStale)
        {
            return;
        }

        _runsStale = false;
        if (_richText)
        {
            RichTextParser.Parse(Chars, _runs, _colorStack);
        }
        else
        {
            _runs.Clear();
            if (_length > 0)
            {
                _runs.Add(TextRun.Characters(0, _length, false, Color.White));
            }
        }
    }

    private ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
    }

    private void ContentChanged()
    {
        _runsStale = true;
        _textVersion++;
        MarkLayout();
    }

    private void MarkLayout()
    {
        if (IsAttached && Transform is RectTransform rect)
        {
            rect.MarkLayoutChanged();
        }
    }

    private readonly record struct LinesKey(int TextVersion, float MaxWidth, float FontSize, float PixelsPerUnit, ITextMeasurer? Measurer);
}

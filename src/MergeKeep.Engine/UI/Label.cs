using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, colour tags and inline sprite tags are honoured (see
/// <see cref="RichTextParser"/>); the text is parsed into <see cref="Runs"/> once per change of text and kept, so
/// drawing every frame costs no parsing. Sprite runs are as wide as a line is high.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> _runs = new(4);
    private readonly List<Color> _colorStack = new(2);
    private string _text = string.Empty;
    private float _fontSize = 24f;
    private bool _richText = true;
    private bool _runsStale = true;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            ContentChanged();
        }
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
    public ReadOnlySpan<char> GetRunText(in TextRun run) => _text.AsSpan(run.Start, run.Length);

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

    /// <summary>The size the text needs: the widest line, and the line height times the number of lines.</summary>
    public Vector2 MeasurePreferredSize()
    {
        EnsureRuns();
        var measurer = (IsAttached ? SceneObject.Engine?.Module<UISystem>().TextMeasurer : null) ?? ApproximateTextMeasurer.Instance;
        var lineHeight = measurer.LineHeight(_fontSize);
        var widest = 0f;
        var line = 0f;
        var lines = _text.Length == 0 ? 0 : 1;
        foreach (var run in _runs)
        {
            if (run.Kind == TextRunKind.Sprite)
            {
                line += lineHeight;
                continue;
            }

            var chars = _text.AsSpan(run.Start, run.Length);
            int newline;
            while ((newline = chars.IndexOf('\n')) >= 0)
            {
                widest = MathF.Max(widest, line + measurer.MeasureWidth(chars[..newline], _fontSize));
                line = 0f;
                lines++;
                chars = chars[(newline + 1)..];
            }

            line += measurer.MeasureWidth(chars, _fontSize);
        }

        return new Vector2(MathF.Max(widest, line), lines * lineHeight);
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
            RichTextParser.Parse(_text, _runs, _colorStack);
        }
        else
        {
            _runs.Clear();
            if (_text.Length > 0)
            {
                _runs.Add(TextRun.Characters(0, _text.Length, false, Color.White));
            }
        }
    }

    private void ContentChanged()
    {
        _runsStale = true;
        MarkLayout();
    }

    private void MarkLayout()
    {
        if (IsAttached && Transform is RectTransform rect)
        {
            rect.MarkLayoutChanged();
        }
    }
}

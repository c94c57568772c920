using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws a label's parsed runs: lines split at '\n', aligned in the label's rectangle, each run in its own colour,
/// inline sprites as squares a line high.
/// </summary>
internal sealed class LabelPainter
{
    private readonly FontSet _fonts;
    private readonly List<float> _lineWidths = new(8);

    public LabelPainter(FontSet fonts) => _fonts = fonts;

    /// <param name="rect">The label's rectangle in window pixels.</param>
    /// <param name="scale">Window pixels per canvas unit.</param>
    public void Draw(Label label, Rectangle rect, float scale)
    {
        var runs = label.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        var size = label.FontSize * scale;
        var font = _fonts.For(size);
        var lineHeight = size * FontTextMeasurer.LineSpacing;
        MeasureLines(label, runs, font, size, lineHeight);

        var blockHeight = _lineWidths.Count * lineHeight;
        var top = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };
        var line = 0;
        var x = LineStart(label.Alignment, rect, _lineWidths[0]);
        var glyphTop = (lineHeight - size) * 0.5f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == TextRunKind.Sprite)
            {
                DrawInlineSprite(label, run, new Rectangle(x + (lineHeight - size) * 0.5f, top + line * lineHeight + glyphTop, size, size));
                x += lineHeight;
                continue;
            }

            var color = label.GetRunDrawColor(run).ToDrawColor();
            var chars = label.GetRunText(run);
            while (true)
            {
                var newline = chars.IndexOf('\n');
                var piece = newline < 0 ? chars : chars[..newline];
                x = TextDrawer.DrawLine(font, piece, new Vector2(x, top + line * lineHeight + glyphTop), size, color);
                if (newline < 0)
                {
                    break;
                }

                line++;
                x = LineStart(label.Alignment, rect, _lineWidths[line]);
                chars = chars[(newline + 1)..];
            }
        }
    }

    private void MeasureLines(Label label, IReadOnlyList<TextRun> runs, Font font, float size, float lineHeight)
    {
        _lineWidths.Clear();
        var width = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == TextRunKind.Sprite)
            {
                width += lineHeight;
                continue;
            }

            var chars = label.GetRunText(run);
            int newline;
            while ((newline = chars.IndexOf('\n')) >= 0)
            {
                _lineWidths.Add(width + TextDrawer.MeasureWidth(font, chars[..newline], size));
                width = 0f;
                chars = chars[(newline + 1)..];
            }

            width += TextDrawer.MeasureWidth(font, chars, size);
        }

        _lineWidths.Add(width);
    }

    private static void DrawInlineSprite(Label label, in TextRun run, Rectangle square)
    {
        if (label.ResolveSprite(run) is not { } sprite)
        {
            return;
        }

        var alpha = label.GetDrawColor().A;
        var color = run.HasColor ? run.Color * sprite.Tint : sprite.Tint;
        ImagePainter.DrawSprite(sprite, square, (color with { A = color.A * alpha }).ToDrawColor());
    }

    private static float LineStart(TextAlignment alignment, Rectangle rect, float lineWidth) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.X + rect.Width - lineWidth,
        _ => rect.X + (rect.Width - lineWidth) * 0.5f,
    };
}

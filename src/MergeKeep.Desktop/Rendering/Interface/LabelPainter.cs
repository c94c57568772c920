/*
 * Turns a label's already wrapped lines into window pixels, multiplying font size and line widths
 * by the caller's scale. The alignment places the block of lines vertically and each line
 * horizontally. One horizontal position then runs through a line, moved on by the text drawer's
 * return value or by the fixed room of an inline sprite, so pieces must be drawn in order.
 */
using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws a label's lines as the label wrapped them (so the text takes exactly the room its layout gave it), aligned
/// in the label's rectangle, each piece in its run's colour, inline sprites as squares a line high.
/// </summary>
internal sealed class LabelPainter
{
    private readonly FontSet _fonts;

    public LabelPainter(FontSet fonts) => _fonts = fonts;

    /// <param name="rect">The label's rectangle in window pixels.</param>
    /// <param name="scale">Window pixels per canvas unit.</param>
    public void Draw(Label label, Rectangle rect, float scale)
    {
        var lines = label.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var pieces = label.Pieces;
        var runs = label.Runs;
        var size = label.FontSize * scale;
        var font = _fonts.For(size);
        var lineHeight = size * FontTextMeasurer.LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        // Middle alignments take the default case, where a block taller than the rectangle spills
        // out equally above and below: height 30 with a block of 40 starts 5 pixels above the
        // rectangle.
        var top = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };
        // Half of the room a line has beyond the glyph size goes above the text, so size 20 in a
        // line of 24 starts 2 pixels down.
        var glyphTop = (lineHeight - size) * 0.5f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = LineStart(label.Alignment, rect, line.Width * scale);
            var y = top + l * lineHeight + glyphTop;
            var end = line.FirstPiece + line.PieceCount;
            for (var p = line.FirstPiece; p < end; p++)
            {
                var piece = pieces[p];
                var run = runs[piece.Run];
                if (run.Kind == TextRunKind.Sprite)
                {
                    DrawInlineSprite(label, run, new Rectangle(x + (lineHeight - size) * 0.5f, y, size, size));
                    // The advance is a full line height even when no sprite was resolved, so the
                    // text after it keeps its place.
                    x += lineHeight;
                    continue;
                }

                x = TextDrawer.DrawLine(font, label.GetPieceText(piece), new Vector2(x, y), size,
                    label.GetRunDrawColor(run).ToDrawColor());
            }
        }
    }

    private static void DrawInlineSprite(Label label, in TextRun run, Rectangle square)
    {
        if (label.ResolveSprite(run) is not { } sprite)
        {
            return;
        }

        // Only the alpha of the label's colour is used: the sprite fades with the label but does
        // not take on its hue.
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

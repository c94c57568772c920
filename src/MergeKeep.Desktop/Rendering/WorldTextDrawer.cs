/*
 * Draw picks a font, splits the text at newlines and places each line; DrawLine then sends one
 * quad per visible glyph to QuadWriter. Glyph metrics stay in font pixels until multiplied by
 * unitsPerPixel, while the object's scale travels in the right and up vectors. Measuring and
 * drawing must advance alike, or alignment drifts.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Draws world text glyph by glyph as textured quads in the world, so it sits at its depth among the objects. The
/// font size is chosen from the text's height on screen, so near and far text both stay crisp.
/// </summary>
internal static unsafe class WorldTextDrawer
{
    public static void Draw(WorldText text, in CameraAxes camera, float pixelsPerUnitAtUnitDepth, FontSet fonts)
    {
        var content = text.Text.AsSpan();
        if (content.IsEmpty || text.FontSize <= 0f)
        {
            return;
        }

        var origin = text.Transform.Position;
        var scale = text.Transform.LossyScale;
        var right = (text.FaceCamera ? camera.Right : text.Transform.Right) * scale.X;
        var up = (text.FaceCamera ? camera.Up : text.Transform.Up) * scale.Y;
        // The floor keeps the division below finite and positive for text at or behind the camera.
        var depth = MathF.Max(camera.DepthOf(origin), 0.01f);
        // The text's height in screen pixels: size 0.5 at scale 1, with 800 pixels per unit and
        // depth 10, asks for 40.
        var font = fonts.For(text.FontSize * scale.Y * pixelsPerUnitAtUnitDepth / depth);
        // Leaves out the scale, which right and up already carry.
        var unitsPerPixel = text.FontSize / font.BaseSize;
        var color = text.Color.ToDrawColor();

        var lineCount = 1;
        foreach (var c in content)
        {
            if (c == '\n')
            {
                lineCount++;
            }
        }

        // Centres the block on the origin: two lines of size 1 have their tops at 1 and 0, and end
        // at -1.
        var lineTop = lineCount * text.FontSize * 0.5f;
        while (true)
        {
            var end = content.IndexOf('\n');
            var line = end < 0 ? content : content[..end];
            // Measuring at the base size gives font pixels. An empty line measures 0 and draws
            // nothing, but still takes up a line's height.
            var width = TextDrawer.MeasureWidth(font, line, font.BaseSize) * unitsPerPixel;
            var left = text.Alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            DrawLine(font, line, origin + up * lineTop + right * left, right, up, unitsPerPixel, color);
            lineTop -= text.FontSize;
            if (end < 0)
            {
                break;
            }

            content = content[(end + 1)..];
        }
    }

    private static void DrawLine(Font font, ReadOnlySpan<char> line, Vector3 topLeft, Vector3 right, Vector3 up,
        float unitsPerPixel, Color color)
    {
        var padding = font.GlyphPadding;
        var textureWidth = (float)font.Texture.Width;
        var textureHeight = (float)font.Texture.Height;
        var spacing = TextDrawer.Spacing(font, font.BaseSize);
        var pen = 0f;
        var index = 0;
        while (index < line.Length)
        {
            var codepoint = TextDrawer.NextCodepoint(line, ref index);
            var glyphIndex = Raylib.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[glyphIndex];
            var rec = font.Recs[glyphIndex];
            if (codepoint != ' ')
            {
                // The quad and its texture rectangle both grow by the padding on each side, so the
                // glyph itself keeps its size and place. Font y runs downwards, hence the
                // subtraction along up.
                var x = (pen + glyph.OffsetX - padding) * unitsPerPixel;
                var y = (glyph.OffsetY - padding) * unitsPerPixel;
                var w = (rec.Width + 2f * padding) * unitsPerPixel;
                var h = (rec.Height + 2f * padding) * unitsPerPixel;
                var corner = topLeft + right * x - up * y;
                var uv = new Vector4((rec.X - padding) / textureWidth, (rec.Y - padding) / textureHeight,
                    (rec.Width + 2f * padding) / textureWidth, (rec.Height + 2f * padding) / textureHeight);
                QuadWriter.WriteTextured(font.Texture.Id, corner, corner + right * w, corner + right * w - up * h, corner - up * h,
                    uv, color);
            }

            // Spaces move the pen too. A zero advance falls back to the glyph's width, as in
            // TextDrawer.Advance.
            pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + spacing;
        }
    }
}

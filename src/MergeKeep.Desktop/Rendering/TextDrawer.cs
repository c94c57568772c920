using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Measures and draws text glyph by glyph straight from the string, so that drawing text every frame allocates
/// nothing (the library's string calls copy the text to native memory on every call). Positions are in the
/// window's pixels, origin top-left.
/// </summary>
internal static unsafe class TextDrawer
{
    /// <summary>The width of <paramref name="text"/> drawn with <paramref name="font"/> at <paramref name="size"/>.</summary>
    public static float MeasureWidth(Font font, ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
        var spacing = Spacing(font, size);
        var width = 0f;
        var index = 0;
        while (index < text.Length)
        {
            var codepoint = NextCodepoint(text, ref index);
            width += Advance(font, codepoint, scale) + spacing;
        }

        return width > 0f ? width - spacing : 0f;
    }

    /// <summary>Draws one line of text from its top-left corner; returns the x where the next glyph would go.</summary>
    public static float DrawLine(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var scale = size / font.BaseSize;
        var spacing = Spacing(font, size);
        var x = topLeft.X;
        var index = 0;
        while (index < text.Length)
        {
            var codepoint = NextCodepoint(text, ref index);
            if (codepoint != ' ' && codepoint != '\t')
            {
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x, topLeft.Y), size, color);
            }

            x += Advance(font, codepoint, scale) + spacing;
        }

        return x;
    }

    /// <summary>
    /// Extra pixels between glyphs: none for a TTF, whose advances already space it; the built-in bitmap font needs
    /// a tenth of the size, as the library's own text calls give it.
    /// </summary>
    public static float Spacing(Font font, float size) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    /// <summary>The horizontal advance of one glyph at a scale of the font's base size.</summary>
    public static float Advance(Font font, int codepoint, float scale)
    {
        var glyph = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[glyph].AdvanceX;
        return (advance == 0 ? font.Recs[glyph].Width : advance) * scale;
    }

    /// <summary>The codepoint at <paramref name="index"/>, joining surrogate pairs; advances the index past it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
        {
            return char.ConvertToUtf32(c, text[index++]);
        }

        return c;
    }
}

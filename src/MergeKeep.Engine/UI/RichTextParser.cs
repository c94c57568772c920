/*
 * Turns marked-up text into an ordered list of character and sprite runs in one left-to-right
 * scan. Parse tries the body after each '<' as a colour opening, a colour closing and a sprite
 * name, in that order, and has AddCharacters emit the text waiting before an accepted tag. Runs
 * hold positions in the source text, tags included, and take their colour from the top of the
 * colour stack.
 */
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Splits text with the rich-text subset into runs. Understood tags: <c>&lt;color=#RRGGBB&gt;</c> and
/// <c>&lt;color=#RRGGBBAA&gt;</c> (quotes around the value allowed) closed by <c>&lt;/color&gt;</c>, nesting;
/// <c>&lt;sprite name="coin"&gt;</c> (quotes optional, a trailing slash allowed). Anything else that looks like a
/// tag, and a colour tag with a malformed value, stays as literal text so nothing the author wrote disappears; a
/// closing tag without an opening one is dropped, and an unclosed colour lasts to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>Fills <paramref name="runs"/> (cleared first); <paramref name="colorStack"/> is scratch space.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, List<Color> colorStack)
    {
        runs.Clear();
        colorStack.Clear();
        // Text from here up to i is still waiting to be emitted; a rejected tag leaves this index
        // alone, so its characters join the surrounding run.
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }

            var close = text[(i + 1)..].IndexOf('>');
            if (close < 0)
            {
                // With no '>' ahead, no later tag can be complete either, so the rest goes out as
                // literal text after the loop.
                break;
            }

            close += i + 1;

            var body = text.Slice(i + 1, close - i - 1);
            if (TryReadColorOpen(body, out var color))
            {
                // The waiting text must be emitted before the stack changes, or it would take the
                // colour of the tag that follows it.
                AddCharacters(runStart, i, runs, colorStack);
                colorStack.Add(color);
            }
            else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                AddCharacters(runStart, i, runs, colorStack);
                if (colorStack.Count > 0)
                {
                    colorStack.RemoveAt(colorStack.Count - 1);
                }
            }
            else if (TryReadSpriteName(body, out var nameStart, out var nameLength))
            {
                AddCharacters(runStart, i, runs, colorStack);
                var hasColor = colorStack.Count > 0;
                runs.Add(TextRun.InlineSprite(i, close - i + 1, new string(text.Slice(i + 1 + nameStart, nameLength)), hasColor,
                    hasColor ? colorStack[^1] : Color.White));
            }
            else
            {
                // Steps past the '<' alone, not the whole body, so in "a < b <color=#FF0000>" the
                // second '<' is still tried as a tag.
                i++;
                continue;
            }

            i = close + 1;
            runStart = i;
        }

        AddCharacters(runStart, text.Length, runs, colorStack);
    }

    private static void AddCharacters(int start, int end, List<TextRun> runs, List<Color> colorStack)
    {
        // Adjacent tags, or a tag at either end of the text, leave nothing between them and add no
        // empty run.
        if (end <= start)
        {
            return;
        }

        var hasColor = colorStack.Count > 0;
        runs.Add(TextRun.Characters(start, end - start, hasColor, hasColor ? colorStack[^1] : Color.White));
    }

    private static bool TryReadColorOpen(ReadOnlySpan<char> body, out Color color)
    {
        color = default;
        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var value = Unquote(body[prefix.Length..].Trim());
        return value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out color);
    }

    private static bool TryReadSpriteName(ReadOnlySpan<char> body, out int nameStart, out int nameLength)
    {
        nameStart = 0;
        nameLength = 0;
        const string tag = "sprite";
        if (!body.StartsWith(tag, StringComparison.OrdinalIgnoreCase) || body.Length == tag.Length ||
            !char.IsWhiteSpace(body[tag.Length]))
        {
            return false;
        }

        var attributes = body[tag.Length..];
        if (attributes.Length > 0 && attributes[^1] == '/')
        {
            attributes = attributes[..^1];
        }

        // Counts from the start of body, as Parse expects: for sprite name="coin" it goes 6, 7
        // after the space, 12 after name= and 13 past the quote, with length 4.
        var offset = tag.Length;
        var trimmed = attributes.TrimStart();
        offset += attributes.Length - trimmed.Length;
        const string attribute = "name=";
        if (!trimmed.StartsWith(attribute, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        offset += attribute.Length;
        var value = trimmed[attribute.Length..].TrimEnd();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            offset++;
            value = value[1..^1];
        }

        // A second attribute would still be part of value here, so its space makes the whole tag
        // stay literal.
        if (value.Length == 0 || value.ContainsAny(" \t\"'"))
        {
            return false;
        }

        nameStart = offset;
        nameLength = value.Length;
        return true;
    }

    /// <summary>
    /// The length check keeps a lone quote, which matches itself at both ends, from being sliced to
    /// an invalid range.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
}

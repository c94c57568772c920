using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// One piece of a label's text after rich-text parsing: characters <see cref="Start"/> to
/// <see cref="Start"/> + <see cref="Length"/> of the source text (for a sprite, the span of its tag), and the colour
/// of the innermost colour tag around it when there is one.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, bool HasColor, Color Color, string? SpriteName)
{
    public static TextRun Characters(int start, int length, bool hasColor, Color color) =>
        new(TextRunKind.Text, start, length, hasColor, color, null);

    public static TextRun InlineSprite(int start, int length, string spriteName, bool hasColor, Color color) =>
        new(TextRunKind.Sprite, start, length, hasColor, color, spriteName);
}

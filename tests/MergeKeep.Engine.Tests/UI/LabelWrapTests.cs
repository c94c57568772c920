using System.Numerics;
using System.Text;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

/// <summary>
/// Labels wrap words within their rectangle. With the approximate measurer a character is 0.55 of the font size
/// wide, so at font size 10 a width of n characters is 5.5 n and a line is 12 high.
/// </summary>
public sealed class LabelWrapTests
{
    private const float CharWidth = ApproximateTextMeasurer.CharacterWidth * 10f;
    private const float LineHeight = ApproximateTextMeasurer.LineSpacing * 10f;

    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "the quick brown fox", 10, ["the quick", "brown fox"] },
        { "the quick brown fox", 30, ["the quick brown fox"] },
        // A word wider than the line is broken between characters; the rest goes on as usual.
        { "a long wordthatdoesnotfit here", 8, ["a long", "wordthat", "doesnotf", "it here"] },
        { "one\ntwo three four", 10, ["one", "two three", "four"] },
        { "ends with a break\n", 40, ["ends with a break", ""] },
        // A coloured part of a word stays with the rest of it.
        { "<color=#FF0000>Hel</color>lo world", 5, ["Hello", "world"] },
        // An inline sprite is a word a line high wide: "coin " 5 characters, the sprite 12 wide.
        { "coin <sprite name=coin> left", 45 / CharWidth, ["coin [coin]", "left"] },
        // Narrower than a character: one character a line, so the text still ends.
        { "abc", 0.1f, ["a", "b", "c"] },
        { "many   spaces between", 8, ["many", "spaces", "between"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Words_wrap_within_the_width_of_the_rectangle(string text, float widthInCharacters, string[] expected)
    {
        var label = AddLabel(new UIWorld(), text, widthInCharacters * CharWidth + 0.01f);

        Assert.Equal(expected, Lines(label));
        Assert.Equal(expected.Length * LineHeight, label.PreferredHeight, 3);
        Assert.All(label.Lines, line => Assert.True(line.Width <= widthInCharacters * CharWidth + 0.01f || line.PieceCount == 1));
    }

    [Fact]
    public void With_wrapping_off_the_text_keeps_one_line_and_the_preferred_width_is_always_the_unwrapped_one()
    {
        var label = AddLabel(new UIWorld(), "the quick brown fox", 10 * CharWidth);

        Assert.Equal(19 * CharWidth, label.PreferredWidth, 3);
        Assert.Equal(2 * LineHeight, label.PreferredHeight, 3);

        label.WordWrap = false;

        Assert.Equal(["the quick brown fox"], Lines(label));
        Assert.Equal(LineHeight, label.PreferredHeight, 3);
        Assert.Equal(19 * CharWidth, label.PreferredWidth, 3);
    }

    [Fact]
    public void A_column_gives_a_wrapped_label_its_width_first_and_then_the_height_the_wrapped_text_takes()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var content = UIWorld.AddRect(canvas, "content", Vector2.Zero, Vector2.One);
        content.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10 * CharWidth + 0.01f, 0));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The label starts narrow: its one-character lines must not decide its height.
        var label = UIWorld.AddRect(content, "hint", Vector2.Zero, new Vector2(1, 1)).SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Text = "the quick brown fox";
        var below = UIWorld.AddRect(content, "below", Vector2.Zero, Vector2.One);
        below.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 10;

        // An immediate rebuild settles it all at once: the row below the wrapped text, and the fitted height.
        column.RebuildImmediate();

        Assert.Equal(2 * LineHeight, label.RectTransform.Size.Y, 3);
        Assert.Equal(2 * LineHeight + 10, content.Size.Y, 3);
        Assert.Equal(label.RectTransform.ScreenRect.Y - 10, below.ScreenRect.Y, 3);

        world.Engine.Step(1f / 60f);

        Assert.Equal(2 * LineHeight, label.RectTransform.Size.Y, 3);
        Assert.Equal(2 * LineHeight + 10, content.Size.Y, 3);
        Assert.Equal(label.RectTransform.ScreenRect.Y - 10, below.ScreenRect.Y, 3);
    }

    [Fact]
    public void Text_is_measured_at_the_pixel_size_the_canvas_draws_it()
    {
        var world = new UIWorld();
        var measurer = new PixelFontMeasurer();
        world.UI.TextMeasurer = measurer;
        var canvas = world.AddCanvas("canvas");
        canvas.ConstantScaleFactor = 2f;
        var label = UIWorld.AddRect(canvas, "label", Vector2.Zero, new Vector2(20, 40)).SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Text = "abcd efgh";
        world.Engine.Step(1f / 60f);

        // Drawn at 20 pixels the font is 4 pixels a character: 36 pixels, 18 canvas units, fit in one line (measured
        // at the canvas size of 10 it would be 90 units wide and wrap).
        Assert.Equal(["abcd efgh"], Lines(label));
        Assert.Equal(18f, label.PreferredWidth, 3);
        Assert.All(measurer.SizesAsked, size => Assert.Equal(20f, size));
    }

    private static Label AddLabel(UIWorld world, string text, float width)
    {
        var canvas = world.AddCanvas("canvas");
        var label = UIWorld.AddRect(canvas, "label", Vector2.Zero, new Vector2(width, 100)).SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Text = text;
        world.Engine.Step(1f / 60f);
        return label;
    }

    private static string[] Lines(Label label)
    {
        var lines = new List<string>();
        foreach (var line in label.Lines)
        {
            var text = new StringBuilder();
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                var piece = label.Pieces[p];
                var run = label.Runs[piece.Run];
                text.Append(run.Kind == TextRunKind.Sprite ? $"[{run.SpriteName}]" : label.GetPieceText(piece).ToString());
            }

            lines.Add(text.ToString().TrimEnd());
        }

        return lines.ToArray();
    }

    /// <summary>A font whose glyphs are not in proportion to the size: 10 pixels wide when small, 4 from 20 pixels up.</summary>
    private sealed class PixelFontMeasurer : ITextMeasurer
    {
        public List<float> SizesAsked { get; } = new();

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            SizesAsked.Add(fontSize);
            return text.Length * (fontSize >= 20f ? 4f : 10f);
        }

        public float LineHeight(float fontSize) => fontSize;
    }
}

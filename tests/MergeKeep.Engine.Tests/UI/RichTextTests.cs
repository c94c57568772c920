/*
 * Checks how a label splits marked-up text into runs of plain text, coloured text and inline
 * sprites, and which colour each run is drawn in. The Describe helpers write every run as a short
 * string with its kind, content and colour, so a whole parse can be compared with a list. That
 * comparison also catches missing, extra or empty runs.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void A_colour_tag_and_an_inline_sprite_become_runs_that_point_into_the_text()
    {
        var label = new Label { Text = "Price: <color=#FF0000>12 <sprite name=\"coin\"></color> left" };

        Assert.Equal(
            ["text 'Price: ' plain", "text '12 ' #FF0000FF", "sprite coin #FF0000FF", "text ' left' plain"],
            Describe(label));
    }

    /// <summary>
    /// Colours nest, so a closing tag returns to the enclosing colour, and an unclosed one lasts to
    /// the end of the text. Unknown or malformed tags stay as literal text, but a closing colour
    /// tag is swallowed even when its opening was rejected or absent: "stray&lt;/color&gt; close"
    /// gives two plain runs, split where the tag stood.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "no tags at all", ["text 'no tags at all' plain"] },
        { "<color=#00FF0080>half</color>", ["text 'half' #00FF0080"] },
        { "<color=\"#0000FF\">quoted</color>", ["text 'quoted' #0000FFFF"] },
        { "<color=#FF0000>a<color=#00FF00>b</color>c</color>d",
            ["text 'a' #FF0000FF", "text 'b' #00FF00FF", "text 'c' #FF0000FF", "text 'd' plain"] },
        { "<sprite name=heart/>x3", ["sprite heart plain", "text 'x3' plain"] },
        { "<color=#FF0000>unclosed", ["text 'unclosed' #FF0000FF"] },
        { "stray</color> close", ["text 'stray' plain", "text ' close' plain"] },
        { "<b>bold</b> stays literal", ["text '<b>bold</b> stays literal' plain"] },
        { "<color=red>named</color>", ["text '<color=red>named' plain"] },
        { "<color=#12345>short</color>", ["text '<color=#12345>short' plain"] },
        { "1 < 2 and <sprite>", ["text '1 < 2 and <sprite>' plain"] },
        { "open <color=#FFFFFF", ["text 'open <color=#FFFFFF' plain"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_parser_keeps_what_it_does_not_understand_as_text(string text, string[] expected)
    {
        var label = new Label { Text = text };

        Assert.Equal(expected, Describe(label));
    }

    [Fact]
    public void Runs_follow_changes_of_the_text_and_of_the_rich_text_switch()
    {
        var label = new Label { Text = "<color=#FF0000>x</color>" };
        Assert.Equal(["text 'x' #FF0000FF"], Describe(label));

        // The runs have already been read once, so switching the flag has to discard the earlier
        // parse although the text is the same.
        label.RichText = false;
        Assert.Equal(["text '<color=#FF0000>x</color>' plain"], Describe(label));

        label.Text = "<sprite name=star>";
        Assert.Equal(["text '<sprite name=star>' plain"], Describe(label));
    }

    [Fact]
    public void A_run_without_a_colour_draws_in_the_label_colour_and_a_tagged_one_keeps_the_label_alpha()
    {
        var label = new SceneObject("label", new RectTransform()).AddComponent<Label>();
        label.Text = "a<color=#00FF00>b</color>";
        label.Color = new Color(1, 1, 1, 0.5f);

        Assert.Equal(new Color(1, 1, 1, 0.5f), label.GetRunDrawColor(label.Runs[0]));
        // The tag supplies red, green and blue, while the label's alpha of 0.5 still applies, so
        // fading a label fades its coloured parts too.
        Assert.Equal(new Color(0, 1, 0, 0.5f), label.GetRunDrawColor(label.Runs[1]));
    }

    private static List<string> Describe(Label label)
    {
        var runs = label.Runs;
        var result = new List<string>();
        for (var i = 0; i < runs.Count; i++)
        {
            result.Add(Describe(label, runs[i]));
        }

        return result;
    }

    private static string Describe(Label label, TextRun run)
    {
        // "plain" marks a run with no colour of its own, which keeps it distinct from one
        // explicitly tagged with the label's colour. Tagged colours print as eight hex digits,
        // alpha last.
        var color = run.HasColor ? run.Color.ToHex() : "plain";
        return run.Kind == TextRunKind.Sprite
            ? $"sprite {run.SpriteName} {color}"
            : $"text '{label.GetRunText(run)}' {color}";
    }
}

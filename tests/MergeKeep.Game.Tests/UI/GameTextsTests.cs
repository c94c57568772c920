using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Tests.UI;

/// <summary>The texts file: what the built-in one says, what a replacement changes, and the texts it refuses.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class GameTextsTests
{
    private static IReadOnlyList<string> ProblemsWith(string text) =>
        new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { ["texts.json"] = text })
            .Over(ContentSource.BuiltIn())).Problems.Select(p => p.ToString()).ToList();

    [Fact]
    public void The_built_in_texts_load_with_no_empty_text_and_say_what_the_game_said_before()
    {
        var texts = GameContent.Load().Require().Get<GameTexts>();

        foreach (var property in typeof(GameTexts).GetProperties())
        {
            if (property.PropertyType == typeof(string) && property.Name != nameof(GameTexts.Name))
            {
                var text = (string)property.GetValue(texts)!;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{property.Name} is empty");
                Assert.Equal(property.GetValue(GameTexts.Defaults), text);
            }
        }
    }

    [Theory]
    [InlineData("""{ "pauseTitle": "" }""", "Content/texts.json: pauseTitle: empty: the player would see nothing there")]
    [InlineData("""{ "noAmmo": "  " }""", "Content/texts.json: noAmmo: empty: the player would see nothing there")]
    [InlineData("""{ "winLevelFormat": "Level {1} cleared" }""",
        "Content/texts.json: winLevelFormat: \"Level {1} cleared\" has a brace that is not a {0} place for a number")]
    [InlineData("""{ "startHint": "Buy {generators}" }""",
        "Content/texts.json: startHint: \"Buy {generators}\" has a brace that is not a {0} place for a number")]
    public void A_text_the_player_would_see_as_nothing_or_that_would_crash_is_refused(string file, string problem) =>
        Assert.Contains(problem, ProblemsWith(file));

    [Fact]
    public void A_replacement_texts_file_changes_what_the_start_screen_and_the_hud_show()
    {
        var replaced = new Dictionary<string, string>
        {
            ["texts.json"] = """{ "startButton": "Go!", "levelFormat": "Stage {0}", "startHint": "Merge to win", "buyGenerator": "Buy" }""",
        };
        using var world = new LevelWorld(replacedFiles: replaced);
        world.Start();
        world.Settle();

        Assert.Equal("Go!", world.Find(StartWindowTemplate.StartButtonName)!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Stage 1", world.Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal("Merge to win", world.Find("Hint")!.GetComponent<Label>()!.Text);
        Assert.Equal("Buy", world.Find("Buy Generator")!.GetComponentInChildren<Label>()!.Text);
    }
}

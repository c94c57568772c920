/*
 * Checks the texts file at two levels. ProblemsWith loads a replacement texts.json over the
 * built-in content and returns what the loader complains about. The replacement tests go further:
 * BuiltInTextsWith edits a copy of the built-in file, a LevelWorld runs the game with it, and the
 * label on screen must show the new words.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Tutorials;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tests.UI;

/// <summary>The texts file: what the built-in one says, what a replacement changes, and the texts it refuses.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class GameTextsTests
{
    /// <summary>
    /// Only texts.json is replaced; the other files still come from the built-in content. That is
    /// why a replacement can also cause problems in files that refer to its texts.
    /// </summary>
    private static IReadOnlyList<string> ProblemsWith(string text) =>
        new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { ["texts.json"] = text })
            .Over(ContentSource.BuiltIn())).Problems.Select(p => p.ToString()).ToList();

    [Fact]
    public void The_built_in_texts_load_with_no_empty_text_and_say_what_the_game_said_before()
    {
        var texts = GameContent.Load().Require().Get<GameTexts>();

        // Reflection picks up a newly added string property with no change here. Name is left out,
        // and properties of other types, such as nested groups, are passed over.
        foreach (var property in typeof(GameTexts).GetProperties())
        {
            if (property.PropertyType == typeof(string) && property.Name != nameof(GameTexts.Name))
            {
                var text = (string)property.GetValue(texts)!;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{property.Name} is empty");
                // The built-in file and the defaults in code must agree, so changing a text in one
                // of them means changing it in the other.
                Assert.Equal(property.GetValue(GameTexts.Defaults), text);
            }
        }
    }

    /// <summary>
    /// The expected line must match one reported problem in full, though others may be reported
    /// beside it. The last two rows are blamed on towers.json and tutorials.json: the given section
    /// takes the place of the whole built-in one, so keys those files refer to, such as
    /// towers.bolt, are gone.
    /// </summary>
    [Theory]
    [InlineData("""{ "pauseTitle": "" }""", "Content/texts.json: pauseTitle: empty: the player would see nothing there")]
    [InlineData("""{ "noAmmo": "  " }""", "Content/texts.json: noAmmo: empty: the player would see nothing there")]
    [InlineData("""{ "winLevelFormat": "Level {1} cleared" }""",
        "Content/texts.json: winLevelFormat: \"Level {1} cleared\" has a brace that is not a {0} place for a number")]
    [InlineData("""{ "startHint": "Buy {generators}" }""",
        "Content/texts.json: startHint: \"Buy {generators}\" has a brace that is not a {0} place for a number")]
    [InlineData("""{ "tutorials": { "merge": "" } }""", "Content/texts.json: tutorials.merge: empty: the player would see nothing there")]
    [InlineData("""{ "upgradeScreen": { "levelFormat": "Lv {1}" } }""",
        "Content/texts.json: upgradeScreen.levelFormat: \"Lv {1}\" has a brace that is not a {0} place for a number")]
    [InlineData("""{ "towers": { "storm": "Storm Spire" } }""", "Content/towers.json: data[0].title: 'towers.bolt' is not a text of texts.json")]
    [InlineData("""{ "tutorials": { "merge": "Merge" } }""",
        "Content/tutorials.json: restart.button: 'tutorials.restartButton' is not a text of texts.json")]
    public void A_text_the_player_would_see_as_nothing_or_that_would_crash_is_refused(string file, string problem) =>
        Assert.Contains(problem, ProblemsWith(file));

    /// <summary>Where each replaced text shows: whether the tutorials run, what is clicked first, the object and its label.</summary>
    public static TheoryData<bool, string[], string, string> ReplacedTexts => new()
    {
        { false, [], StartWindowTemplate.StartButtonName, "Go!" },
        { false, [], "Title", "Stage 1" },
        { false, [], "Hint", "Merge to win" },
        { false, [], "Buy Generator", "Buy" },
        { true, [], $"{TutorialWindowNames.BuyGenerator}/Text", "Click here for a generator" },
        { false, [UpgradeScreenEntry.ButtonName, UpgradeScreenTemplate.UpgradesTabName], "Damage Row/Title", "Power" },
        { false, [UpgradeScreenEntry.ButtonName], "Tower bolt/Name", "Bolt Tower" },
    };

    /// <summary>
    /// Runs one row of ReplacedTexts with all seven texts replaced at once. A format keeps its
    /// number: "Stage {0}" shows as "Stage 1" on the first level.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplacedTexts))]
    public void A_replacement_texts_file_changes_the_words_everywhere(bool tutorials, string[] clicks, string path, string shown)
    {
        var replaced = new Dictionary<string, string>
        {
            ["texts.json"] = BuiltInTextsWith(new Dictionary<string, string>
            {
                ["startButton"] = "Go!",
                ["levelFormat"] = "Stage {0}",
                ["startHint"] = "Merge to win",
                ["buyGenerator"] = "Buy",
                ["tutorials.buyGenerator"] = "Click here for a generator",
                ["upgradeScreen.damage"] = "Power",
                ["towers.bolt"] = "Bolt Tower",
            }),
        };
        using var world = new LevelWorld(tutorials, replaced);
        world.Start();
        world.Settle();
        foreach (var click in clicks)
        {
            // Each click may open the screen that holds the next button, so the world settles
            // before going on.
            world.Click(click);
            world.Settle();
        }

        // The first name is searched in the whole world and each later one only below the object
        // found before it. "Damage Row/Title" thus reads the title of that row and not another
        // object called Title.
        var names = path.Split('/');
        var found = world.Find(names[0]);
        for (var i = 1; i < names.Length; i++)
        {
            // A missing part leaves null for the rest of the path, and the test then fails at the
            // assertion below.
            found = found?.FindInChildren(names[i]);
        }

        Assert.Equal(shown, found!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_speed_chip_of_a_paused_game_says_the_replaced_word()
    {
        var texts = BuiltInTextsWith(new Dictionary<string, string> { ["speedPaused"] = "Halted" });
        using var world = new LevelWorld(replacedFiles: new Dictionary<string, string> { ["texts.json"] = texts });
        world.Start();
        var input = world.Engine.Module<InputRouter>();
        // Down and up together make one press of Space, which pauses the game.
        input.QueueKeyDown(Key.Space);
        input.QueueKeyUp(Key.Space);
        world.Settle();

        Assert.Equal("Halted", world.Find(ComfortsLevelBuilder.SpeedName)!.GetComponent<Label>()!.Text);
    }

    /// <summary>The built-in texts file with some texts, by key ("tutorials.merge"), replaced.</summary>
    private static string BuiltInTextsWith(IReadOnlyDictionary<string, string> texts)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("Content/texts.json")!;
        // The parser rejects comments by default, so they are skipped here; the returned JSON no
        // longer has them.
        var file = JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        foreach (var (key, text) in texts)
        {
            // For "tutorials.merge" the dot is at 9, so the section is "tutorials" and the key
            // "merge". For "noAmmo" it is -1, so the section is the file itself and the key starts
            // at 0. Only the first dot splits, so one level of nesting is supported.
            var dot = key.IndexOf('.', StringComparison.Ordinal);
            var section = dot < 0 ? file : file[key[..dot]]!;
            // Assigning to an unknown key adds it without an error, so a mistyped key shows up
            // only as an unchanged text in the game.
            section[key[(dot + 1)..]] = text;
        }

        return file.ToJsonString();
    }
}

/*
 * Checks that the content loader refuses hint, upgrade screen and level texts that break its
 * rules, with the exact problem text. ProblemsWith lays one changed file over the built-in content
 * and returns the problems as strings. The hint and screen cases supply short texts of their own,
 * while the level cases start from the built-in level, read by BuiltInText, and change two values
 * in it.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Tutorials;

public sealed class TutorialContentTests
{
    /// <summary>
    /// Reads a file embedded in the game's assembly. The name must match the resource exactly, with
    /// the "Content/" prefix that the keys given to ProblemsWith leave out; an unknown name gives a
    /// null stream, and the reader then throws.
    /// </summary>
    private static string BuiltInText(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(file)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Each problem becomes one string of file, field path and message, which is the form the cases
    /// below are written in.
    /// </summary>
    private static IReadOnlyList<string> ProblemsWith(string file, string text) =>
        new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { [file] = text })
            .Over(ContentSource.BuiltIn())).Problems.Select(p => p.ToString()).ToList();

    /// <summary>
    /// The texts hold little more than the field under test, so other problems may be reported
    /// beside the expected one; the test asks only that the expected one is among them.
    /// </summary>
    [Theory]
    [InlineData("tutorials.json", """{ "buyGenerator": { "text": "Buy", "panelHeight": 1.5 } }""",
        "Content/tutorials.json: buyGenerator.panelHeight: 1.5 is outside 0 to 1")]
    [InlineData("tutorials.json", """{ "shadowAlpha": -0.2 }""", "Content/tutorials.json: shadowAlpha: -0.2 is outside 0 to 1")]
    [InlineData("tutorials.json", """{ "swipeSeconds": 0 }""",
        "Content/tutorials.json: swipeSeconds: 0 is not above 0: the hand would never arrive")]
    [InlineData("tutorials.json", """{ "merge": { "panelHeight": 0.5 } }""",
        "Content/tutorials.json: merge.text: missing: the hint would tell the player nothing")]
    [InlineData("tutorials.json", """{ "merge": { "text": " " } }""", "Content/tutorials.json: merge.text: empty: name a text of texts.json")]
    [InlineData("tutorials.json", """{ "merge": { "text": "tutorials.mrege" } }""",
        "Content/tutorials.json: merge.text: 'tutorials.mrege' is not a text of texts.json")]
    [InlineData("tutorials.json", """{ "restart": { "text": "tutorials.restart" } }""",
        "Content/tutorials.json: restart.button: missing: this hint has a button that needs a caption")]
    [InlineData("upgrade-screen.json",
        """{ "rows": [ { "characteristic": "Damage", "currency": "DamageUpgrade" }, { "characteristic": "Damage", "currency": "SpeedUpgrade" } ] }""",
        "Content/upgrade-screen.json: rows[1].characteristic: Damage already has rows[0]")]
    [InlineData("upgrade-screen.json", """{ "rows": [ { "characteristic": "Health", "currency": "Coins" } ] }""",
        "Content/upgrade-screen.json: rows[0].currency: Coins: upgrades are paid in DamageUpgrade, SpeedUpgrade or HealthUpgrade")]
    [InlineData("upgrade-screen.json", """{ "rows": [ { "characteristic": "None", "currency": "SpeedUpgrade" } ] }""",
        "Content/upgrade-screen.json: rows[0].characteristic: None: a row shows one of Damage, Speed, Health")]
    [InlineData("upgrade-screen.json", """{ "rows": [ { "characteristic": "Health", "currency": "HealthUpgrade", "title": "upgradeScreen.hp" } ] }""",
        "Content/upgrade-screen.json: rows[0].title: 'upgradeScreen.hp' is not a text of texts.json")]
    [InlineData("upgrade-screen.json", """{ "rows": [] }""", "Content/upgrade-screen.json: levelFormat: missing")]
    public void Hint_and_upgrade_screen_content_that_would_mislead_or_crash_is_refused(string file, string text, string problem) =>
        Assert.Contains(problem, ProblemsWith(file, text));

    /// <summary>
    /// The rule joins two settings: 2.5 is refused only while the gameplay tutorial is on. The
    /// second case turns the tutorial off and the third restores the speed to 3, and each of these
    /// is enough to make the level valid.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, "Content/Levels/level-01.json: speedUp.maxSpeed: 2.5 is not 3: the gameplay tutorial's speed step waits for exactly that speed")]
    [InlineData(false, 2.5f, null)]
    [InlineData(true, 3f, null)]
    public void The_tutorial_level_must_let_the_tap_speed_up_reach_exactly_three(bool tutorial, float maxSpeed, string? problem)
    {
        // Replace leaves the text alone when it finds no match, so the level file must keep these
        // two settings spelled and spaced exactly like this. The invariant culture writes 2.5 with
        // a point on every machine, as JSON requires; a comma would break the file.
        var level = BuiltInText("Content/Levels/level-01.json")
            .Replace("\"maxSpeed\": 3", $"\"maxSpeed\": {maxSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)}")
            .Replace("\"gameplay\": true", $"\"gameplay\": {(tutorial ? "true" : "false")}");

        var problems = ProblemsWith("Levels/level-01.json", level);

        if (problem is null)
        {
            // Stricter than the other branch: the changed level must load with no problem at all,
            // not just without the one about speed.
            Assert.Empty(problems);
        }
        else
        {
            Assert.Contains(problem, problems);
        }
    }
}

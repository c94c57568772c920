/*
 * Checks that the built-in enemy, colour and wave content loads with its links resolved, and that
 * broken content is refused with an exact message. The refusal tests lay one replacement file over
 * the built-in source, so the other files stay valid, and then search the reported problems for
 * the expected text. A problem reads as the file, the path inside it and the reason.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;

namespace MergeKeep.Game.Tests.Enemies;

public sealed class EnemyContentTests
{
    [Fact]
    public void The_built_in_enemies_colours_and_waves_load_and_link_by_name()
    {
        var content = GameContent.Load().Require();
        var kinds = content.Get<EnemyCatalog>().Kinds;
        var levels = content.Get<WavesCatalog>().Levels;

        Assert.Equal(["walker", "runner", "brute", "warlord"], kinds.Select(k => k.Name));
        Assert.All(kinds, kind => Assert.NotNull(kind.Visual));
        // The hit has to land within the attack animation, so its time may be anything from 0 up
        // to the full duration.
        Assert.All(kinds, kind => Assert.InRange(kind.Body!.ImpactTime, 0f, kind.Body.AttackDuration));
        // Waves name their enemies by text. Assert.Same shows that the name was resolved to the
        // catalog's own object and not to a copy.
        Assert.Same(content.Find<EnemyDescription>("runner"), levels[1].Waves[0].Spawns[1].EnemyDescription);
        // A level is completed by killing its enemies, so one that adds up to zero could not be
        // won.
        Assert.All(levels, level => Assert.True(EnemyManager.CalculateEnemiesInLevel(level) > 0));
        var colors = content.Get<EnemyColorsData>();
        Assert.Equal(3, colors.Count);
        // Compared by value: the first colour drops 5 coins of the in-level currency.
        Assert.Equal(new DropComponent.DropData(CurrencyType.Coins, 5), colors[0].DropTemporaryCurrency[0]);
    }

    /// <summary>
    /// A row gives the file to replace, its text and the problem expected. The first one shows that
    /// a spawn amount of 0 is judged over the whole level, whereas the negative amount in the
    /// second is reported at the entry itself.
    /// </summary>
    [Theory]
    [InlineData("waves.json",
        """{ "levels": [ { "name": "empty", "waves": [ { "spawns": [ { "enemyDescription": "walker", "amount": 0 } ] } ] } ] }""",
        "Content/waves.json: levels[0].waves: hold no enemy: the level could never be won")]
    [InlineData("waves.json",
        """{ "levels": [ { "name": "minus", "waves": [ { "spawns": [ { "enemyDescription": "walker", "amount": -2 } ] } ] } ] }""",
        "Content/waves.json: levels[0].waves[0].spawns[0].amount: -2 is negative")]
    [InlineData("waves.json",
        """{ "levels": [ { "name": "hollow", "waves": [ { "spawns": [] } ] } ] }""",
        "Content/waves.json: levels[0].waves[0].spawns: empty: a wave needs at least one spawn entry")]
    [InlineData("waves.json", """{ "levels": [ { "name": "none", "waves": [] } ] }""",
        "Content/waves.json: levels[0].waves: empty: a level needs at least one wave")]
    [InlineData("enemy-colors.json", """{ "colorDatas": [] }""",
        "Content/enemy-colors.json: colorDatas: empty: spawned enemies need at least one colour")]
    [InlineData("enemy-colors.json", """{ "colorDatas": [ { "dropTemporaryCurrency": [ { "type": "Coins", "value": -5 } ] } ] }""",
        "Content/enemy-colors.json: colorDatas[0].dropTemporaryCurrency[0].value: -5 is negative")]
    [InlineData("enemies.json", """{ "kinds": [ { "name": "walker", "visual": "enemy-walker", "title": "enemies.walker" } ] }""",
        "Content/enemies.json: kinds[0].pluralTitle: missing")]
    [InlineData("enemies.json",
        """{ "kinds": [ { "name": "walker", "visual": "enemy-walker", "title": "enemies.walker", "pluralTitle": "enemies.walkerz" } ] }""",
        "Content/enemies.json: kinds[0].pluralTitle: 'enemies.walkerz' is not a text of texts.json")]
    public void Content_that_would_crash_a_level_or_keep_it_from_completing_is_refused(string file, string text, string problem)
    {
        // The given text takes the place of the built-in file of the same name, and the remaining
        // files come from the built-in source.
        var result = new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { [file] = text })
            .Over(ContentSource.BuiltIn()));

        Assert.False(result.Succeeded);
        // Looks for the problem among all those reported, since a replacement can cause others
        // too: a catalog with only a walker leaves waves that name other enemies without a match.
        Assert.Contains(problem, result.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void An_impact_outside_the_attack_clip_and_a_kind_born_dead_are_refused()
    {
        // Breaks two rules at once: health 0 is not above 0, and an impact at 0.8 lies beyond the
        // attack's end at 0.5.
        const string kinds = """
            { "kinds": [ { "name": "walker", "visual": "enemy-walker", "stats": { "health": 0 },
              "body": { "attackDuration": 0.5, "impactTime": 0.8 } } ] }
            """;
        var result = new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { ["enemies.json"] = kinds })
            .Over(ContentSource.BuiltIn()));

        // Both messages must come from a single load, so the loader may not stop at the first
        // problem it meets.
        var problems = result.Problems.Select(p => p.ToString()).ToList();
        Assert.Contains("Content/enemies.json: kinds[0].stats.health: 0 is not above 0: the enemy would spawn dead", problems);
        Assert.Contains("Content/enemies.json: kinds[0].body.impactTime: 0.8 lies outside the attack, 0 to 0.5", problems);
    }
}

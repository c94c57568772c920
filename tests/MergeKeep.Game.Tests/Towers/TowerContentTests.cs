/*
 * Checks the tower kinds as content, without starting an engine. The first test loads the built-in
 * content and looks at the set of kinds as a whole. The second lays a small towers.json text over
 * the built-in content and expects the load to fail with a problem that names the file, the
 * field's path and the exact message.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Towers;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Towers;

public sealed class TowerContentTests
{
    /// <summary>
    /// Only towers.json is replaced; texts.json and the rest still come from the built-in source,
    /// which is what a title is checked against.
    /// </summary>
    private static ContentLoadResult LoadTowers(string towers) =>
        new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { ["towers.json"] = towers })
            .Over(ContentSource.BuiltIn()));

    [Fact]
    public void The_built_in_kinds_open_at_different_levels_each_with_its_own_model()
    {
        var towers = GameContent.Load().Require().Get<TowersContainer>();

        Assert.True(towers.Data.Length >= 3);
        Assert.Equal(0, towers.Data[0].UnlockLevel);
        // Comparing the distinct count with the length proves that no two kinds share a value:
        // three kinds with two on one level would give 2 against 3.
        Assert.Equal(towers.Data.Length, towers.Data.Select(kind => kind.UnlockLevel).Distinct().Count());
        Assert.Equal(towers.Data.Length, towers.Data.Select(kind => kind.Prefab).Distinct().Count());
        Assert.All(towers.Data, kind => Assert.Contains(kind.Prefab, TowerTemplates.All));
    }

    /// <summary>
    /// A text may break more rules than the one its case names. The 1.5 chance case has no title
    /// either, which another case lists as a problem of its own, so the test searches the reported
    /// problems instead of expecting just one.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": [] }""", "data", "empty: a level needs at least one tower kind")]
    [InlineData("""{ "data": [ { "id": "a", "prefab": "tower-bolt", "unlockLevel": 3 } ] }""", "data[0].unlockLevel",
        "3: the first kind must be open from level 0, it is the one a new player has")]
    [InlineData("""{ "data": [ { "id": "a", "prefab": "tower-bolt" }, { "id": "a", "prefab": "tower-storm" } ] }""",
        "data[1].id", "'a' is also the id of data[0]")]
    [InlineData("""{ "data": [ { "id": " ", "prefab": "tower-bolt" } ] }""", "data[0].id", "empty")]
    [InlineData("""{ "data": [ { "id": "a", "prefab": "tower-bolt", "chainHitChance": 1.5 } ] }""", "data[0].chainHitChance",
        "1.5 is outside 0 to 1")]
    [InlineData("""{ "data": [ { "id": "a", "prefab": "tower-bolt", "chainHitExtraTargets": -1 } ] }""",
        "data[0].chainHitExtraTargets", "-1 is below 0")]
    [InlineData("""{ "data": [ { "id": "a" } ] }""", "data[0].prefab", "missing")]
    [InlineData("""{ "data": [ { "id": "a", "prefab": "tower-bolt" } ] }""", "data[0].title", "missing")]
    [InlineData("""{ "data": [ { "id": "a", "title": "towers.a", "prefab": "tower-bolt" } ] }""", "data[0].title",
        "'towers.a' is not a text of texts.json")]
    public void Unplayable_tower_content_is_refused_naming_the_field(string towers, string path, string message)
    {
        var result = LoadTowers(towers);

        Assert.False(result.Succeeded);
        Assert.Contains(result.Problems, problem => problem.File.EndsWith("towers.json", StringComparison.Ordinal) &&
                                                    problem.Path == path && problem.Message == message);
    }
}

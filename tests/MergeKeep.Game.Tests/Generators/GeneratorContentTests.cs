/*
 * Runs the content loader on deliberately damaged JSON and compares the problems it reports, each
 * naming the document, the path of the field and the reason. Load lays a test's replacement texts
 * over the built-in content, so all other documents stay valid and a reported problem stems from
 * the replacement. The last test replaces nothing and thereby guards the built-in content itself.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>Generator and ammunition levels, and the field sections of the levels, as the content loader checks them.</summary>
public sealed class GeneratorContentTests
{
    /// <summary>
    /// A sound generator row that refers only to ammunition level 0, so it stays valid when a test
    /// shortens the ammunition list.
    /// </summary>
    private const string Row = """{ "prefab": "Generator0", "ammoAmount": 1, "ammoLevel": 0 }""";

    /// <summary>
    /// Only generators.json is replaced, so ammoLevel is checked against the built-in ammo.json,
    /// whose levels run from 0 to 5; the rows with 6 and -1 probe just outside both ends.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ { "prefab": "Generator0", "ammoAmount": 1, "ammoLevel": 6 } ] }""",
        "Content/generators.json: levels[0].ammoLevel: 6 is not an ammunition level of ammo.json (0 to 5)")]
    [InlineData("""{ "levels": [ { "prefab": "Generator0", "ammoAmount": 1, "ammoLevel": -1 } ] }""",
        "Content/generators.json: levels[0].ammoLevel: -1 is not an ammunition level of ammo.json (0 to 5)")]
    [InlineData("""{ "levels": [ { "prefab": "Generator0", "ammoAmount": 0 } ] }""",
        "Content/generators.json: levels[0].ammoAmount: 0 is below 1: a connected generator would yield nothing")]
    [InlineData("""{ "levels": [ { "ammoAmount": 2 } ] }""",
        "Content/generators.json: levels[0].prefab: missing: a generator of this level could not be made")]
    [InlineData("""{ "levels": [] }""", "Content/generators.json: levels: empty: the shop needs at least one generator level")]
    public void Broken_generator_levels_stop_start_up_with_the_field_at_fault(string generators, string expected)
    {
        var problems = Load(new Dictionary<string, string> { ["generators.json"] = generators });

        Assert.Contains(expected, problems);
    }

    [Fact]
    public void An_ammunition_level_without_a_unit_model_is_refused()
    {
        var problems = Load(new Dictionary<string, string>
        {
            ["ammo.json"] = """{ "levels": [ { "prefab": "Ammo0" }, { "extraDamage": 2 } ] }""",
            ["generators.json"] = $$"""{ "levels": [ {{Row}} ] }""",
        });

        Assert.Contains("Content/ammo.json: levels[1].prefab: missing: a released unit of this level would have nothing to ride the belt", problems);
    }

    [Fact]
    public void An_area_id_used_by_two_levels_is_refused_in_both()
    {
        var builtIn = ContentSource.BuiltIn();
        Assert.True(builtIn.TryRead("Levels/level-02.json", out var second));
        var stolen = second.Replace("level-02-crates", "level-01-crates", StringComparison.Ordinal);

        var problems = Load(new Dictionary<string, string> { ["Levels/level-02.json"] = stolen });

        // The ids clash across documents and neither level can be singled out as wrong, so both
        // must be reported.
        Assert.Contains(problems, p => p.StartsWith("Content/Levels/level-01.json: field.zonesForSale[0].id: 'level-01-crates' is also the id of an area of", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Content/Levels/level-02.json: field.zonesForSale[0].id: 'level-01-crates' is also the id of an area of", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_a_field_section_is_refused_rather_than_played_without_slots_or_prices()
    {
        Assert.True(ContentSource.BuiltIn().TryRead("Levels/level-04.json", out var level));
        var start = level.IndexOf("\"field\"", StringComparison.Ordinal);
        var end = level.IndexOf("\"conveyorPath\"", StringComparison.Ordinal);
        // Cuts the text from the field key up to the conveyorPath key, which relies on
        // conveyorPath directly following field in the document; keys placed between them would
        // vanish too.
        var withoutField = level.Remove(start, end - start);

        var problems = Load(new Dictionary<string, string> { ["Levels/level-04.json"] = withoutField });

        // Comparing the whole list also proves that the missing section causes no follow-up
        // problems.
        Assert.Equal(["Content/Levels/level-04.json: field: missing"], problems);
    }

    [Fact]
    public void Every_built_in_level_field_is_sound()
    {
        Assert.Empty(Load(new Dictionary<string, string>()));
    }

    private static List<string> Load(Dictionary<string, string> replaced)
    {
        // The replacements must be on top: a name found there hides the built-in text, and every
        // other name falls through to it.
        var result = new ContentLoader().Load(ContentSource.FromTexts(replaced).Over(ContentSource.BuiltIn()));
        return result.Problems.Select(p => p.ToString()).ToList();
    }
}

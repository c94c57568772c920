/*
 * Runs the content loader over in-memory JSON texts and checks what a good set of files yields and
 * how each broken one is reported. Load starts from a valid set of three files and lays a test's
 * replacements over it, so a case only has to spell out the file it breaks. Towers writes the
 * tower file from ids and upgrade types. The tests then read either the loaded content or the list
 * of problems, comparing the messages as text, so rewording a loader message means changing the
 * expectation here too.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Upgrades;

/// <summary>The upgrade curves and tower kinds as content: what loads, and the message of each refused file.</summary>
public sealed class UpgradeContentRulesTests
{
    /// <summary>
    /// The valid curves behind every test that does not replace this file. "value" is a formula
    /// curve where {0} is the base value and {1} the level, so level 3 gives 5 + 3*10 = 35. "price"
    /// is a list curve read by level, so level 1 gives 2. The tower texts refer to both by name,
    /// which is why replacement curve files declare both names as well.
    /// </summary>
    private const string Parameters = """
        { "parameters": [
            { "name": "value", "baseValue": 5, "valueFormula": "{0}+{1}*10", "maxLevel": 10, "maxValue": 100 },
            { "name": "price", "useFormula": false, "values": [1, 2, 4], "maxValue": 10 }
        ] }
        """;

    /// <summary>
    /// Proves that the names in towers.json become references to the loaded curve objects, rather
    /// than copies of them.
    /// </summary>
    [Fact]
    public void Tower_kinds_name_their_curves()
    {
        // No file is replaced, so this loads the valid defaults, and Require hands over the
        // content behind the result.
        var content = Load().Require();

        // Index 1 is tower "b" and its first upgrade is Damage, following the order given to
        // Towers in Load.
        var upgrade = content.Get<TowersContainer>().Data[1].Upgrades[0];
        Assert.Same(content.Find<ParameterData>("value"), upgrade.Characteristic);
        // 35 is the formula at level 3 (5 + 3*10) and 2 is the second entry of the price list.
        // Price lists count from level 0, so GetValue(1) is not the first entry.
        Assert.Equal((CharacteristicType.Damage, 35f, 2f), (upgrade.Type, upgrade.Characteristic!.GetValue(3), upgrade.Price!.GetValue(1)));
    }

    /// <summary>
    /// Each row holds the file to replace, its broken text and the start of the expected message,
    /// which gives the path, the field with its index and then the fault. The formula rows name the
    /// level that failed: "{0}+x" already fails at level 0, while "{1:x;;0}" passes there and is
    /// reported at its maxLevel of 4, although level 1 would give x too. "{2}" fails because a
    /// formula is given only two arguments. The last two rows write the tower JSON by hand, since
    /// Towers can write neither a wrong curve name nor a lone upgrade without its title.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "parameters.json", """{ "parameters": [ { "name": "value", """, "Content/parameters.json: not valid JSON at line 1" },
        { "parameters.json", """{ "parameters": [ { "name": "value", "maxLevel": "ten" }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].maxLevel: expected a whole number, got \"ten\"" },
        { "parameters.json", """{ "parameters": [ { "name": "value", "minValue": 5, "maxValue": 2 }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].minValue: 5 is above maxValue 2" },
        { "parameters.json", """{ "parameters": [ { "name": "value", "valueFormula": "{0}+x", "maxValue": 9 }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].valueFormula: \"{0}+x\" does not evaluate at level 0: Cannot find column [x]." },
        // The custom format writes "0" at level 0 and the letter x at every level above.
        { "parameters.json", """{ "parameters": [ { "name": "value", "valueFormula": "{1:x;;0}", "maxLevel": 4, "maxValue": 9 }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].valueFormula: \"{1:x;;0}\" does not evaluate at level 4" },
        { "parameters.json", """{ "parameters": [ { "name": "value", "valueFormula": "{2}" }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].valueFormula: \"{2}\" does not evaluate at level 0" },
        { "parameters.json", """{ "parameters": [ { "name": "value", "maxLevel": -1 }, { "name": "price", "values": [1] } ] }""",
            "Content/parameters.json: parameters[0].maxLevel: -1 is below 0" },
        { "parameters.json", """{ "parameters": [ { "name": "value" }, { "name": "price", "useFormula": false } ] }""",
            "Content/parameters.json: parameters[1].values: empty: a list curve needs at least one value" },
        { "towers.json", Towers(("a", ["Damage", "Speed", "Health"]), ("", ["Damage", "Speed", "Health"])), "Content/towers.json: data[1].id: empty" },
        { "towers.json", Towers(("a", ["Damage", "Speed", "Health"]), ("a", ["Damage", "Speed", "Health"])),
            "Content/towers.json: data[1].id: 'a' is also the id of data[0]" },
        { "towers.json", Towers(("a", ["Damage", "Health"])),
            "Content/towers.json: data[0].upgrades: no Speed upgrade: every tower kind needs Damage, Speed and Health" },
        { "towers.json", """{ "data": [ { "id": "a", "prefab": "tower-bolt", "upgrades": [ { "type": "Damage", "characteristic": "valu", "price": "price" } ] } ] }""",
            "Content/towers.json: data[0].upgrades[0].characteristic: unknown ParameterData 'valu'" },
        { "towers.json", """{ "data": [ { "id": "a", "prefab": "tower-bolt", "upgrades": [ { "type": "Dmg", "characteristic": "value", "price": "price" } ] } ] }""",
            "Content/towers.json: data[0].upgrades[0].type: expected one of None, Damage, Speed, Health, got \"Dmg\"" },
    };

    /// <summary>
    /// Runs once per row of BrokenFiles, with the other two files left valid.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_its_file_field_and_fault(string file, string text, string expected)
    {
        // Problems is read directly instead of calling Require, because a refused load is the
        // expected outcome here.
        var problems = Load((file, text)).Problems.Select(problem => problem.ToString()).ToList();

        // Matches a prefix because some messages go on with details the row leaves out, as the
        // invalid JSON one may after its line number. Other problems may stand in the list beside
        // the expected one.
        Assert.Contains(problems, problem => problem.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaving a file out is a different case from breaking its text, and Load cannot express it
    /// because it supplies parameters.json itself.
    /// </summary>
    [Fact]
    public void A_missing_curves_file_is_refused()
    {
        // The loader is built by hand with towers.json as the only text. TextsContent is left out
        // of it, since no texts.json is given either.
        var result = new ContentLoader([new UpgradesContent(), new TowersContent()])
            .Load(ContentSource.FromTexts(new Dictionary<string, string> { ["towers.json"] = Towers(("a", ["Damage", "Speed", "Health"])) }));

        // Here the whole message has to match, not just its start.
        Assert.Contains("Content/parameters.json: missing file", result.Problems.Select(problem => problem.ToString()));
    }

    /// <summary>
    /// Returns the result without judging it, so the caller decides between Require and Problems.
    /// Called with no arguments it loads the defaults unchanged.
    /// </summary>
    private static ContentLoadResult Load(params (string File, string Text)[] replaced)
    {
        // Two tower kinds with all three required upgrades, and the one text that their shared
        // title "towers.bolt" names.
        var files = new Dictionary<string, string>
        {
            ["parameters.json"] = Parameters,
            ["towers.json"] = Towers(("a", ["Damage", "Speed", "Health"]), ("b", ["Damage", "Speed", "Health"])),
            ["texts.json"] = """{ "towers": { "bolt": "Bolt Keep" } }""",
        };
        foreach (var (file, text) in replaced)
        {
            // Assigning through the indexer overwrites the default of that name. If a file is
            // passed twice, the later text wins.
            files[file] = text;
        }

        return new ContentLoader([new UpgradesContent(), new TowersContent(), new TextsContent()]).Load(ContentSource.FromTexts(files));
    }

    /// <summary>
    /// Builds towers.json from pairs of id and upgrade types. In these raw strings only double
    /// braces insert a value, so single braces stay JSON. Ids and types go in unescaped, so they
    /// must not contain quotes or backslashes. Each upgrade uses the curves "value" and "price",
    /// and an empty or repeated id is written as given, which the id cases depend on.
    /// </summary>
    private static string Towers(params (string Id, string[] Types)[] kinds)
    {
        var entries = kinds.Select(kind =>
        {
            var upgrades = kind.Types.Select(type => $$"""{ "type": "{{type}}", "characteristic": "value", "price": "price" }""");
            return $$"""{ "id": "{{kind.Id}}", "title": "towers.bolt", "prefab": "tower-bolt", "upgrades": [{{string.Join(", ", upgrades)}}] }""";
        });
        return $$"""{ "data": [{{string.Join(", ", entries)}}] }""";
    }
}

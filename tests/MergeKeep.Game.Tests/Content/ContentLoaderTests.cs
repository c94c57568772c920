/*
 * Pins down how content files become linked assets, and the exact wording and order of the
 * problems when they cannot. Most tests pass file texts to the Load helper, which runs a new
 * loader with SampleDomain over them. They then either call Require and inspect the assets, or
 * read the problems of the result. The remaining tests cover a real folder laid over texts, a
 * second domain with wrapped and text-coded fields, and the handing of loaded content to an
 * engine's injection scope.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// The order matters: apple is [0] and pear is [1], and the tests expect these positions in
    /// origins and messages.
    /// </summary>
    private const string Items = """[ { "name": "apple", "price": 2 }, { "name": "pear", "price": 3 } ]""";

    /// <summary>
    /// Holds a comment and trailing commas, which the loader must accept, and leaves out count to
    /// show a default. Plum is defined inside items and named again in extras, so an inline asset
    /// must be linkable by name.
    /// </summary>
    private const string Shelf = """
        {
          // Designers may comment.
          "code": "front",
          "weight": 1.5,
          "kind": "Shiny",
          "spot": [1, 2, 3],
          "tint": "#FF0000",
          "model": "crate",
          "featured": "pear",
          "items": ["apple", { "name": "plum", "price": 5 }],
          "extras": ["plum"],
          "stock": { "apple": 4 },
        }
        """;

    [Fact]
    public void Files_are_read_into_their_fields_and_names_are_linked_across_files()
    {
        var content = Load(("shelf.json", Shelf), ("items.json", Items)).Require();

        var shelf = content.Get<SampleShelf>();
        Assert.Equal("shelf", shelf.Name);
        // The 3 is the field's own initial value, kept because the file has no count key.
        Assert.Equal(("front", 3, 1.5f, SampleKind.Shiny), (shelf._code, shelf._count, shelf._weight, shelf._kind));
        Assert.Equal(new Vector3(1, 2, 3), shelf._spot);
        Assert.Equal(new Color(1, 0, 0), shelf._tint);
        // Same instead of Equal: a reference must lead to the one shared instance, not to a copy
        // with equal values.
        Assert.Same(content.Templates.Get("crate"), shelf._model);
        Assert.Same(content.Find<SampleItem>("pear"), shelf._featured);
        Assert.Equal(["apple", "plum"], shelf._items.Select(item => item.Name));
        Assert.Same(content.Find<SampleItem>("plum"), shelf._extras[0]);
        Assert.Equal(4, shelf._stock["apple"]);
        // The field is marked as ignored, so it keeps its initial 7.
        Assert.Equal(7, shelf._visits);
        Assert.Equal(new ContentOrigin("items.json", "[1]"), content.OriginOf(content.Find<SampleItem>("pear")));
    }

    [Fact]
    public void The_files_of_a_folder_are_roots_of_their_own_in_file_name_order()
    {
        var content = Load(("shelf.json", """{ "code": "a" }"""), ("items.json", "[]"),
            ("Shelves/b.json", """{ "code": "b" }"""), ("Shelves/a.json", """{ "code": "c", "name": "corner" }""")).Require();

        // The files are given as a, b, c by code but come back as c, b, a: Shelves/a.json,
        // Shelves/b.json, then shelf.json. Get still picks the single file shelf.json, although it
        // comes last here.
        Assert.Equal(["c", "b", "a"], content.GetAll<SampleShelf>().Select(shelf => shelf._code));
        Assert.Equal("b", content.GetFile<SampleShelf>("Shelves/b.json").Name);
        Assert.Equal("a", content.Get<SampleShelf>()._code);
    }

    [Fact]
    public void A_file_in_a_content_folder_replaces_the_one_of_the_same_name()
    {
        var under = ContentSource.FromTexts(new Dictionary<string, string> { ["shelf.json"] = Shelf, ["items.json"] = Items });
        var folder = Directory.CreateTempSubdirectory("mergekeep-content-");
        try
        {
            // Replacement is by whole file, not by entry. Apple has to be listed again because the
            // shelf names it, while the shelf itself still comes from the texts underneath.
            File.WriteAllText(Path.Combine(folder.FullName, "items.json"), """[ { "name": "pear", "price": 30 }, { "name": "apple" } ]""");

            var content = new ContentLoader([new SampleDomain()]).Load(ContentSource.FromDirectory(folder.FullName).Over(under)).Require();

            Assert.Equal(30, content.Find<SampleItem>("pear")._price);
            Assert.Equal("front", content.Get<SampleShelf>()._code);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row is a label, the text of shelf.json and the expected start of its one problem. In
    /// the first row the text ends after 15 characters, so the fault is reported at column 16. Rows
    /// keep the code key unless its absence is the point, since a missing one would add a second
    /// problem.
    /// </summary>
    public static TheoryData<string, string, string> BrokenShelves => new()
    {
        { "not json", """{ "code": "x", """, "Content/shelf.json: not valid JSON at line 1, column 16" },
        { "wrong type", """{ "code": "x", "count": "three" }""", "Content/shelf.json: count: expected a whole number, got \"three\"" },
        { "fraction", """{ "code": "x", "count": 1.5 }""", "Content/shelf.json: count: expected a whole number, got 1.5" },
        { "root not an object", """[]""", "Content/shelf.json: expected an object or the name of a SampleShelf, got a list" },
        { "unknown reference", """{ "code": "x", "featured": "banana" }""", "Content/shelf.json: featured: unknown SampleItem 'banana'" },
        { "unknown reference in a list", """{ "code": "x", "items": ["apple", "kiwi"] }""", "Content/shelf.json: items[1]: unknown SampleItem 'kiwi'" },
        { "unknown template", """{ "code": "x", "model": "barrel" }""", "Content/shelf.json: model: unknown template 'barrel'" },
        { "unknown enum member", """{ "code": "x", "kind": "Dull" }""", "Content/shelf.json: kind: expected one of Plain, Shiny, got \"Dull\"" },
        { "short vector", """{ "code": "x", "spot": [1, 2] }""", "Content/shelf.json: spot: expected [x, y, z], got a list" },
        { "bad colour", """{ "code": "x", "tint": "red" }""", "Content/shelf.json: tint: expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], got \"red\"" },
        { "typo in a key", """{ "code": "x", "wieght": 2 }""", "Content/shelf.json: wieght: unknown field" },
        { "key given twice", """{ "code": "x", "count": 1, "count": 2 }""", "Content/shelf.json: count: given twice" },
        { "required key absent", """{ "count": 1 }""", "Content/shelf.json: code: missing" },
        { "inline asset with a taken name", """{ "code": "x", "items": [{ "name": "apple" }] }""", "Content/shelf.json: items[0].name: 'apple' is the name of another SampleItem (Content/items.json: [0])" },
        { "refused by a rule", """{ "code": "x", "items": [{ "name": "fig", "price": -4 }] }""", "Content/shelf.json: items[0].price: -4 is below 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenShelves))]
    public void A_broken_file_is_refused_with_its_file_field_and_fault(string fault, string shelf, string expected)
    {
        var result = Load(("shelf.json", shelf), ("items.json", Items));

        Assert.False(result.Succeeded, fault);
        // Single makes sure that one fault gives one problem with no follow-ups. Only the start is
        // compared, so further detail after the expected words is allowed.
        Assert.StartsWith(expected, Assert.Single(result.Problems).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_and_a_file_no_domain_reads_are_refused()
    {
        // This shelf refers to no item, so the absent items.json brings no unknown references with
        // it. The misspelt shelfs.json is reported in the same run as the missing file.
        var result = Load(("shelf.json", """{ "code": "x" }"""), ("shelfs.json", "{}"));

        Assert.Equal(["Content/items.json: missing file", "Content/shelfs.json: not a content file of the game"],
            result.Problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void Every_problem_of_every_file_is_reported_at_once_grouped_by_file()
    {
        var result = Load(
            ("shelf.json", """{ "count": "many", "kind": 9, "featured": "kiwi" }"""),
            ("items.json", """[ { "name": "a", "price": -1 }, { "name": "b", "price": true } ]"""));

        Assert.Null(result.Content);
        // The order shows the stages of a load. In items.json the unreadable price of [1] comes
        // before the -1 of [0], because rules run after the values are read. In the shelf, the
        // unknown reference follows the missing key for a like reason: names are linked once
        // reading is done.
        Assert.Equal(
        [
            "Content/items.json: [1].price: expected a whole number, got true",
            "Content/items.json: [0].price: -1 is below 0",
            "Content/shelf.json: count: expected a whole number, got \"many\"",
            "Content/shelf.json: kind: expected one of Plain, Shiny, got 9",
            "Content/shelf.json: code: missing",
            "Content/shelf.json: featured: unknown SampleItem 'kiwi'",
        ], result.Problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void A_wrapped_field_is_read_once_under_its_key_and_text_coded_values_are_parsed_by_their_domain()
    {
        var loader = new ContentLoader([new SampleGateDomain()]);

        var gate = loader.Load(ContentSource.FromTexts(new Dictionary<string, string>
        {
            ["gate.json"] = """{ "width": 5, "colour": "red", "leadsTo": "Level3" }""",
        })).Require().Get<SampleGate>();
        // The renamed field answers only to colour, so its own name, paint, is an unknown key.
        // Menu does not start with Level, so the domain's parser returns null and the loader
        // reports an unknown scene.
        var refused = loader.Load(ContentSource.FromTexts(new Dictionary<string, string>
        {
            ["gate.json"] = """{ "paint": "red", "leadsTo": "Menu" }""",
        }));

        Assert.Equal((5, "red", "Level3"), (gate.Width, gate._paint, gate._leadsTo!.SceneName));
        Assert.Equal(["Content/gate.json: paint: unknown field", "Content/gate.json: leadsTo: unknown scene 'Menu'"],
            refused.Problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void Installed_content_reaches_plain_objects_through_the_application_scope()
    {
        var content = Load(("shelf.json", """{ "code": "x" }"""), ("items.json", Items)).Require();
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });

        content.Install(engine);

        // ShelfReader has no tie to the content code beyond its constructor, so both parameters
        // must be filled from the application scope that Install wrote to.
        var reader = engine.Module<InjectionModule>().Application.Create<ShelfReader>();
        Assert.Same(content.Get<SampleShelf>(), reader.Shelf);
        Assert.Same(content, reader.Content);
    }

    private static ContentLoadResult Load(params (string File, string Text)[] files)
    {
        // A file name given twice keeps the last text instead of throwing.
        var texts = new Dictionary<string, string>();
        foreach (var (file, text) in files)
        {
            texts[file] = text;
        }

        return new ContentLoader([new SampleDomain()]).Load(ContentSource.FromTexts(texts));
    }

    private sealed class ShelfReader(SampleShelf shelf, ContentLibrary content)
    {
        public SampleShelf Shelf { get; } = shelf;

        public ContentLibrary Content { get; } = content;
    }
}

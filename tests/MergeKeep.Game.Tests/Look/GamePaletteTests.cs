/*
 * Checks the palette from its file to the colours on screen. One test compares the built-in file
 * with the defaults in GamePalette, one feeds broken palettes to the loader and reads the problems
 * it reports, and one starts a whole level on a replacement palette and inspects its objects.
 * Replacement texts are laid over the built-in content, so the other files stay as they are.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Enemies;
using MergeKeep.Game.Look;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Look;

/// <summary>The palette file: the built-in one, what a replacement changes in a level, and the palettes it refuses.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class GamePaletteTests : IDisposable
{
    // A colour written as "#RRGGBB" is within one step of 255 of the one it stands for.
    private const float HexStep = 1f / 255f;

    /// <summary>
    /// The palette in use is global. Putting the defaults back keeps a replacement from colouring
    /// the tests that run later.
    /// </summary>
    public void Dispose() => GamePalette.Use(new GamePalette());

    private static IReadOnlyList<string> ProblemsWith(string text) =>
        new ContentLoader().Load(ContentSource.FromTexts(new Dictionary<string, string> { [PaletteContent.FileName] = text })
            .Over(ContentSource.BuiltIn())).Problems.Select(p => p.ToString()).ToList();

    [Fact]
    public void The_built_in_palette_file_holds_the_colours_the_game_is_built_with()
    {
        var file = GameContent.Load().Require().Get<GamePalette>();
        var defaults = new GamePalette();

        // Going through the properties by reflection covers a colour added later without a change
        // here. Properties of other types are passed over.
        foreach (var property in typeof(GamePalette).GetProperties())
        {
            if (property.PropertyType == typeof(Color))
            {
                AssertClose((Color)property.GetValue(defaults)!, (Color)property.GetValue(file)!, property.Name);
            }
            else if (property.PropertyType == typeof(Color[]))
            {
                var expected = (Color[])property.GetValue(defaults)!;
                var actual = (Color[])property.GetValue(file)!;
                // The lengths are compared first, so a missing or extra tier fails as a count and
                // not as an index out of range.
                Assert.Equal(expected.Length, actual.Length);
                for (var i = 0; i < expected.Length; i++)
                {
                    AssertClose(expected[i], actual[i], $"{property.Name}[{i}]");
                }
            }
        }
    }

    /// <summary>
    /// The expected text must equal one whole reported problem: the file, the member, the index for
    /// a bad array entry, and the reason. In the last case the first colour is valid, so the
    /// problem names index 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "ammoTiers": ["#FFFFFF"] }""", "Content/palette.json: ammoTiers: 1 colours for 6 ammunition models")]
    [InlineData("""{ "generatorTiers": [] }""", "Content/palette.json: generatorTiers: empty: generators need at least one colour")]
    [InlineData("""{ "lane": [1.5, 0.5, 0.5, 1] }""", "Content/palette.json: lane: [1.5, 0.5, 0.5, 1] has a channel outside 0 to 1")]
    [InlineData("""{ "generatorTiers": ["#FF0000", [0, -1, 0, 1]] }""",
        "Content/palette.json: generatorTiers[1]: [0, -1, 0, 1] has a channel outside 0 to 1")]
    public void A_palette_without_a_colour_for_every_tier_or_with_impossible_channels_is_refused(string file, string problem) =>
        Assert.Contains(problem, ProblemsWith(file));

    [Fact]
    public void A_replacement_palette_recolours_the_level_its_windows_and_the_shared_materials()
    {
        var replaced = new Dictionary<string, string>
        {
            [PaletteContent.FileName] = """{ "ground": "#102030", "lane": "#405060", "gold": "#708090", "enemySkin": "#A0B0C0" }""",
        };
        using var world = new LevelWorld(replacedFiles: replaced);
        world.Start();
        // The windows need frames to finish their animations before the button's colour is read.
        world.Settle();

        AssertClose(Hex("#102030"), world.Find("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color, "ground");
        AssertClose(Hex("#405060"), world.Find("Lane Leg 1")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color, "lane");
        AssertClose(Hex("#708090"), world.Find("Buy Generator")!.GetComponent<Image>()!.Color, "buy button");
        // This material is shared and reached without a scene object, so the check needs no enemy
        // in the level.
        AssertClose(Hex("#A0B0C0"), EnemyPalette.Skin.Color, "enemy skin");
    }

    private static Color Hex(string text) => Color.TryParseHex(text, out var colour) ? colour : throw new ArgumentException(text);

    /// <summary>
    /// Compares each channel, alpha included, because hex rounds to whole steps: 0.5 written as 80
    /// reads back as 128/255, about 0.502, which is within the allowed 0.004.
    /// </summary>
    private static void AssertClose(Color expected, Color actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= HexStep && MathF.Abs(expected.G - actual.G) <= HexStep &&
            MathF.Abs(expected.B - actual.B) <= HexStep && MathF.Abs(expected.A - actual.A) <= HexStep,
            $"{what}: expected {expected.ToHex()}, got {actual.ToHex()}");
}

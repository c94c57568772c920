/*
 * Checks the validation of a level's field section, both that broken layouts are reported and that
 * a sound one passes silently. Each broken case carries one deliberate mistake and the exact text
 * expected for it. Problems runs FieldLayoutRules.Check against the game's real content and turns
 * the report into "path: message" strings for comparison. Level ranges and piece widths therefore
 * come from the loaded content, and changing the generator levels there can require new expected
 * texts here.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;
using MergeKeep.Game.Field;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Field;

/// <summary>The problems a level's field section is refused for, each naming the field at fault.</summary>
public sealed class FieldLayoutRulesTests
{
    /// <summary>
    /// Loaded once for the class, and Require is meant to stop the tests here if the content does
    /// not load. The tests only read it.
    /// </summary>
    private static readonly ContentLibrary Content = GameContent.Load().Require();

    /// <summary>
    /// Gives a case its one required slot, so a missing slot is not reported beside the mistake
    /// under test. With one entry, slot 0 is the only valid index.
    /// </summary>
    private static readonly Vector3[] OneSlot = [Vector3.Zero];

    /// <summary>
    /// Each row holds a label, the layout and the expected problem. A layout without a Size uses
    /// the default, which the messages show to be (4, 4). The anchor is the last column of row 0,
    /// so in a 3 × 3 field a rock on (2, 0) is refused. In an area or piece clash, the later entry
    /// is blamed and the earlier holder named: an area at (0, 1) of size 2 × 1 reaches (1, 1),
    /// which blocked[0] holds.
    /// </summary>
    public static TheoryData<string, FieldLayout, string> BrokenLayouts => new()
    {
        { "no cells", new FieldLayout { Size = new Vector2Int(0, 3), Slots = OneSlot }, "field.size: (0, 3) has no cells: a field needs at least one column and one row" },
        { "rock on the anchor", new FieldLayout { Size = new Vector2Int(3, 3), Blocked = [new(2, 0)], Slots = OneSlot },
            "field.blocked[0]: (2, 0) is the anchor cell: nothing could ever connect" },
        { "rock outside", new FieldLayout { Size = new Vector2Int(3, 3), Blocked = [new(3, 1)], Slots = OneSlot },
            "field.blocked[0]: cell (3, 1) is outside the field of (3, 3)" },
        { "empty sale id", new FieldLayout { ZonesForSale = [new SellableArea { Id = " ", Cell = new(0, 1) }], Slots = OneSlot },
            "field.zonesForSale[0].id: empty: the save remembers a bought area by its id" },
        { "repeated sale id", new FieldLayout
            {
                ZonesForSale = [new SellableArea { Id = "crates", Cell = new(0, 1) }, new SellableArea { Id = "crates", Cell = new(0, 2) }],
                Slots = OneSlot,
            },
            "field.zonesForSale[1].id: 'crates' is also the id of zonesForSale[0]" },
        { "sale over a rock", new FieldLayout
            {
                Blocked = [new(1, 1)], ZonesForSale = [new SellableArea { Id = "a", Cell = new(0, 1), Size = new(2, 1) }], Slots = OneSlot,
            },
            "field.zonesForSale[0]: cell (1, 1) is held by blocked[0] already" },
        { "no slots", new FieldLayout(), "field.slots: empty: bought generators need an outer slot to arrive in" },
        { "level -1 in a slot", new FieldLayout { Slots = OneSlot, GeneratorsInSlots = [new PresetInSlot { Level = -1, Slot = 0 }] },
            "field.generatorsInSlots[0].level: -1 is not a generator level of generators.json (0 to 6)" },
        { "missing slot", new FieldLayout { Slots = OneSlot, GeneratorsInSlots = [new PresetInSlot { Level = 0, Slot = 1 }] },
            "field.generatorsInSlots[0].slot: 1 is not a slot of this level (0 to 0)" },
        { "level past the last", new FieldLayout { Slots = OneSlot, GeneratorsOnField = [new PresetOnField { Level = 7, Cell = new(0, 0) }] },
            "field.generatorsOnField[0].level: 7 is not a generator level of generators.json (0 to 6)" },
        // The level-5 piece is two cells wide: from the last column it sticks out.
        { "wide piece over the edge", new FieldLayout { Slots = OneSlot, GeneratorsOnField = [new PresetOnField { Level = 5, Cell = new(3, 2) }] },
            "field.generatorsOnField[0]: cell (4, 2) is outside the field of (4, 4)" },
        { "pieces overlapping", new FieldLayout
            {
                Slots = OneSlot,
                GeneratorsOnField = [new PresetOnField { Level = 5, Cell = new(0, 0) }, new PresetOnField { Level = 0, Cell = new(1, 0) }],
            },
            "field.generatorsOnField[1]: cell (1, 0) is held by generatorsOnField[0] already" },
        { "no price curve", new FieldLayout { Slots = OneSlot }, "field.prices: missing: the buy button needs a price curve" },
        { "still conveyor", new FieldLayout { Slots = OneSlot, ConveyorSpeed = 0f }, "field.conveyorSpeed: 0 is not above 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_broken_field_section_is_refused_with_the_field_at_fault(string _, FieldLayout layout, string expected)
    {
        // Contains, not equality, because a layout may have further problems: these cases set no
        // Prices, so a missing price curve can be reported as well. The first argument only names
        // the case in the test runner.
        Assert.Contains(expected, Problems(layout));
    }

    [Fact]
    public void A_sound_field_section_passes()
    {
        // Several values sit right at their limit. The sale area at (3, 2) covers columns 3 to 4
        // and rows 2 to 3, the last ones of a 5 × 4 field; level 6 is the highest level, and slot
        // 1 is the last of two.
        var layout = new FieldLayout
        {
            Size = new Vector2Int(5, 4),
            Blocked = [new(0, 3)],
            ZonesForSale = [new SellableArea { Id = "level-1-crates", Cell = new(3, 2), Size = new(2, 2) }],
            Slots = [new Vector3(-2, 0, 0), new Vector3(-2, 0, 1)],
            GeneratorsOnField = [new PresetOnField { Level = 6, Cell = new(3, 0) }],
            GeneratorsInSlots = [new PresetInSlot { Level = 1, Slot = 1 }],
            Prices = Content.Find<ParameterData>("generator-price"),
        };

        Assert.Empty(Problems(layout));
    }

    /// <summary>
    /// Uses a new report on each call, so problems cannot leak between cases. The paths start with
    /// "field", the section given in Origin; the file name is not part of the compared string.
    /// </summary>
    private static List<string> Problems(FieldLayout layout)
    {
        var report = new ContentReport();
        var check = new ContentCheck(Content, report) { Origin = new ContentOrigin("Levels/test.json", "field") };
        FieldLayoutRules.Check(layout, check);
        return report.Problems.Select(p => $"{p.Path}: {p.Message}").ToList();
    }
}

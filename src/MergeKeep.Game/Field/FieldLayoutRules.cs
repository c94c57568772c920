/*
 * Validates a level's field layout and reports each problem to the ContentCheck under the path of
 * the offending entry. Check runs the whole sequence: grid size first, then blocked cells, sale
 * zones, slots and preset generators, and last the prices and timings. Blocked cells, zones and
 * generators on the field all claim cells through Hold in one shared dictionary, which is how
 * overlaps between different kinds of things are found. Generator levels and footprints come from
 * the ConfigGenerators content.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Field;

/// <summary>
/// What a level's field must satisfy to be playable: a real grid, things on it inside it and not on top of each
/// other, an anchor that no rock holds, sale areas with an id of their own (the save remembers bought areas by id),
/// generators of configured levels, and a conveyor that moves.
/// </summary>
public static class FieldLayoutRules
{
    public static void Check(FieldLayout layout, ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(check);
        if (layout.Size.X < 1 || layout.Size.Y < 1)
        {
            check.Fail("size", $"{layout.Size} has no cells: a field needs at least one column and one row");
            // Stops here because without a grid every cell would count as outside and the anchor
            // would mean nothing, burying the real problem under follow-up failures.
            return;
        }

        if (layout.CellSize.X <= 0f || layout.CellSize.Y <= 0f)
        {
            check.Fail("cellSize", $"{layout.CellSize} is not above 0 on both axes");
        }

        // Maps each claimed cell to the path of its first holder. The order of the next calls
        // decides who gets reported: a zone on a blocked cell is the one that fails, naming the
        // rock.
        var holders = new Dictionary<Vector2Int, string>();
        CheckBlocked(layout, check, holders);
        CheckZones(layout, check, holders);
        CheckSlots(layout, check);
        CheckPresets(layout, check, holders);
        if (layout.Prices is null)
        {
            check.Fail("prices", "missing: the buy button needs a price curve");
        }

        CheckPositive(check, "generationPeriod", layout.GenerationPeriod);
        CheckPositive(check, "interSpawnDelay", layout.InterSpawnDelay);
        CheckPositive(check, "conveyorSpeed", layout.ConveyorSpeed);
    }

    /// <summary>The cells a generator of a level covers relative to its root, read from its model; null without one.</summary>
    public static IReadOnlyList<Vector2Int>? FootprintOf(ConfigGenerators generators, int level)
    {
        ArgumentNullException.ThrowIfNull(generators);
        var template = generators.GetLevel(level)?.prefab;
        // Null when the level has no entry, no prefab, or a model without a FieldElement on the
        // built object.
        return template?.Build().GetComponent<FieldElement>()?.RelativePoints;
    }

    private static void CheckBlocked(FieldLayout layout, ContentCheck check, Dictionary<Vector2Int, string> holders)
    {
        for (var i = 0; i < layout.Blocked.Length; i++)
        {
            var cell = layout.Blocked[i];
            var path = $"blocked[{i}]";
            // With a size of 4 by 4 the anchor is (3, 0). The cell is still claimed below, so
            // anything else placed there is reported too.
            if (cell == layout.Anchor)
            {
                check.Fail(path, $"{cell} is the anchor cell: nothing could ever connect");
            }

            Hold(layout, check, holders, cell, path);
        }
    }

    private static void CheckZones(FieldLayout layout, ContentCheck check, Dictionary<Vector2Int, string> holders)
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < layout.ZonesForSale.Length; i++)
        {
            var zone = layout.ZonesForSale[i];
            var path = $"zonesForSale[{i}]";
            if (string.IsNullOrWhiteSpace(zone.Id))
            {
                check.Fail($"{path}.id", "empty: the save remembers a bought area by its id");
            }
            else if (!ids.TryAdd(zone.Id, i))
            {
                check.Fail($"{path}.id", $"'{zone.Id}' is also the id of zonesForSale[{ids[zone.Id]}]");
            }

            if (zone.Cost < 0)
            {
                check.Fail($"{path}.cost", $"{zone.Cost} is below 0");
            }

            if (zone.Size.X < 1 || zone.Size.Y < 1)
            {
                check.Fail($"{path}.size", $"{zone.Size} has no cells");
                // The id and cost are already checked; an area without cells has nothing to claim.
                continue;
            }

            for (var y = 0; y < zone.Size.Y; y++)
            {
                for (var x = 0; x < zone.Size.X; x++)
                {
                    // A zone at (1, 2) with size (2, 1) claims (1, 2) and (2, 2). Each bad cell is
                    // reported separately under the zone's path.
                    Hold(layout, check, holders, zone.Cell + new Vector2Int(x, y), path);
                }
            }
        }
    }

    private static void CheckSlots(FieldLayout layout, ContentCheck check)
    {
        if (layout.Slots.Length == 0)
        {
            check.Fail("slots", "empty: bought generators need an outer slot to arrive in");
        }

        // Slot number to the index of the first preset in it. Slots lie outside the grid, so they
        // are tracked apart from the cell holders.
        var taken = new Dictionary<int, int>();
        for (var i = 0; i < layout.GeneratorsInSlots.Length; i++)
        {
            var preset = layout.GeneratorsInSlots[i];
            var path = $"generatorsInSlots[{i}]";
            CheckLevel(check, $"{path}.level", preset.Level);
            if (preset.Slot < 0 || preset.Slot >= layout.Slots.Length)
            {
                check.Fail($"{path}.slot", $"{preset.Slot} is not a slot of this level (0 to {layout.Slots.Length - 1})");
            }
            else if (!taken.TryAdd(preset.Slot, i))
            {
                check.Fail($"{path}.slot", $"slot {preset.Slot} is also filled by generatorsInSlots[{taken[preset.Slot]}]");
            }
        }
    }

    private static void CheckPresets(FieldLayout layout, ContentCheck check, Dictionary<Vector2Int, string> holders)
    {
        for (var i = 0; i < layout.GeneratorsOnField.Length; i++)
        {
            var preset = layout.GeneratorsOnField[i];
            var path = $"generatorsOnField[{i}]";
            if (!CheckLevel(check, $"{path}.level", preset.Level))
            {
                // The level picks the model, so an unconfigured level, already reported by
                // CheckLevel, leaves no footprint to place.
                continue;
            }

            var footprint = FootprintOf(check.Content.Get<ConfigGenerators>(), preset.Level);
            if (footprint is null)
            {
                // Without a footprint no cells can be claimed, and nothing is reported for it
                // here.
                continue;
            }

            foreach (var relative in footprint)
            {
                Hold(layout, check, holders, preset.Cell + relative, path);
            }
        }
    }

    private static bool CheckLevel(ContentCheck check, string path, int level)
    {
        var maxLevel = check.Content.Get<ConfigGenerators>().MaxLevel;
        // Levels count from 0 and MaxLevel itself is valid.
        if (level >= 0 && level <= maxLevel)
        {
            return true;
        }

        check.Fail(path, $"{level} is not a generator level of generators.json (0 to {maxLevel})");
        return false;
    }

    private static void Hold(FieldLayout layout, ContentCheck check, Dictionary<Vector2Int, string> holders,
        Vector2Int cell, string path)
    {
        // A cell outside the grid is not recorded, so two things sharing it are both reported as
        // outside and not as overlapping.
        if (!layout.Contains(cell))
        {
            check.Fail(path, $"cell {cell} is outside the field of {layout.Size}");
        }
        else if (!holders.TryAdd(cell, path))
        {
            check.Fail(path, $"cell {cell} is held by {holders[cell]} already");
        }
    }

    private static void CheckPositive(ContentCheck check, string field, float value)
    {
        // Written as a negated comparison so that NaN fails as well; value <= 0 would be false for
        // NaN and let it through.
        if (!(value > 0f))
        {
            check.Fail(field, $"{value} is not above 0");
        }
    }
}

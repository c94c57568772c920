/*
 * Registers generators.json, one template per generator level and the content checks, so that bad
 * data is reported through ContentCheck by field path. Register only hands these over as
 * callbacks; the checks do their work when the registry calls them with a loaded config or layout.
 * Two of them look beyond the object they are given: CheckLevels reads ConfigAmmo for the valid
 * ammunition levels, and CheckAreaIdsAcrossLevels compares a level with the other LevelLayout
 * entries, so that content must be available by then.
 */
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Content;
using MergeKeep.Game.Field;
using MergeKeep.Game.Level;
using MergeKeep.Game.Content.Templates.Generators;

namespace MergeKeep.Game.Generators;

/// <summary>
/// The generator levels file, the generator models, and the rules that keep every level's yield real: each level
/// makes a piece, yields at least one unit, and of an ammunition level that exists (or its units would vanish).
/// </summary>
internal sealed class GeneratorsContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<ConfigGenerators>("generators.json");
        for (var level = 0; level < GeneratorTemplates.Count; level++)
        {
            // The loop variable is shared by all iterations, so a lambda using it after the loop
            // would build level Count; this copy fixes the number for each template.
            var tier = level;
            registry.Template(GeneratorTemplates.NameOf(tier), () => GeneratorTemplates.Build(tier));
        }

        registry.Check<ConfigGenerators>(CheckLevels);
        registry.Check<FieldLayout>(FieldLayoutRules.Check);
        registry.Check<LevelLayout>(CheckAreaIdsAcrossLevels);
        registry.Check<LevelLayout>(static (level, check) =>
        {
            if (level.ConveyorPath.Length < 2)
            {
                check.Fail("conveyorPath", $"{level.ConveyorPath.Length} points: the conveyor needs at least 2 to carry ammunition to the tower");
            }
        });
    }

    // The save keeps one list of bought areas for the whole game, so an id used by two levels would buy both.
    private static void CheckAreaIdsAcrossLevels(LevelLayout level, ContentCheck check)
    {
        var zones = level.Field.ZonesForSale;
        foreach (var other in check.Content.GetAll<LevelLayout>())
        {
            if (ReferenceEquals(other, level))
            {
                continue;
            }

            for (var i = 0; i < zones.Length; i++)
            {
                foreach (var theirs in other.Field.ZonesForSale)
                {
                    // Ids match by exact case, and blank ones are skipped, so two unnamed areas do
                    // not count as a clash. The failure names the checked level's own entry.
                    if (string.Equals(theirs.Id, zones[i].Id, StringComparison.Ordinal) && !string.IsNullOrWhiteSpace(theirs.Id))
                    {
                        check.Fail($"field.zonesForSale[{i}].id", $"'{zones[i].Id}' is also the id of an area of {other.Name}");
                    }
                }
            }
        }
    }

    private static void CheckLevels(ConfigGenerators config, ContentCheck check)
    {
        if (config.Levels.Length == 0)
        {
            check.Fail("levels", "empty: the shop needs at least one generator level");
            return;
        }

        // An exclusive upper bound: if MaxLevel() gives 5, an ammoLevel of 0 to 4 passes and 5
        // fails.
        var ammoLevels = check.Content.Get<ConfigAmmo>().MaxLevel();
        for (var i = 0; i < config.Levels.Length; i++)
        {
            var level = config.Levels[i];
            var path = $"levels[{i}]";
            if (level is null)
            {
                check.Fail(path, "empty");
                // A null entry has no fields to check, but later levels are still examined, so one
                // run reports every bad entry.
                continue;
            }

            if (level.prefab is null)
            {
                check.Fail($"{path}.prefab", "missing: a generator of this level could not be made");
            }

            if (level.ammoAmount < 1)
            {
                check.Fail($"{path}.ammoAmount", $"{level.ammoAmount} is below 1: a connected generator would yield nothing");
            }

            if (level.ammoLevel < 0 || level.ammoLevel >= ammoLevels)
            {
                check.Fail($"{path}.ammoLevel", $"{level.ammoLevel} is not an ammunition level of ammo.json (0 to {ammoLevels - 1})");
            }
        }
    }
}

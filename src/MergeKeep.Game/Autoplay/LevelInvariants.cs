/*
 * Checks a running level against a fixed list of rules and returns the first break as a sentence,
 * or null. FirstBroken starts with single values (time scale, coins, tower health, kill count,
 * ammunition) and ends with BrokenOnTheField, which examines slots and then cells. A part the
 * level lacks skips its own check and does not count as a break. The private picture is scratch
 * space, reset before the cell check, so no result carries over between calls.
 */
using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Rules a level must keep whatever the player does; the bot checks them every frame it plays, so that a simulated
/// run that breaks one is reported instead of counted. Checking allocates nothing once its picture of the field has
/// grown to the field.
/// </summary>
internal sealed class LevelInvariants
{
    private readonly FieldPicture _cells = new();

    /// <summary>The first broken rule, in words, or null when all hold.</summary>
    public string? FirstBroken(GameEngine engine, LevelHandles level)
    {
        var timeScale = engine.Time.TimeScale;
        if (!float.IsFinite(timeScale) || timeScale < 0)
        {
            return Format($"the time scale is {timeScale}");
        }

        // Without a coin store the value is null, which the pattern "less than 0" doesn't match,
        // so the rule is skipped.
        if (level.Coins?.GetValue(CurrencyType.Coins) is < 0 and var coins)
        {
            return Format($"the level's coins fell to {coins}");
        }

        if (level.Tower?.TowerEntity is { } tower && EngineObject.IsAlive(tower))
        {
            var health = tower.Health;
            // Finiteness is tested separately because every comparison with NaN is false, so NaN
            // health would pass both range tests.
            if (!float.IsFinite(health.CurrentHealth) || health.CurrentHealth < 0 || health.CurrentHealth > health.MaxHealth)
            {
                return Format($"the tower's health is {health.CurrentHealth} of {health.MaxHealth}");
            }
        }

        // The kill limit applies only once the level's count is above zero; with a count of 0 any
        // number of kills passes.
        if (level.Enemies is { InitLevelCount: > 0 } enemies && enemies.Killed > enemies.InitLevelCount)
        {
            return Format($"{enemies.Killed} enemies died of a level of {enemies.InitLevelCount}");
        }

        if (level.Ammo is { } ammo)
        {
            var stored = ammo.AmmoStored;
            for (var i = 0; i < stored.Count; i++)
            {
                if (stored[i] < 0)
                {
                    return Format($"the store holds {stored[i]} units of ammunition level {i}");
                }
            }
        }

        return BrokenOnTheField(level);
    }

    /// <summary>Every generator in one place only, at a level that exists; no two field elements on one cell.</summary>
    private string? BrokenOnTheField(LevelHandles level)
    {
        if (level.Field is not { } field)
        {
            return null;
        }

        // Without a merger there is no known top level, so only negative levels can break the
        // rule.
        var maxLevel = level.Merger?.MaxLevel ?? int.MaxValue;
        var slots = level.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (FieldMoves.SlotGenerator(slots[i]) is not { } generator)
            {
                continue;
            }

            if (generator.level < 0 || generator.level > maxLevel)
            {
                return Format($"a generator of level {generator.level} stands in slot {i + 1}");
            }

            if (generator.FieldElement is { } element && field.CurrentElements.Contains(element))
            {
                return Format($"the generator in slot {i + 1} is on the field as well");
            }
        }

        _cells.Reset(field.Size, field.AnchorCell);
        var elements = field.CurrentElements;
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e];
            if (!EngineObject.IsAlive(element))
            {
                return "a destroyed element is still on the field";
            }

            if (element.GetComponent<Generator>() is { } generator && (generator.level < 0 || generator.level > maxLevel))
            {
                return Format($"a generator of level {generator.level} stands on the field");
            }

            var points = element.RelativePoints;
            for (var p = 0; p < points.Count; p++)
            {
                var cell = element.CurrentPosition + points[p];
                // This test must come before the next, since the picture answers Blocked for cells
                // outside it and a stray element would be reported as an overlap.
                if (!_cells.IsInside(cell))
                {
                    return Format($"'{element.SceneObject.Name}' covers cell ({cell.X}, {cell.Y}), outside the field");
                }

                if (_cells[cell] != FieldCellState.Free)
                {
                    return Format($"two elements cover cell ({cell.X}, {cell.Y}) of the field");
                }

                // Marks the cell as taken for later points. An element at (2, 1) with points (0,
                // 0) and (1, 0) takes (2, 1) and (3, 1); another reaching (3, 1) then finds it not
                // Free.
                _cells.Set(cell, FieldCellState.Blocked);
            }
        }

        return null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied, so
    /// a health of 0.5 never reads as 0,5.
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Chooses the bot's next drag from what stands in the slots and on the field. Merges come first, since the tower
/// fires the highest level it has stored: two equal generators in the slots, then a field generator dropped onto its
/// twin in a slot. Then the best slot generator is placed where it lengthens the chain to the anchor. The lazy bot
/// only places.
/// </summary>
internal sealed class FieldMoves
{
    private readonly FieldPicture _picture = new();
    private readonly ChainPlanner _planner = new();
    private readonly List<Vector2Int> _shape = new();

    /// <summary>The highest level of the generators in the slots and on the field, -1 without any.</summary>
    public static int HighestLevel(Field.Field field, IReadOnlyList<OuterSlot> slots)
    {
        var highest = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (SlotGenerator(slots[i]) is { } generator)
            {
                highest = Math.Max(highest, generator.level);
            }
        }

        var elements = field.CurrentElements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (EngineObject.IsAlive(elements[i]) && elements[i].GetComponent<Generator>() is { } generator)
            {
                highest = Math.Max(highest, generator.level);
            }
        }

        return highest;
    }

    /// <summary>The generator in <paramref name="slot"/>, or null when it is empty.</summary>
    public static Generator? SlotGenerator(OuterSlot slot) =>
        slot.IsEmpty ? null : slot.CurrentContent!.GetComponent<Generator>();

    public bool TryChoose(AutoplayStrategy strategy, Field.Field field, IReadOnlyList<OuterSlot> slots, int maxLevel,
        out FieldMove move)
    {
        Draw(field);
        var merging = strategy == AutoplayStrategy.Merging;
        return (merging && (TryMergeInSlots(slots, maxLevel, out move) || TryMergeFromField(field, slots, maxLevel, out move))) ||
               TryPlace(slots, out move);
    }

    /// <summary>True when a generator of one cell could still lengthen the chain to the anchor somewhere.</summary>
    public bool CanChainGrow(Field.Field field)
    {
        Draw(field);
        _shape.Clear();
        _shape.Add(Vector2Int.Zero);
        return _planner.TryFindBestRoot(_picture, _shape, out _, out var chain) && chain > _planner.ChainLength(_picture);
    }

    /// <summary>True when at least one slot is empty, so a purchase has somewhere to go.</summary>
    public static bool HasFreeSlot(IReadOnlyList<OuterSlot> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsEmpty)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryMergeInSlots(IReadOnlyList<OuterSlot> slots, int maxLevel, out FieldMove move)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (SlotGenerator(slots[i]) is not { } first || first.level >= maxLevel)
            {
                continue;
            }

            for (var j = i + 1; j < slots.Count; j++)
            {
                if (SlotGenerator(slots[j]) is { } second && second.level == first.level)
                {
                    move = FieldMove.ToSlot(second, slots[i]);
                    return true;
                }
            }
        }

        move = default;
        return false;
    }

    /// <summary>
    /// A field generator with a twin in a slot, dropped onto it; of several, the one whose leaving keeps the longest
    /// chain, so the field loses as little production as it can until the merged generator comes back.
    /// </summary>
    private bool TryMergeFromField(Field.Field field, IReadOnlyList<OuterSlot> slots, int maxLevel, out FieldMove move)
    {
        move = default;
        var bestChain = -1;
        var elements = field.CurrentElements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (!EngineObject.IsAlive(elements[i]) || elements[i].GetComponent<Generator>() is not { } generator ||
                generator.level >= maxLevel || TwinSlot(slots, generator.level) is not { } slot)
            {
                continue;
            }

            Paint(generator, FieldCellState.Free);
            var chain = _planner.ChainLength(_picture);
            Paint(generator, FieldCellState.Generator);
            if (chain > bestChain)
            {
                bestChain = chain;
                move = FieldMove.ToSlot(generator, slot);
            }
        }

        return bestChain >= 0;
    }

    /// <summary>The highest slot generator that fits where it makes the chain longer than it is.</summary>
    private bool TryPlace(IReadOnlyList<OuterSlot> slots, out FieldMove move)
    {
        move = default;
        var current = _planner.ChainLength(_picture);
        var bestLevel = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (SlotGenerator(slots[i]) is not { } generator || generator.level <= bestLevel)
            {
                continue;
            }

            CopyShape(generator);
            if (_planner.TryFindBestRoot(_picture, _shape, out var root, out var chain) && chain > current)
            {
                bestLevel = generator.level;
                move = FieldMove.ToCell(generator, root);
            }
        }

        return bestLevel >= 0;
    }

    private static OuterSlot? TwinSlot(IReadOnlyList<OuterSlot> slots, int level)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (SlotGenerator(slots[i]) is { } generator && generator.level == level)
            {
                return slots[i];
            }
        }

        return null;
    }

    private void Draw(Field.Field field)
    {
        _picture.Reset(field.Size, field.AnchorCell);
        var elements = field.CurrentElements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!EngineObject.IsAlive(element))
            {
                continue;
            }

            var state = element.GetComponent<Generator>() is null ? FieldCellState.Blocked : FieldCellState.Generator;
            var points = element.RelativePoints;
            for (var p = 0; p < points.Count; p++)
            {
                _picture.Set(element.CurrentPosition + points[p], state);
            }
        }
    }

    private void Paint(Generator generator, FieldCellState state)
    {
        if (generator.FieldElement is not { } element)
        {
            return;
        }

        var points = element.RelativePoints;
        for (var p = 0; p < points.Count; p++)
        {
            _picture.Set(element.CurrentPosition + points[p], state);
        }
    }

    private void CopyShape(Generator generator)
    {
        _shape.Clear();
        if (generator.FieldElement is { RelativePoints.Count: > 0 } element)
        {
            var points = element.RelativePoints;
            for (var p = 0; p < points.Count; p++)
            {
                _shape.Add(points[p]);
            }
        }
        else
        {
            _shape.Add(Vector2Int.Zero);
        }
    }
}

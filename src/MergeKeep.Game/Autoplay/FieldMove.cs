using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Autoplay;

/// <summary>One drag the bot wants to make: a generator onto an outer slot, or onto the field at a root cell.</summary>
internal readonly record struct FieldMove(Generator Generator, OuterSlot? Slot, Vector2Int Cell)
{
    public static FieldMove ToSlot(Generator generator, OuterSlot slot) => new(generator, slot, default);

    public static FieldMove ToCell(Generator generator, Vector2Int cell) => new(generator, null, cell);
}

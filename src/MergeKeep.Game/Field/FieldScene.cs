using MergeKeep.Game.Ammo;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Field;

/// <summary>What the field builder put into a level scene.</summary>
public sealed class FieldScene
{
    public required Field Field { get; init; }

    /// <summary>The outer slots, in the order bought generators fill them.</summary>
    public required IReadOnlyList<OuterSlot> Slots { get; init; }

    public required LevelSpawnerGenerator Spawner { get; init; }

    public required LevelDragSystem DragSystem { get; init; }

    /// <summary>The blocks the player can buy away, in the layout's order.</summary>
    public required IReadOnlyList<SellableField> ZonesForSale { get; init; }

    /// <summary>The generators the level starts with: those on the field, then those in slots.</summary>
    public required IReadOnlyList<Generator> Presets { get; init; }

    public required UIBuyGeneratorButton BuyButton { get; init; }

    /// <summary>The ammunition factory on the conveyor; null for a level without a conveyor path.</summary>
    public required AmmoFactory? Factory { get; init; }
}

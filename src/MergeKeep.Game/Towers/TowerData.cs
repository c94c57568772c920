using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>One kind of tower: who it is, what it looks like and how its shots chain.</summary>
public sealed class TowerData : Asset
{
    /// <summary>Identifier of the kind; upgrade levels are saved under it.</summary>
    public string Id { get; init; } = string.Empty;

    /// <summary>The name shown to the player.</summary>
    public string DisplayName { get; init; } = "Tower";

    /// <summary>The tower that is instantiated for this kind; its root carries a <see cref="TowerEntity"/>.</summary>
    public Template? Prefab { get; init; }

    /// <summary>Probability, from 0 to 1, that a shot chains.</summary>
    public float ChainHitChance { get; init; }

    /// <summary>Number of extra enemies a chaining shot hits.</summary>
    public int ChainHitExtraTargets { get; init; }
}

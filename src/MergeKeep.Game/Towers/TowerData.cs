using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// One kind of tower: who it is, what it looks like, from which level the player may pick it, and how its shots
/// chain. The name shown to the player is the text of texts.json its <see cref="Title"/> names.
/// </summary>
public sealed class TowerData : Asset
{
    public TowerData() => Name = "Tower";

    /// <summary>Identifier of the kind; upgrade levels are saved under it.</summary>
    [ContentRequired]
    public string Id { get; init; } = string.Empty;

    /// <summary>The kind's name for the player.</summary>
    [ContentRequired]
    public TextKey? Title { get; init; }

    public Sprite? Icon { get; init; }

    /// <summary>The tower that is instantiated for this kind; its root carries a <see cref="TowerEntity"/>.</summary>
    [ContentRequired]
    public Template? Prefab { get; init; }

    /// <summary>The 0-based level from which the player may choose this kind.</summary>
    public int UnlockLevel { get; init; }

    /// <summary>Probability, from 0 to 1, that a shot chains.</summary>
    public float ChainHitChance { get; init; }

    /// <summary>Number of extra enemies a chaining shot hits.</summary>
    public int ChainHitExtraTargets { get; init; }

    /// <summary>The kind's upgrades: value and price curves of each characteristic.</summary>
    public List<Upgrade> Upgrades { get; init; } = new();
}

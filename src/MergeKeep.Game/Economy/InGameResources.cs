using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Economy;

/// <summary>The named resources of the game, and the one the money views show.</summary>
public sealed class InGameResources : Asset
{
    public List<InGameResourceData> Resources { get; init; } = new();

    /// <summary>The manager's default resource; may be empty.</summary>
    public InGameResourceData? DefaultResource { get; init; }
}

using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Field;

/// <summary>A rectangle of field cells for sale. Its id is authored, because the save keeps the ids of bought areas.</summary>
public sealed class SellableArea
{
    [ContentRequired]
    public string Id { get; init; } = string.Empty;

    public int Cost { get; init; } = 100;

    /// <summary>The area's first (minimum) cell.</summary>
    public Vector2Int Cell { get; init; }

    public Vector2Int Size { get; init; } = Vector2Int.One;
}

using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Field;

/// <summary>A generator standing on the field from the start, its root on <see cref="Cell"/>.</summary>
public sealed class PresetOnField
{
    [ContentRequired]
    public int Level { get; init; } = -1;

    [ContentRequired]
    public Vector2Int Cell { get; init; }
}

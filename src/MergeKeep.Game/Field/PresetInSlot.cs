using MergeKeep.Game.Content;

namespace MergeKeep.Game.Field;

/// <summary>A generator waiting in an outer slot from the start.</summary>
public sealed class PresetInSlot
{
    [ContentRequired]
    public int Level { get; init; } = -1;

    /// <summary>Index into the level's slots.</summary>
    [ContentRequired]
    public int Slot { get; init; } = -1;
}

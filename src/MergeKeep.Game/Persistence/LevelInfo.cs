namespace MergeKeep.Game.Persistence;

/// <summary>The player's place in the level list.</summary>
public sealed class LevelInfo
{
    /// <summary>Zero-based number of the level to play; it keeps growing past the end of the level list.</summary>
    public int LevelIndex;
}

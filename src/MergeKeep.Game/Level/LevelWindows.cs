namespace MergeKeep.Game.Level;

/// <summary>The level's windows, by the names of their window descriptions.</summary>
public sealed class LevelWindows
{
    public string Start { get; init; } = string.Empty;

    public string Game { get; init; } = string.Empty;

    public string Win { get; init; } = string.Empty;

    public string Lose { get; init; } = string.Empty;

    public string Wave { get; init; } = string.Empty;
}

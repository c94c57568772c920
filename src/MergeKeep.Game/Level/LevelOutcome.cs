namespace MergeKeep.Game.Level;

/// <summary>How a level ended.</summary>
public enum LevelOutcome
{
    None,
    Won,
    Lost,
}

namespace MergeKeep.Game.Analytics;

/// <summary>Told when the level is lost.</summary>
public interface ILevelFailListener
{
    void HandleFail();
}

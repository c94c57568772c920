namespace MergeKeep.Game.Level;

/// <summary>Told when the player starts the level.</summary>
public interface IStartListener
{
    void PerformStart();
}

namespace MergeKeep.Game.Persistence;

/// <summary>Which tutorials and tutorial steps the player has finished.</summary>
public sealed class Tutorial
{
    /// <summary>True once the upgrade tutorial has finished; both tutorials then count as done.</summary>
    public bool IsComplete;

    /// <summary>Ids of finished tutorials ("Gameplay", "Upgrade") and of finished tutorial steps.</summary>
    public List<string> Completed = new();
}

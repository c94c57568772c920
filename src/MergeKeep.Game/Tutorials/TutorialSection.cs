namespace MergeKeep.Game.Tutorials;

/// <summary>The tutorials' section of a level file.</summary>
public sealed class TutorialSection
{
    /// <summary>The level walks a new player through it with the gameplay tutorial (the first level of a new game).</summary>
    public bool Gameplay { get; init; }
}

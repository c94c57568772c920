namespace MergeKeep.Game.Towers;

/// <summary>The enemies a tower may shoot: the living ones, earliest spawned first.</summary>
public interface ITowerTargetSource
{
    int Count { get; }

    /// <summary>The enemy at <paramref name="index"/>, in spawn order.</summary>
    TowerTarget this[int index] { get; }
}

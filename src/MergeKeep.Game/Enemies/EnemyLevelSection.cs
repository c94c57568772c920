namespace MergeKeep.Game.Enemies;

/// <summary>The enemies' part of a level file: the waves the level plays, named from waves.json.</summary>
public sealed class EnemyLevelSection
{
    public LevelWavesDescription? Waves { get; init; }
}

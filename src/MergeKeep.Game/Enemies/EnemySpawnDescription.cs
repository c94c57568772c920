namespace MergeKeep.Game.Enemies;

/// <summary>How many enemies of one kind a wave spawns in a row.</summary>
public sealed class EnemySpawnDescription
{
    public EnemyDescription? EnemyDescription { get; set; }

    public int Amount { get; set; } = 1;
}

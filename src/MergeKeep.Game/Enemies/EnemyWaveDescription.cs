namespace MergeKeep.Game.Enemies;

/// <summary>One wave: its spawn entries, played one after another, each spread over <see cref="Duration"/>.</summary>
public sealed class EnemyWaveDescription
{
    /// <summary>Seconds over which each spawn entry of this wave spreads its enemies.</summary>
    public float Duration { get; set; } = 10f;

    public EnemySpawnDescription[] Spawns { get; set; } = [];
}

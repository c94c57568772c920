using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>The numbers of an enemy kind, applied as they stand to every enemy spawned from it.</summary>
public sealed class EnemyStatsConfig : Asset
{
    /// <summary>Maximum health; the enemy starts full.</summary>
    public float Health { get; set; } = 10f;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Damage of the enemy's one strike, truncated toward zero.</summary>
    public float Damage { get; set; } = 5f;

    /// <summary>Multiplier of every drop value of the enemy.</summary>
    public float DropCoefficient { get; set; } = 1f;
}

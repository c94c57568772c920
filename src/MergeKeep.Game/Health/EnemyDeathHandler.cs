namespace MergeKeep.Game.Health;

/// <summary>Reports an enemy's death once per life.</summary>
public sealed class EnemyDeathHandler : DeathHandler
{
}

namespace MergeKeep.Game.Health;

/// <summary>Reports the tower's death once per life.</summary>
public sealed class PlayerDeathHandler : DeathHandler
{
}

using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>The enemy kinds of the game, each with its stats, body and template; waves name them.</summary>
public sealed class EnemyCatalog : Asset
{
    public List<EnemyDescription> Kinds { get; set; } = new();
}

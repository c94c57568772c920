using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>The wave descriptions of every level; a level file names the one it plays.</summary>
public sealed class WavesCatalog : Asset
{
    public List<LevelWavesDescription> Levels { get; set; } = new();
}

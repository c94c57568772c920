using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>The waves of one level, in playing order, with the waits before and between them.</summary>
public sealed class LevelWavesDescription : Asset
{
    /// <summary>Seconds of game time between the level start and the first wave.</summary>
    public float StartDelay { get; set; } = 2f;

    /// <summary>
    /// Longest wait, in seconds of game time, after a wave has finished spawning before the next one starts; it ends
    /// early once the wave is cleared.
    /// </summary>
    public float BetweenWavesDelay { get; set; } = 3f;

    public EnemyWaveDescription[] Waves { get; set; } = [];
}

/*
 * Passes a level's start and wave ends on to the engine's LevelMoments module. Constructing it is
 * enough, since it adds itself to both callers; LevelPartsInstaller binds it eagerly so that it
 * listens before the player can act.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Level;

/// <summary>Announces the level's start and its wave ends as level moments.</summary>
public sealed class LevelMomentsReporter : IStartListener, IWaveEndListener
{
    private readonly LevelMoments _moments;

    public LevelMomentsReporter(GameEngine engine, StartLevelCaller startLevelCaller, WaveCompletedHandler waveCompleted)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(startLevelCaller);
        ArgumentNullException.ThrowIfNull(waveCompleted);
        _moments = engine.Module<LevelMoments>();
        startLevelCaller.AddListener(this);
        waveCompleted.AddListener(this);
    }

    public void PerformStart() => _moments.Announce(LevelMoments.LevelStarted);

    /// <summary>
    /// By the listener's contract this follows the end of a wave's spawning, not the death of its
    /// enemies.
    /// </summary>
    public void Action() => _moments.Announce(LevelMoments.WaveCompleted);
}

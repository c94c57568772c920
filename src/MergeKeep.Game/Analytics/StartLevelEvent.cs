/*
 * Registers itself with the start caller on construction; when PerformStart runs, it takes itself
 * off that list first and then sends the level number.
 */
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Analytics;

/// <summary>Reports the level's start to analytics, once, with the one-based level number.</summary>
public sealed class StartLevelEvent : IStartListener
{
    private readonly StartLevelCaller _startLevelCaller;
    private readonly AnalyticsEventer _analyticsEventer;

    public StartLevelEvent(StartLevelCaller startLevelCaller, AnalyticsEventer analyticsEventer)
    {
        ArgumentNullException.ThrowIfNull(startLevelCaller);
        ArgumentNullException.ThrowIfNull(analyticsEventer);
        _startLevelCaller = startLevelCaller;
        _analyticsEventer = analyticsEventer;
        startLevelCaller.AddListener(this);
    }

    public void PerformStart()
    {
        _startLevelCaller.RemoveListener(this);
        // The saved index is read when the level starts, not at construction; an index of 0 is
        // reported as level 1.
        _analyticsEventer.LevelStarted(GameSaver.Save.LevelData.LevelIndex + 1);
    }
}

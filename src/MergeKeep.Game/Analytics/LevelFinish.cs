using MergeKeep.Game.Enemies;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Analytics;

/// <summary>
/// Reports the level's completion with the level number read when the level was made, before the win advances the
/// saved level.
/// </summary>
public sealed class LevelFinish : IDisposable
{
    private readonly EnemyManager _enemyManager;
    private readonly AnalyticsEventer _analyticsEventer;
    private readonly Action _handleComplete;
    private readonly int _currLevel;

    public LevelFinish(EnemyManager enemyManager, AnalyticsEventer analyticsEventer)
    {
        ArgumentNullException.ThrowIfNull(enemyManager);
        ArgumentNullException.ThrowIfNull(analyticsEventer);
        _enemyManager = enemyManager;
        _analyticsEventer = analyticsEventer;
        _handleComplete = HandleComplete;
        _enemyManager.OnLevelComplete += _handleComplete;
        _currLevel = GameSaver.Save.LevelData.LevelIndex + 1;
    }

    public void HandleComplete() => _analyticsEventer.LevelCompleted(_currLevel);

    public void Dispose() => _enemyManager.OnLevelComplete -= _handleComplete;
}

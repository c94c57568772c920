using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Analytics;

/// <summary>
/// Watches the active tower from the level's start: when it dies, reports the failure with the one-based level and
/// wave, then tells the fail listeners. The level's enemy manager is one from the start, so spawning stops when the
/// tower falls.
/// </summary>
public sealed class LevelFail : IStartListener
{
    private readonly ActiveTowerHolder _activeTowerHolder;
    private readonly StartLevelCaller _startLevelCaller;
    private readonly EnemyManager _enemyManager;
    private readonly AnalyticsEventer _analyticsEventer;
    private readonly List<ILevelFailListener> _callers = new();
    private readonly List<ILevelFailListener> _toRemove = new();
    private readonly Action<HealthAffectInfo> _handleEvent;
    private HealthSystem? _watched;

    public LevelFail(ActiveTowerHolder activeTowerHolder, StartLevelCaller startLevelCaller, EnemyManager enemyManager,
        AnalyticsEventer analyticsEventer)
    {
        ArgumentNullException.ThrowIfNull(activeTowerHolder);
        ArgumentNullException.ThrowIfNull(startLevelCaller);
        ArgumentNullException.ThrowIfNull(enemyManager);
        ArgumentNullException.ThrowIfNull(analyticsEventer);
        _activeTowerHolder = activeTowerHolder;
        _startLevelCaller = startLevelCaller;
        _enemyManager = enemyManager;
        _analyticsEventer = analyticsEventer;
        _handleEvent = HandleEvent;
        startLevelCaller.AddListener(this);
        AddCaller(enemyManager);
    }

    /// <summary>False until the fail notification has run.</summary>
    public bool IsEventCalled { get; private set; }

    public void PerformStart()
    {
        _startLevelCaller.RemoveListener(this);
        _watched = _activeTowerHolder.TowerEntity?.Health;
        if (_watched is not null)
        {
            _watched.OnDied += _handleEvent;
        }
    }

    public void HandleEvent(HealthAffectInfo obj)
    {
        if (_watched is not null)
        {
            _watched.OnDied -= _handleEvent;
        }

        _analyticsEventer.LevelFailed(GameSaver.Save.LevelData.LevelIndex + 1, _enemyManager.CurrentWave + 1);
        CallEvent();
    }

    public void CallEvent()
    {
        TrimList();
        for (var i = 0; i < _callers.Count; i++)
        {
            _callers[i].HandleFail();
        }

        TrimList();
        IsEventCalled = true;
    }

    public void AddCaller(ILevelFailListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        _callers.Add(caller);
    }

    /// <summary>Marks the listener for removal at the next trim.</summary>
    public void RemoveListener(ILevelFailListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        _toRemove.Add(caller);
    }

    public void TrimList()
    {
        for (var i = _toRemove.Count - 1; i >= 0; i--)
        {
            _callers.Remove(_toRemove[i]);
        }
    }
}

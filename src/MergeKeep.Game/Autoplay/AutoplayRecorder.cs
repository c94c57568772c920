using MergeKeep.Engine.Core;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// What the bot's level has shown so far, measured from the level's start to its end: its length in game seconds,
/// how long the tower was starved, the coins earned and spent, the highest generator level, the tower's health at
/// the end, the upgrade levels the save held at the start. <see cref="Progress"/> moves whenever anything in the level changes, so a watcher can tell a level
/// that goes on from one that hangs. Figures start again with each level the bot plays.
/// </summary>
public sealed class AutoplayRecorder
{
    private readonly Action<CurrencyType> _coinsChanged;
    private LevelHandles? _level;
    private int _coins;
    private long _lastState;
    private bool _startSeen;

    public AutoplayRecorder() => _coinsChanged = CoinsChanged;

    /// <summary>Game seconds (scaled) from the level's start to its end.</summary>
    public double LevelSeconds { get; private set; }

    /// <summary>Game seconds during which enemies were alive and the ammunition store was empty.</summary>
    public double StarvedSeconds { get; private set; }

    public long CoinsEarned { get; private set; }

    public long CoinsSpent { get; private set; }

    /// <summary>The highest generator level that stood anywhere in the level; -1 before the first one.</summary>
    public int HighestGeneratorLevel { get; private set; } = -1;

    /// <summary>The tower's health as a share of its maximum (0 to 1); 1 before the level has a tower.</summary>
    public double TowerHealthLeft { get; private set; } = 1;

    /// <summary>
    /// The upgrade levels bought in the save (every tower's damage, speed and health together) when the level
    /// started, so a run that carries its save from level to level shows what it brought; 0 before the start.
    /// </summary>
    public int UpgradeLevelsAtStart { get; private set; }

    /// <summary>The one-based number of the level being played; null between levels.</summary>
    public int? LevelNumber => _level?.Controller.LevelNumber;

    /// <summary>A count that changes whenever something in the level changes.</summary>
    public long Progress { get; private set; }

    /// <summary>How the level ended; none while it goes on.</summary>
    public LevelOutcome Outcome => _level?.Controller.Outcome ?? LevelOutcome.None;

    /// <summary>A short account of the level's state, for a log line or a failure message.</summary>
    public string Describe() => _level is not { } level
        ? "no level loaded"
        : $"level {level.Controller.LevelNumber}, {(level.IsStarted ? "started" : "not started")}, " +
          $"{level.Enemies?.Enemies.Count ?? 0} enemies alive, {level.Enemies?.Killed ?? 0} died of " +
          $"{level.Enemies?.InitLevelCount ?? 0}, {_coins} coins, tower at {TowerHealthLeft:P0}";

    internal void Begin(LevelHandles level)
    {
        End();
        _level = level;
        (LevelSeconds, StarvedSeconds, CoinsEarned, CoinsSpent, HighestGeneratorLevel, TowerHealthLeft) = (0, 0, 0, 0, -1, 1);
        (UpgradeLevelsAtStart, _startSeen) = (0, false);
        _coins = level.Coins?.GetValue(CurrencyType.Coins) ?? 0;
        if (level.Coins is { } coins)
        {
            coins.onValueChange += _coinsChanged;
        }

        Progress++;
    }

    internal void End()
    {
        if (_level?.Coins is { } coins)
        {
            coins.onValueChange -= _coinsChanged;
        }

        _level = null;
    }

    /// <summary>Takes in one frame of <paramref name="scaledDelta"/> game seconds.</summary>
    internal void Observe(float scaledDelta, int highestGeneratorLevel, bool storeEmpty)
    {
        if (_level is not { } level)
        {
            return;
        }

        HighestGeneratorLevel = Math.Max(HighestGeneratorLevel, highestGeneratorLevel);
        if (level.Tower?.TowerEntity is { } tower && EngineObject.IsAlive(tower) && tower.Health.MaxHealth > 0)
        {
            TowerHealthLeft = Math.Clamp(tower.Health.CurrentHealth / tower.Health.MaxHealth, 0, 1);
        }

        var alive = level.Enemies?.Enemies.Count ?? 0;
        if (level.IsStarted && !_startSeen)
        {
            _startSeen = true;
            UpgradeLevelsAtStart = BoughtUpgradeLevels();
        }

        if (level.IsStarted && level.Controller.Outcome == LevelOutcome.None)
        {
            LevelSeconds += scaledDelta;
            if (alive > 0 && storeEmpty)
            {
                StarvedSeconds += scaledDelta;
            }
        }

        var state = HashCode.Combine(alive, level.Enemies?.Killed ?? 0, TowerHealthLeft, _coins, HighestGeneratorLevel,
            level.IsStarted, storeEmpty, level.Controller.Outcome);
        if (state != _lastState)
        {
            _lastState = state;
            Progress++;
        }
    }

    private static int BoughtUpgradeLevels()
    {
        var total = 0;
        foreach (var tower in GameSaver.Save.Upgrades)
        {
            if (tower is null)
            {
                continue;
            }

            foreach (var pair in tower.Levels)
            {
                total += pair?.Level ?? 0;
            }
        }

        return total;
    }

    private void CoinsChanged(CurrencyType type)
    {
        if (type != CurrencyType.Coins || _level?.Coins is not { } coins)
        {
            return;
        }

        var now = coins.GetValue(CurrencyType.Coins);
        if (now > _coins)
        {
            CoinsEarned += now - _coins;
        }
        else
        {
            CoinsSpent += _coins - now;
        }

        _coins = now;
        Progress++;
    }
}

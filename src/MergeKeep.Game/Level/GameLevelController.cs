using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.LevelManagement;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Level;

/// <summary>
/// The behaviour at the root of every level scene. When created it listens for the level's completion and the tower's fall, sets the level's
/// coins to the start amount whatever the last level left, creates one tower per kind under the tower position with
/// the saved kind active, and hands the wave window to the wave-end notifier;
/// before the first frame it opens the start screen. It ends the level once: the first of a win and a loss counts,
/// so a level-complete arriving after the tower has fallen is no win, and a win advances the saved level exactly
/// once.
/// </summary>
public sealed class GameLevelController : LevelBase
{
    private readonly Action _win;
    private readonly Action _lose;
    private IWindowsManager? _windowsController;
    private WaveCompletedHandler? _waveCompleted;
    private TemporaryCurrency? _currency;
    private ActiveTowerHolder? _towerHolder;
    private EnemyManager? _enemyManager;
    private TowerSelector? _selector;
    private AmmoMediator? _ammoMediator;
    private WindowData? _startScreen;
    private WindowData? _gameScreen;
    private WindowData? _winScreen;
    private WindowData? _loseScreen;
    private WindowData? _waveScreen;
    private int _initMoneyCount = 100;
    private string _playerPositionTag = "Player";

    public GameLevelController()
    {
        _win = Win;
        _lose = Lose;
    }

    public WindowData? StartScreen { get => _startScreen; set => _startScreen = value; }

    /// <summary>The screen shown while the level is played; the start screen opens it, the controller never does.</summary>
    public WindowData? GameScreen { get => _gameScreen; set => _gameScreen = value; }

    public WindowData? WinScreen { get => _winScreen; set => _winScreen = value; }

    public WindowData? LoseScreen { get => _loseScreen; set => _loseScreen = value; }

    public WindowData? WaveScreen { get => _waveScreen; set => _waveScreen = value; }

    public int InitMoneyCount { get => _initMoneyCount; set => _initMoneyCount = value; }

    public string PlayerPositionTag { get => _playerPositionTag; set => _playerPositionTag = value; }

    /// <summary>The level's number as players count levels (the saved index plus one), read when the level was made.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>How the level ended: none yet, won or lost.</summary>
    public LevelOutcome Outcome { get; private set; }

    [Inject]
    public void Construct(IWindowsManager windowsController, WaveCompletedHandler waveCompleted, TemporaryCurrency currency,
        ActiveTowerHolder towerHolder, EnemyManager enemyManager, TowerSelector selector, AmmoMediator ammoMediator)
    {
        _selector = selector;
        _ammoMediator = ammoMediator;
        _enemyManager = enemyManager;
        _windowsController = windowsController;
        _waveCompleted = waveCompleted;
        _currency = currency;
        _towerHolder = towerHolder;
    }

    /// <summary>Shows the win screen and advances the saved level, unless the level has already ended.</summary>
    public void Win()
    {
        if (Outcome != LevelOutcome.None)
        {
            return;
        }

        Outcome = LevelOutcome.Won;
        Open(_winScreen, nameof(WinScreen));
        GameSaver.Save.LevelData.LevelIndex++;
        GameSaver.SaveChanged();
        Engine.Module<LevelMoments>().Announce(LevelMoments.LevelWon);
    }

    /// <summary>Shows the lose screen, unless the level has already ended; the saved level stays.</summary>
    public void Lose()
    {
        if (Outcome != LevelOutcome.None)
        {
            return;
        }

        Outcome = LevelOutcome.Lost;
        if (_towerHolder is not null)
        {
            _towerHolder.OnDestroyed -= _lose;
        }

        Open(_loseScreen, nameof(LoseScreen));
        Engine.Module<LevelMoments>().Announce(LevelMoments.LevelLost);
    }

    protected override void OnCreate()
    {
        LevelNumber = GameSaver.Save.LevelData.LevelIndex + 1;
        if (_enemyManager is not null)
        {
            _enemyManager.OnLevelComplete += _win;
        }

        if (_towerHolder is not null)
        {
            _towerHolder.OnDestroyed += _lose;
        }

        _currency?.SetValue(CurrencyType.Coins, _initMoneyCount);
        CreateTowers();
        if (_waveScreen is not null)
        {
            _waveCompleted?.SetWindowComplete(_waveScreen);

            // Built with the level, since the first wave end comes in the middle of play.
            _windowsController?.Prepare(_waveScreen);
        }
    }

    protected override void OnStart() => Open(_startScreen, nameof(StartScreen));

    protected override void OnDestroy()
    {
        _ammoMediator?.Purge();
        if (_enemyManager is not null)
        {
            _enemyManager.OnLevelComplete -= _win;
        }

        if (_towerHolder is not null)
        {
            _towerHolder.OnDestroyed -= _lose;
        }
    }

    /// <summary>
    /// One tower per kind under the object tagged with the player position tag, the saved kind active. A saved index
    /// outside the kinds selects the first kind; the save keeps what it holds, so nothing is written at level start.
    /// </summary>
    private void CreateTowers()
    {
        if (_selector is null)
        {
            return;
        }

        var position = Engine.FindWithTag(_playerPositionTag);
        if (position is null)
        {
            Log.Error($"The level '{SceneObject.Scene?.Name}' has no object tagged '{_playerPositionTag}' to put the towers under.");
            return;
        }

        _selector.GenerateTowersAt(position);
        _selector.SetTower(GameSaver.Save.LastSelectedTower);
    }

    private void Open(WindowData? window, string role)
    {
        if (window is null || _windowsController is null)
        {
            Log.Error($"The level '{SceneObject.Scene?.Name}' has no {role} to open.");
            return;
        }

        _windowsController.OpenWindow(window, closeLastWindow: true);
    }
}

using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tasks;
using MergeKeep.Game.Analytics;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Utilities;
using MergeKeep.Toolkit.Zones;
using SceneTransform = MergeKeep.Engine.Core.Transform;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// Plays the level's waves once the level starts: after the start delay each wave spawns its entries one after
/// another at random points of the spawn zone and sends every enemy to the end point; between waves it waits the
/// between-waves delay, or less once the wave is cleared. It keeps the living <see cref="Enemies"/>, counts deaths
/// per wave and per level, and raises <see cref="OnLevelComplete"/> once, at the death that completes the level.
/// All waits run on game time and end when the level fails or the manager goes.
/// </summary>
public sealed class EnemyManager : Behaviour, IStartListener, ILevelFailListener
{
    private readonly Func<bool> _intervalOverOrFieldCleared;
    private readonly Func<bool> _delayOverOrWaveCleared;
    private readonly Action<EnemyUnit> _enemyLeft;
    // Swapped at each wave end, so that sending the coins copies none; each made as large as a wave's coins at start.
    private List<DroppedObject> _waitingCoins = new();
    private List<DroppedObject> _sentCoins = new();
    private LevelWavesDescription? _level;
    private SceneTransform? _endPoint;
    private ZoneMono<Vector3>? _spawnZone;
    private EnemyColorsData? _colorsData;
    private StartLevelCaller? _caller;
    private EnemyFabric? _fabric;
    private ActiveTowerHolder? _activeTowerHolder;
    private WaveCompletedHandler? _waveCompletedHandler;
    private CancellationTokenSource? _cancel;
    private double _waitDue;
    private bool _isLevelCompleted;

    public EnemyManager()
    {
        _intervalOverOrFieldCleared = () => Time.Time >= _waitDue || Enemies.Count == 0;
        _delayOverOrWaveCleared = () => Time.Time >= _waitDue || CheckEndWave();
        _enemyLeft = EnemyKilled;
    }

    /// <summary>A wave is about to spawn.</summary>
    public event Action OnWaveStarts = static () => { };

    /// <summary>A wave other than the last has finished spawning.</summary>
    public event Action OnWaveComplete = static () => { };

    /// <summary>The current wave has been cleared.</summary>
    public event Action OnWaveEnemyKilled = static () => { };

    /// <summary>Every enemy of the level has died.</summary>
    public event Action OnLevelComplete = static () => { };

    public LevelWavesDescription? Level
    {
        get => _level;
        set => _level = value;
    }

    /// <summary>The object at the tower whose position the enemies walk to.</summary>
    public SceneTransform? EndPoint
    {
        get => _endPoint;
        set => _endPoint = value;
    }

    public ZoneMono<Vector3>? SpawnZone
    {
        get => _spawnZone;
        set => _spawnZone = value;
    }

    /// <summary>Colour variants given at random to spawned enemies; without it they keep their template's look and loot.</summary>
    [Inject(Optional = true)]
    public EnemyColorsData? ColorsData
    {
        get => _colorsData;
        set => _colorsData = value;
    }

    /// <summary>The living spawned enemies, in spawn order.</summary>
    public List<EnemyUnit> Enemies { get; } = new();

    public int InitLevelCount { get; private set; }

    public int Killed { get; private set; }

    public int InitWaveCount { get; private set; }

    /// <summary>Deaths since the current wave began, whichever wave the dead enemy came from.</summary>
    public int KilledWave { get; private set; }

    /// <summary>Zero-based index of the wave being spawned or spawned last.</summary>
    public int CurrentWave { get; private set; }

    /// <summary>True once the spawning of the level has begun; later start notifications are ignored.</summary>
    public bool IsSpawningStarted { get; private set; }

    /// <summary>The health of the tower the holder names now, or null when it names none or that tower is gone.</summary>
    public HealthSystem? Target => _activeTowerHolder?.TowerEntity is { } tower && tower.IsNotNull() ? tower.Health : null;

    [Inject]
    public void Construct(StartLevelCaller caller, EnemyFabric fabric, ActiveTowerHolder activeTowerHolder,
        WaveCompletedHandler waveCompletedHandler)
    {
        _caller = caller;
        _fabric = fabric;
        _activeTowerHolder = activeTowerHolder;
        _waveCompletedHandler = waveCompletedHandler;
        caller.AddListener(this);
    }

    public void PerformStart()
    {
        if (_level is null)
        {
            // Thrown here, the error would keep the listeners after this one from hearing of the start.
            Log.Error($"The enemy manager on '{Name}' has no waves to play.");
            return;
        }

        StartLevel(_level);
    }

    /// <summary>
    /// Starts spawning <paramref name="level"/>, once: a second start would run a second task beside the first and
    /// complete the level again at later deaths.
    /// </summary>
    public void StartLevel(LevelWavesDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (IsSpawningStarted)
        {
            return;
        }

        IsSpawningStarted = true;
        _fabric?.Prepare(level);
        var largestWave = LargestWave(level);
        _waitingCoins.EnsureCapacity(largestWave);
        _sentCoins.EnsureCapacity(largestWave);
        _cancel = new CancellationTokenSource();
        SpawnLevel(level, _cancel.Token).Forget();
    }

    /// <summary>The tower fell: no more enemies come. Those on the field stay.</summary>
    public void HandleFail() => _cancel?.Cancel();

    public static int CalculateEnemiesInWave(EnemyWaveDescription wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var count = 0;
        foreach (var spawn in wave.Spawns)
        {
            count += spawn.Amount;
        }

        return count;
    }

    public static int CalculateEnemiesInLevel(LevelWavesDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var count = 0;
        foreach (var wave in level.Waves)
        {
            count += CalculateEnemiesInWave(wave);
        }

        return count;
    }

    private static int LargestWave(LevelWavesDescription level)
    {
        var largest = 0;
        foreach (var wave in level.Waves)
        {
            largest = Math.Max(largest, wave is null ? 0 : CalculateEnemiesInWave(wave));
        }

        return largest;
    }

    public bool CheckEndWave() => Enemies.Count == 0 && InitWaveCount - KilledWave <= 0;

    public bool CheckEndLevel() => InitLevelCount - Killed <= 0;

    public void CompleteLevel() => RaiseLevelComplete();

    /// <summary>
    /// Has <paramref name="coin"/> fly at the end of the current wave, or at the win: after the event of either, as it
    /// would listening to both. A list rather than two subscriptions, so that a coin thrown at every kill combines no
    /// delegates.
    /// </summary>
    public void SendAtWaveEnd(DroppedObject coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        _waitingCoins.Add(coin);
    }

    public void StopSending(DroppedObject coin) => _waitingCoins.Remove(coin);

    /// <summary>Counts one enemy's death; the enemy's own one-shot handler calls it once per enemy.</summary>
    public void EnemyKilled(EnemyUnit unit)
    {
        Enemies.Remove(unit);
        KilledWave++;
        Killed++;
        if (CheckEndWave())
        {
            OnWaveEnemyKilled();
        }

        if (CheckEndLevel() && !_isLevelCompleted)
        {
            _isLevelCompleted = true;
            RaiseLevelComplete();
        }
    }

    protected override void OnDestroy() => _cancel?.Cancel();

    private async Task SpawnLevel(LevelWavesDescription level, CancellationToken token)
    {
        var betweenWavesDelay = level.BetweenWavesDelay;
        InitLevelCount = CalculateEnemiesInLevel(level);
        Killed = 0;
        await Engine.Tasks.Delay(level.StartDelay, TimeKind.Scaled, token);
        for (var i = 0; i < level.Waves.Length; i++)
        {
            var wave = level.Waves[i];
            InitWaveCount = CalculateEnemiesInWave(wave);
            KilledWave = 0;
            OnWaveStarts();
            CurrentWave = i;
            if (wave is null || wave.Spawns.Length == 0)
            {
                throw new ArgumentException("wave");
            }

            // The bunches of the wave in turn, each spread over the wave's duration. The loops stay in this one flow,
            // so that spawning makes no task per wave or per bunch.
            foreach (var bunch in wave.Spawns)
            {
                var interval = wave.Duration / bunch.Amount;
                for (var n = 0; n < bunch.Amount; n++)
                {
                    SpawnEnemy(bunch.EnemyDescription!);
                    if (n < bunch.Amount - 1)
                    {
                        await WaitKilledEnemiesOrDelay(interval, token);
                    }
                }
            }

            _waveCompletedHandler?.CallEvent();
            if (i < level.Waves.Length - 1)
            {
                OnWaveComplete();
                SendCoins();
            }

            await WaitDelay(betweenWavesDelay, token);
        }
    }

    private void RaiseLevelComplete()
    {
        OnLevelComplete();
        SendCoins();
    }

    // Each coin is told once; one that starts waiting again meanwhile waits for the next end.
    private void SendCoins()
    {
        (_sentCoins, _waitingCoins) = (_waitingCoins, _sentCoins);
        foreach (var coin in _sentCoins)
        {
            coin.OnWaveCompleted();
        }

        _sentCoins.Clear();
    }

    private void SpawnEnemy(EnemyDescription enemyDescription)
    {
        var endPoint = _endPoint ?? throw new InvalidOperationException($"The enemy manager on '{Name}' has no end point.");
        var spawnPoint = _spawnZone is not null ? _spawnZone.GetRandomPoint() : Transform.Position;
        var fabric = _fabric ?? throw new InvalidOperationException($"The enemy manager on '{Name}' has no enemy factory.");
        var unit = fabric.SpawnUnit(enemyDescription, spawnPoint, endPoint.Position);
        Enemies.Add(unit);
        unit.LeftLevel = _enemyLeft;
        unit.Mover?.SetDestination(endPoint.Position);
        if (Target is { } target)
        {
            unit.AttackComponent?.SetTarget(target);
        }

        if (_colorsData is { Count: > 0 } colors)
        {
            var color = colors[Engine.Random.Range(0, colors.Count)];
            unit.Dropper?.SetDrop(color.DropSavebleCurrency, color.DropTemporaryCurrency);
            if (color.Material is not null && unit.GetComponentInChildren<UnitMaterialSwapper>(includeInactive: true) is { } swapper)
            {
                swapper.SetMaterial(color.Material);
            }
        }
    }

    private ValueTask WaitKilledEnemiesOrDelay(float interval, CancellationToken token)
    {
        _waitDue = Time.Time + interval;
        return Engine.Tasks.WaitUntil(_intervalOverOrFieldCleared, token);
    }

    private ValueTask WaitDelay(float delay, CancellationToken token)
    {
        _waitDue = Time.Time + delay;
        return Engine.Tasks.WaitUntil(_delayOverOrWaveCleared, token);
    }
}

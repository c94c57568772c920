/*
 * Builds a complete enemy level on a real engine and records what happens in it. The constructor
 * wires engine, pool, tower, container and manager by hand, then runs one frame and takes that
 * moment as time zero. Start hands the manager its waves and sends the start notification through
 * Caller; Step and the two RunUntil methods then advance the frames. Manager events and the
 * wave-end callback append their times to the lists, while Step itself notices new enemies, so
 * tests compare whole lists of times after a run.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Enemies;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Pooling;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Windows;
using MergeKeep.Toolkit.Zones;

namespace MergeKeep.Game.Tests.Enemies;

/// <summary>
/// A small level for enemies: a 40 × 40 walkable ground, a spawn zone at one end, the tower with its hit zone and end
/// point at the other, the enemy manager wired to the level's notifiers, and frames of exactly 1/64 s so that every
/// frame time is exact.
/// </summary>
internal sealed class EnemyWorld : IDisposable, IWaveEndListener
{
    public const float Frame = 1f / 64f;

    /// <summary>
    /// Without the hit zone nothing makes an arriving enemy strike and leave, so enemies die only
    /// when a test kills them.
    /// </summary>
    public EnemyWorld(float towerHealth = 100f, bool withHitZone = true)
    {
        // Field and property initializers run before this body, so the folder and the currency
        // stores declared below already exist. The fixed seed makes random spawn points repeat
        // from run to run.
        Engine = new GameEngine(new EngineOptions { Seed = 7, DataFolder = _folder.DataPath });
        Pool = GameServices.Install(Engine);
        var ground = Engine.CreateObject("Ground");
        ground.AddComponent(new NavSurface { Size = new Vector2(40f, 40f), CellSize = 0.5f, AgentRadius = 0.3f });

        var spawn = Engine.CreateObject("SpawnZone");
        spawn.Transform.Position = new Vector3(0f, 0f, 15f);
        SpawnZone = spawn.AddComponent(new ZoneRectangle { Min = new Vector2(-3f, -1f), Max = new Vector2(3f, 1f) });

        var tower = Engine.CreateObject("Tower");
        tower.Transform.Position = new Vector3(0f, 0f, -16f);
        TowerHealth = tower.AddComponent(new HealthSystem { MaxHealth = towerHealth });
        Tower = tower.AddComponent<TowerEntity>();
        // The tower is registered before the manager receives the holder.
        Holder.SetTower(Tower);

        EndPoint = Engine.CreateObject("EndPoint").Transform;
        EndPoint.Position = new Vector3(0f, 0f, -15f);
        if (withHitZone)
        {
            var hitZone = Engine.CreateObject("HitZone");
            hitZone.Transform.Position = new Vector3(0f, 0.5f, -12f);
            hitZone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 2f, 2f) });
            hitZone.AddComponent<HitZone>();
        }

        var container = Engine.Module<InjectionModule>().Application;
        container.BindInstance(Coins);
        container.BindInstance(Upgrades);
        WaveHandler = new WaveCompletedHandler(new SilentWindows());
        // The handler gets a window to show, but SilentWindows opens nothing; the tests learn of
        // the wave's end through the listener added next.
        WaveHandler.SetWindowComplete(new WindowData("wave", new MergeKeep.Engine.Core.Template("wave", () => new SceneObject("wave"))));
        WaveHandler.AddListener(this);
        var manager = Engine.CreateObject("EnemyManager");
        Manager = manager.AddComponent(new EnemyManager { EndPoint = EndPoint, SpawnZone = SpawnZone });
        // Dependencies are passed by hand before the first frame runs. The fabric gets the
        // container before the manager is bound in it, which is fine because the first spawn has
        // to wait for Start.
        Manager.Construct(Caller, new EnemyFabric(container), Holder, WaveHandler);
        container.BindInstance(Manager);
        Manager.OnWaveStarts += () => WaveStarts.Add(Now);
        Manager.OnWaveComplete += () => WavesCompleted.Add(Now);
        Manager.OnWaveEnemyKilled += () => WavesCleared.Add(Now);
        Manager.OnLevelComplete += () => LevelCompletions.Add(Now);
        // One frame runs before the clock is set, so setting up does not count in the recorded
        // times.
        Engine.Step(Frame);
        StartTime = Engine.Time.Time;
    }

    private readonly TemporarySaveFolder _folder = new();

    public GameEngine Engine { get; }

    public ObjectPoolController Pool { get; }

    public TemporaryCurrency Coins { get; } = new();

    public SavebleCurrency Upgrades { get; } = new();

    public StartLevelCaller Caller { get; } = new();

    public ActiveTowerHolder Holder { get; } = new();

    public WaveCompletedHandler WaveHandler { get; }

    public EnemyManager Manager { get; }

    public ZoneRectangle SpawnZone { get; }

    public Transform EndPoint { get; }

    public TowerEntity Tower { get; }

    public HealthSystem TowerHealth { get; }

    /// <summary>Game time when the world was ready; the times below count from it.</summary>
    public double StartTime { get; }

    /// <summary>Seconds since <see cref="StartTime"/>.</summary>
    public double Now => Engine.Time.Time - StartTime;

    /// <summary>Every enemy spawned so far, in spawn order, with its spawn time.</summary>
    public List<(EnemyUnit Unit, double Time)> Spawned { get; } = new();

    public List<double> WaveStarts { get; } = new();

    /// <summary>
    /// Filled by OnWaveComplete. In the worked example of two waves it fires for the first only, at
    /// 13.6875, while WaveWindows gets both.
    /// </summary>
    public List<double> WavesCompleted { get; } = new();

    /// <summary>
    /// Filled when a wave has sent its last enemy, whether or not its enemies are still alive.
    /// </summary>
    public List<double> WaveWindows { get; } = new();

    /// <summary>
    /// Filled by OnWaveEnemyKilled, when the kills counted for the current wave reach that wave's
    /// size.
    /// </summary>
    public List<double> WavesCleared { get; } = new();

    /// <summary>
    /// Filled once the level's last enemy is dead, not when the last one spawns.
    /// </summary>
    public List<double> LevelCompletions { get; } = new();

    /// <summary>A kind that walks at <paramref name="speed"/> and hits for <paramref name="damage"/>.</summary>
    public static EnemyDescription Kind(string name, float speed = 2f, float damage = 5f, float health = 10f,
        float dropCoefficient = 1f) => new()
    {
        Name = name,
        Stats = new EnemyStatsConfig { Health = health, Speed = speed, Damage = damage, DropCoefficient = dropCoefficient },
        Visual = EnemyTemplate.Create("Enemy." + name, WalkerModel.Build),
    };

    public static LevelWavesDescription Waves(float startDelay, float betweenWavesDelay, params EnemyWaveDescription[] waves) =>
        new() { StartDelay = startDelay, BetweenWavesDelay = betweenWavesDelay, Waves = waves };

    /// <summary>
    /// Entries spawn in the given order, and each spreads its amount over the whole duration rather
    /// than a share of it. In a wave of 10 s, three A come 10/3 s apart and two B come 5 s apart.
    /// </summary>
    public static EnemyWaveDescription Wave(float duration, params (EnemyDescription Kind, int Amount)[] entries) => new()
    {
        Duration = duration,
        Spawns = entries.Select(e => new EnemySpawnDescription { EnemyDescription = e.Kind, Amount = e.Amount }).ToArray(),
    };

    public void Start(LevelWavesDescription level)
    {
        // The level must be in place before the notification, because the manager reports an error
        // when it has no waves at the start.
        Manager.Level = level;
        CallStart();
    }

    /// <summary>The start notification as the start button gives it, from inside the frame loop.</summary>
    public void CallStart() => Engine.Tasks.Run(() =>
    {
        // The listeners have run by the time CallStart returns; tests rely on that when they check
        // results or spend currency without a step in between.
        Caller.CallEvent();
        return Task.CompletedTask;
    });

    /// <summary>Steps frames until <paramref name="seconds"/> after <see cref="StartTime"/>, noting every spawn.</summary>
    public void RunUntil(double seconds)
    {
        // The half frame makes the loop stop at the frame nearest the asked time instead of the
        // first one after it: 1.005 ends at 1.0, not at 1.015625.
        while (Now < seconds - Frame / 2)
        {
            Step();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, noting every spawn; false after the limit.</summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds = 60)
    {
        var limit = Now + limitSeconds;
        // The condition is tested before the first step, so one that already holds costs no frame.
        while (!condition())
        {
            if (Now > limit)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public void Step()
    {
        Engine.Step(Frame);
        foreach (var enemy in Manager.Enemies)
        {
            // Units are compared by reference, so a pooled body that returns as a later enemy
            // keeps its first entry and gets no second one. Frames run directly on the engine
            // bypass this record.
            if (!Spawned.Exists(s => ReferenceEquals(s.Unit, enemy)))
            {
                Spawned.Add((enemy, Now));
            }
        }
    }

    /// <summary>Kills every living enemy with one massive hit each.</summary>
    public void KillAll()
    {
        // Iterates over a copy, since deaths take enemies out of the manager's list and changing a
        // list during its enumeration throws.
        foreach (var enemy in Manager.Enemies.ToArray())
        {
            enemy.Attackable!.Die();
        }
    }

    void IWaveEndListener.Action() => WaveWindows.Add(Now);

    public void Dispose()
    {
        // The engine goes first because it was given the folder as its data directory.
        Engine.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Lets the wave handler run without a canvas or real windows.
    /// </summary>
    private sealed class SilentWindows : IWindowsManager
    {
        public void Setup(Canvas canvas)
        {
        }

        public void OpenWindow(WindowData data, bool closeLastWindow)
        {
        }

        public void Prepare(WindowData data)
        {
        }

        public void OpenPreviousWindow(bool closeLastWindow)
        {
        }

        public void CloseWindow(WindowData data)
        {
        }

        public void CloseCurrentWindow()
        {
        }
    }
}

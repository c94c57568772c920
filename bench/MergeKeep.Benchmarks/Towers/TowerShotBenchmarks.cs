using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Game.Content.Templates.Effects;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Benchmarks.Towers;

/// <summary>
/// The tower among <see cref="EnemyCount"/> living enemies of the enemy manager (each damaged through its own
/// attackable part, as in a level), shooting every frame with a chain of three extra hits, each hit a pooled beam
/// effect. <see cref="SteadyFrame"/> is a whole engine frame (gun, turret, effects fading and
/// going back to the pool) and must allocate nothing: the allocated column must read 0 B (or "-"). <see cref="Shot"/>
/// is one shot against <see cref="NearestOnly"/>, the bare scan for the nearest enemy; across enemy counts both grow
/// in step, at most linearly.
/// </summary>
[MemoryDiagnoser]
public class TowerShotBenchmarks
{
    private GameEngine _engine = null!;
    private TowerAttackComponent _gun = null!;
    private ObjectPoolController _pool = null!;

    [Params(50, 200, 800)]
    public int EnemyCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        var pool = _pool = ObjectPoolController.CreateApplicationWide(_engine);
        var manager = _engine.CreateObject("enemies").AddComponent<EnemyManager>();
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * 2.39996f;
            var enemy = _engine.CreateObject($"enemy {i}");
            enemy.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (4f + i * 0.05f);
            var health = enemy.AddComponent(new HealthSystem { MaxHealth = float.MaxValue });
            var attackable = enemy.AddComponent(new Attackable { HealthSystem = health });
            var aim = _engine.CreateObject("aim", enemy.Transform);
            aim.Transform.LocalPosition = Vector3.UnitY;
            aim.AddComponent<AttackPointComponent>();
            var unit = enemy.AddComponent<EnemyUnit>();
            unit.Construct(enemy.AddComponent<EnemyMover>(), health, attackable, enemy.AddComponent<AttackComponent>(),
                enemy.AddComponent<DropComponent>());
            manager.Enemies.Add(unit);
        }

        var tower = _engine.CreateObject("tower");
        _gun = tower.AddComponent(new TowerAttackComponent { PrefabAttack = AttackEffects.Lightning });
        _gun.Construct(new EnemyTargets(manager), new EndlessAmmo(), pool);
        _gun.SetStats(new TowerStats(1, 60f, 1f, 3));
        var turret = _engine.CreateObject("turret", tower.Transform);
        tower.AddComponent(new TowerTurret { Pivot = turret.Transform });

        // Long enough for the pool to hold every effect that is alive at once.
        for (var frame = 0; frame < 120; frame++)
        {
            _engine.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void SteadyFrame() => _engine.Step(1f / 60f);

    [Benchmark(Baseline = true)]
    public bool NearestOnly() => _gun.TryFindNearest(out _);

    [Benchmark]
    public bool Shot()
    {
        var fired = _gun.TryShoot();
        ReturnLentEffects();
        return fired;
    }

    // A shot lends out effects that only a later frame gives back; without frames they go back here, as the frame would.
    private void ReturnLentEffects()
    {
        var lent = _pool.PooledRoot!.Transform;
        for (var i = lent.ChildCount - 1; i >= 0; i--)
        {
            var effect = lent.GetChild(i).SceneObject;
            if (effect.ActiveSelf)
            {
                _pool.ReturnObject(effect);
            }
        }
    }

    private sealed class EndlessAmmo : IAmmoSupply
    {
        public bool IsEmpty => false;

        public int SpendAmmo() => 0;

        public int ExtraDamage(int level) => 0;
    }
}

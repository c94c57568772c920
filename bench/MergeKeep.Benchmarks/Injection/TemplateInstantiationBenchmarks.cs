/*
 * Compares creating a small object tree through the injection container with creating it through
 * the engine alone. Both templates call Build, and its flag decides whether the fields are written
 * by hand or left for the container to fill. Setup binds the four shared services before any
 * instance is made, and the same four objects serve both sides. Each benchmark destroys its
 * instance before returning.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Benchmarks.Injection;

/// <summary>
/// Instantiating a template of five components of four types on three objects, as the game instantiates a turret:
/// through the container, which injects every component, against the same recipe whose build assigns the same
/// fields by hand and instantiates without injection. Each instance is destroyed at once, so both sides pay the
/// same building, placing, activation and destruction. Target: at most 5 times the baseline.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TemplateInstantiationBenchmarks
{
    private readonly Wallet _wallet = new();
    private readonly AmmoStore _ammo = new();
    private readonly Clock _clock = new();
    private readonly EnemyList _enemies = new();
    private GameEngine _engine = null!;
    private InjectionContainer _container = null!;
    private Template _injected = null!;
    private Template _assigned = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1 });
        // The engine's application container is used rather than a new one, so the injected
        // instances come to life in the same engine as the hand-assigned ones.
        _container = _engine.Module<InjectionModule>().Application;
        _container.BindInstance(_wallet);
        _container.BindInstance(_ammo);
        _container.BindInstance(_clock);
        _container.BindInstance(_enemies);
        _injected = new Template("turret", () => Build(assign: false));
        _assigned = new Template("turret by hand", () => Build(assign: true));
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public SceneObject AssignWhileBuilding()
    {
        // The callback does nothing because Build has already set the fields. Being static, it
        // captures nothing and so adds no closure allocation to the baseline.
        var turret = _engine.Instantiate(_assigned, null, Vector3.Zero, Quaternion.Identity, static _ => { });
        // Destroying at once keeps turrets from piling up in the engine and slowing later
        // iterations. The reference returned below is to a destroyed object and serves only as the
        // benchmark's result.
        GameEngine.DestroyImmediate(turret);
        return turret;
    }

    [Benchmark]
    public SceneObject InstantiateThroughTheContainer()
    {
        var turret = _container.Instantiate(_injected);
        GameEngine.DestroyImmediate(turret);
        return turret;
    }

    /// <summary>
    /// Builds a chain of root, barrel and muzzle, with two components on the root, one on the
    /// barrel and two on the muzzle.
    /// </summary>
    private SceneObject Build(bool assign)
    {
        var root = new SceneObject("turret");
        var finder = root.AddComponent<TargetFinder>();
        var shooter = root.AddComponent<Shooter>();
        var barrel = new SceneObject("barrel");
        barrel.Transform.SetParent(root.Transform, worldPositionStays: false);
        var recoil = barrel.AddComponent<Recoil>();
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(barrel.Transform, worldPositionStays: false);
        var flash = muzzle.AddComponent<MuzzleFlash>();
        // A second component of the same type makes five components of four types, so one type is
        // injected twice per turret.
        var smoke = muzzle.AddComponent<MuzzleFlash>();
        // These ten writes match the ten [Inject] fields across the five components. A field added
        // to a component needs its write here too, or the baseline does less work than the
        // container. Without the flag, the fields are still null when Build returns.
        if (assign)
        {
            finder.Enemies = _enemies;
            finder.Clock = _clock;
            shooter.Ammo = _ammo;
            shooter.Wallet = _wallet;
            shooter.Clock = _clock;
            recoil.Clock = _clock;
            flash.Clock = _clock;
            flash.Ammo = _ammo;
            smoke.Clock = _clock;
            smoke.Ammo = _ammo;
        }

        return root;
    }

    public sealed class Wallet;

    public sealed class AmmoStore;

    public sealed class Clock;

    public sealed class EnemyList;

    public sealed class TargetFinder : Behaviour
    {
        [Inject] public EnemyList? Enemies;
        [Inject] public Clock? Clock;
    }

    public sealed class Shooter : Behaviour
    {
        [Inject] public AmmoStore? Ammo;
        [Inject] public Wallet? Wallet;
        [Inject] public Clock? Clock;
    }

    public sealed class Recoil : Behaviour
    {
        [Inject] public Clock? Clock;
    }

    public sealed class MuzzleFlash : Behaviour
    {
        [Inject] public Clock? Clock;
        [Inject] public AmmoStore? Ammo;
    }
}

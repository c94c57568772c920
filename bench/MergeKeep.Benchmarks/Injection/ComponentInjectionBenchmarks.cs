/*
 * Compares the container's Inject call on one component with three plain field writes to that
 * component. Setup binds one instance for each field type and injects once before measuring, so
 * work needed only by a first injection stays out of the timings. Both benchmarks store the same
 * instances in the same target and return it.
 */
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Benchmarks.Injection;

/// <summary>Injecting a component with three injected fields, against assigning the same three fields by hand.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ComponentInjectionBenchmarks
{
    private readonly InjectionContainer _container = new();
    private readonly Wallet _wallet = new();
    private readonly Store _store = new();
    private readonly Clock _clock = new();
    private ThreeFields _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _container.BindInstance(_wallet);
        _container.BindInstance(_store);
        _container.BindInstance(_clock);
        _target = new SceneObject("target").AddComponent<ThreeFields>();
        _container.Inject(_target);
    }

    [Benchmark(Baseline = true)]
    public ThreeFields AssignDirectly()
    {
        _target.Wallet = _wallet;
        _target.Store = _store;
        _target.Clock = _clock;
        return _target;
    }

    [Benchmark]
    public ThreeFields Inject()
    {
        _container.Inject(_target);
        return _target;
    }

    public sealed class Wallet;

    public sealed class Store;

    public sealed class Clock;

    public sealed class ThreeFields : Behaviour
    {
        /// <summary>
        /// Bindings are matched by field type, so another field here also needs a binding in Setup
        /// and a write in AssignDirectly to keep the comparison even.
        /// </summary>
        [Inject] public Wallet? Wallet;
        [Inject] public Store? Store;
        [Inject] public Clock? Clock;
    }
}

using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Time;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;

namespace MergeKeep.Benchmarks.AmmoStore;

/// <summary>
/// A busy frame of the ammunition store: 50 units arrive and 50 shots spend them, the counter on screen following
/// every change, against the same counting on a bare list (the floor). Once the counter has shown each amount, the
/// store's frame must not allocate: the allocated column must read 0 B (or "-").
/// </summary>
[MemoryDiagnoser]
public class AmmoStoreBenchmarks
{
    private const int Units = 50;

    private readonly List<int> _bare = [0, 0, 0, 0];
    private GameEngine _engine = null!;
    private AmmoMediator _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        _store = new AmmoMediator();
        _engine.Module<InjectionModule>().Application.BindInstance(_store);
        var counter = new SceneObject("ammo counter", new RectTransform());
        counter.SetActive(false);
        var label = counter.AddComponent(new Label());
        var field = counter.AddComponent(new UIAmmoField { Text = label });
        counter.AddComponent(new UIAmmoView { Field = field });
        _engine.Scenes.ActiveScene.Add(counter);
        _engine.Module<InjectionModule>().Application.InjectHierarchy(counter);
        counter.SetActive(true);
        StoreFrame();
        BareFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int BareFrame()
    {
        for (var i = 0; i < Units; i++)
        {
            _bare[i % _bare.Count]++;
        }

        var spent = 0;
        for (var i = 0; i < Units; i++)
        {
            for (var level = _bare.Count - 1; level >= 0; level--)
            {
                if (_bare[level] > 0)
                {
                    _bare[level]--;
                    spent += level;
                    break;
                }
            }
        }

        return spent;
    }

    [Benchmark]
    public int StoreFrame()
    {
        for (var i = 0; i < Units; i++)
        {
            _store.AddAmmo(i % 4);
        }

        var spent = 0;
        for (var i = 0; i < Units; i++)
        {
            spent += _store.SpendAmmo(null);
        }

        return spent;
    }
}

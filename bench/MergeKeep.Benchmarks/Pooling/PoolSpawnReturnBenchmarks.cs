using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Benchmarks.Pooling;

/// <summary>
/// One frame that spawns 1,000 pooled objects and returns them all, against a frame that only switches 1,000 plain
/// objects on and off (the floor of what lending out costs). Once the pool has grown, the pooled frame must not
/// allocate: the allocated column must read 0 B (or "-").
/// </summary>
[MemoryDiagnoser]
public class PoolSpawnReturnBenchmarks
{
    private const int Count = 1_000;

    private GameEngine _engine = null!;
    private ObjectPoolController _pool = null!;
    private PoolableObjectData _kind = null!;
    private readonly SceneObject[] _spawned = new SceneObject[Count];
    private SceneObject[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        var template = new Template("shot", static () =>
        {
            var root = new SceneObject("shot");
            root.AddComponent<Mover>();
            return root;
        });
        _kind = new PoolableObjectData { Name = "shot", Prefab = template, InitCount = Count };
        _pool = ObjectPoolController.CreateApplicationWide(_engine, _kind);
        _plain = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
        {
            _plain[i] = _engine.CreateObject("plain");
            _plain[i].AddComponent<Mover>();
        }

        for (var warm = 0; warm < 3; warm++)
        {
            PlainOnOffFrame();
            SpawnAndReturnFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainOnOffFrame()
    {
        for (var i = 0; i < Count; i++)
        {
            _plain[i].Transform.SetPositionAndRotation(new Vector3(i, 0, 0), Quaternion.Identity);
            _plain[i].SetActive(true);
        }

        _engine.Step(1f / 60f);
        for (var i = 0; i < Count; i++)
        {
            _plain[i].SetActive(false);
        }
    }

    [Benchmark]
    public void SpawnAndReturnFrame()
    {
        for (var i = 0; i < Count; i++)
        {
            _spawned[i] = _pool.Spawn(_kind, new Vector3(i, 0, 0), Quaternion.Identity, true);
        }

        _engine.Step(1f / 60f);
        for (var i = 0; i < Count; i++)
        {
            _pool.ReturnObject(_spawned[i]);
        }
    }

    private sealed class Mover : Behaviour
    {
        protected override void OnUpdate() => Transform.LocalPosition += Vector3.UnitY;
    }
}

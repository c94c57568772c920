using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;

namespace MergeKeep.Benchmarks.Enemies;

/// <summary>
/// A steady frame of 150 walking, animating enemies must not allocate: the allocated column must read 0 B (or "-").
/// The baseline is an empty engine's frame.
/// </summary>
[MemoryDiagnoser]
public class EnemyCrowdAllocationBenchmarks
{
    private GameEngine _empty = null!;
    private GameEngine _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        _crowd = EnemyCrowdWorld.Build(150);
        _empty.RunFrames(3);
        _crowd.RunFrames(600);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(1f / 60f);

    [Benchmark]
    public void WalkingEnemiesFrame() => _crowd.Step(1f / 60f);
}

using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;

namespace MergeKeep.Benchmarks.Navigation;

/// <summary>
/// A steady frame of 200 walking agents (each with a collider) among 500 more colliders, a fifth of them triggers,
/// with trigger zones entered and left on the agents' lanes, must not allocate: the allocated column must read 0 B
/// (or "-"). The baseline is an empty engine's frame.
/// </summary>
[MemoryDiagnoser]
public class WalkingCrowdAllocationBenchmarks
{
    private GameEngine _empty = null!;
    private GameEngine _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        _crowd = PatrolWorld.Build(200, extraColliders: 500);
        _empty.RunFrames(3);
        _crowd.RunFrames(600);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(1f / 60f);

    [Benchmark]
    public void WalkingCrowdFrame() => _crowd.Step(1f / 60f);
}

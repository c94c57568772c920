using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;

namespace MergeKeep.Benchmarks.Enemies;

/// <summary>
/// One frame of 25, 50, 100 and 200 walking, animating enemies at the same density. The cost per enemy must stay
/// flat: the ratio column should read about 1, 2, 4 and 8 (per-enemy cost = mean / enemies).
/// </summary>
[MemoryDiagnoser]
public class EnemyCrowdScalingBenchmarks
{
    private GameEngine _25 = null!;
    private GameEngine _50 = null!;
    private GameEngine _100 = null!;
    private GameEngine _200 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _25 = Warm(EnemyCrowdWorld.Build(25));
        _50 = Warm(EnemyCrowdWorld.Build(50));
        _100 = Warm(EnemyCrowdWorld.Build(100));
        _200 = Warm(EnemyCrowdWorld.Build(200));
    }

    [Benchmark(Baseline = true)]
    public void Enemies25() => _25.Step(1f / 60f);

    [Benchmark]
    public void Enemies50() => _50.Step(1f / 60f);

    [Benchmark]
    public void Enemies100() => _100.Step(1f / 60f);

    [Benchmark]
    public void Enemies200() => _200.Step(1f / 60f);

    private static GameEngine Warm(GameEngine engine)
    {
        engine.RunFrames(600);
        return engine;
    }
}

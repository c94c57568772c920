using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;

namespace MergeKeep.Benchmarks.Navigation;

/// <summary>
/// One frame of a patrolling crowd of 50, 100, 200 and 400 agents at the same density. The cost must grow linearly:
/// the ratio column should read about 1, 2, 4 and 8 (per-agent cost = mean / agents), with no quadratic term.
/// </summary>
[MemoryDiagnoser]
public class NavigationFrameBenchmarks
{
    private GameEngine _fifty = null!;
    private GameEngine _hundred = null!;
    private GameEngine _twoHundred = null!;
    private GameEngine _fourHundred = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fifty = Warm(PatrolWorld.Build(50));
        _hundred = Warm(PatrolWorld.Build(100));
        _twoHundred = Warm(PatrolWorld.Build(200));
        _fourHundred = Warm(PatrolWorld.Build(400));
    }

    [Benchmark(Baseline = true)]
    public void Agents50() => _fifty.Step(1f / 60f);

    [Benchmark]
    public void Agents100() => _hundred.Step(1f / 60f);

    [Benchmark]
    public void Agents200() => _twoHundred.Step(1f / 60f);

    [Benchmark]
    public void Agents400() => _fourHundred.Step(1f / 60f);

    private static GameEngine Warm(GameEngine engine)
    {
        engine.RunFrames(300);
        return engine;
    }
}

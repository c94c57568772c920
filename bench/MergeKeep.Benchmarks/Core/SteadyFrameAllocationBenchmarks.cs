using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.Time;

namespace MergeKeep.Benchmarks.Core;

/// <summary>
/// A steady frame with 10,000 updating behaviours, 200 pending delays and 200 pending condition waits must not
/// allocate: the allocated column must read 0 B (or "-").
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameAllocationBenchmarks
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        for (var i = 0; i < 10_000; i++)
        {
            _engine.CreateObject("b").AddComponent<Counter>();
        }

        for (var i = 0; i < 200; i++)
        {
            _ = _engine.Tasks.Delay(1e9f, i % 2 == 0 ? TimeKind.Scaled : TimeKind.Unscaled);
            _ = _engine.Tasks.WaitUntil(static () => false);
        }

        _engine.RunFrames(3);
    }

    [Benchmark]
    public void SteadyFrame() => _engine.Step(1f / 60f);

    private sealed class Counter : Behaviour
    {
        private int _frames;

        protected override void OnUpdate() => _frames++;
    }
}

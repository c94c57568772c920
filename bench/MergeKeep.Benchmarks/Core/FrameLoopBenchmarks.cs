using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;

namespace MergeKeep.Benchmarks.Core;

/// <summary>
/// The cost of one engine frame over 10,000 behaviours with an empty update, against a plain loop that calls their
/// one virtual update method directly: the floor any frame loop must pay for those objects, so the ratio is the
/// frame loop's own overhead. A second reference loop calls a virtual method on 10,000 small objects allocated
/// side by side, which shows what memory layout alone costs.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int BehaviourCount = 10_000;

    private GameEngine _engine = null!;
    private Behaviour[] _behaviours = null!;
    private Updatable[] _compact = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        for (var i = 0; i < BehaviourCount; i++)
        {
            _engine.CreateObject("b").AddComponent<EmptyUpdate>();
        }

        _engine.RunFrames(3);
        _behaviours = _engine.FindObjectsOfType<EmptyUpdate>().ToArray<Behaviour>();
        _compact = new Updatable[BehaviourCount];
        for (var i = 0; i < BehaviourCount; i++)
        {
            _compact[i] = i % 2 == 0 ? new UpdatableA() : new UpdatableB();
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        var items = _behaviours;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].InvokeUpdate();
        }
    }

    [Benchmark]
    public void PlainVirtualLoopOverCompactObjects()
    {
        var items = _compact;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Update();
        }
    }

    [Benchmark]
    public void EngineFrame() => _engine.Step(1f / 60f);

    private sealed class EmptyUpdate : Behaviour
    {
        protected override void OnUpdate()
        {
        }
    }

    private abstract class Updatable
    {
        public abstract void Update();
    }

    private sealed class UpdatableA : Updatable
    {
        public override void Update()
        {
        }
    }

    private sealed class UpdatableB : Updatable
    {
        public override void Update()
        {
        }
    }
}

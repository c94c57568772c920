/*
 * Times the field's own connection pass on a completely filled board against a hand-written flood
 * fill over an array of flags. Setup builds one engine and one field, puts a generator on each
 * cell and checks the result, and both benchmarks then reuse that state. Each returns its count of
 * reached cells, 64 in both cases, so the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Benchmarks.Field;

/// <summary>
/// The connection pass over a full 8 × 8 field (64 one-cell generators, all connected), against a plain
/// breadth-first walk of an 8 × 8 grid of flags from the same corner. Target: at most 10 µs per pass.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ConnectionPassBenchmark
{
    private const int Side = 8;

    private static readonly Vector2Int[] Steps = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];

    private readonly bool[] _seen = new bool[Side * Side];
    private readonly Queue<Vector2Int> _queue = new(Side * Side);
    private GameEngine _engine = null!;
    private MergeKeep.Game.Field.Field _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1 });
        _field = FieldBench.NewField(_engine, Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                FieldBench.AddGenerator(_engine, _field, new Vector2Int(x, y));
            }
        }

        _field.CacheState();
        // A partly connected field would make the pass look cheaper than it is, so the run stops
        // here instead of reporting a wrong time.
        if (_field.ConnectedGenerators.Count != Side * Side)
        {
            throw new InvalidOperationException($"{_field.ConnectedGenerators.Count} of {Side * Side} generators connected.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainGridWalk()
    {
        Array.Clear(_seen);
        _queue.Clear();
        var start = new Vector2Int(Side - 1, 0);
        // The start lies in row 0, so its index X + Side * Y is just X, here 7.
        _seen[start.X] = true;
        _queue.Enqueue(start);
        var count = 0;
        while (_queue.TryDequeue(out var cell))
        {
            count++;
            foreach (var step in Steps)
            {
                var next = cell + step;
                if (next.X >= 0 && next.Y >= 0 && next.X < Side && next.Y < Side && !_seen[next.X + Side * next.Y])
                {
                    // Marking on entry to the queue, not on leaving it, lets a cell in only once,
                    // so the queue stays within its initial capacity of 64.
                    _seen[next.X + Side * next.Y] = true;
                    _queue.Enqueue(next);
                }
            }
        }

        return count;
    }

    [Benchmark]
    public int FullFieldConnectionPass()
    {
        _field.CacheState();
        return _field.ConnectedGenerators.Count;
    }
}

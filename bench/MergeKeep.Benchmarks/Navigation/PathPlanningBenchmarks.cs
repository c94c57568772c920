using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Benchmarks.Navigation;

/// <summary>
/// Paths planned across a level-sized open ground (64 x 48 at cells of a quarter unit) to one goal, as enemies setting
/// out for the keep plan them. The baseline sets out from a different cell every time, more of them than the surface
/// keeps paths for, so each is searched; the other sets out again and again from one cell, whose cells the surface
/// keeps, and should cost a small fraction of a search (string-pulling only).
/// </summary>
[MemoryDiagnoser]
public class PathPlanningBenchmarks
{
    private const int Starts = 4096;
    private static readonly Vector3 Goal = new(28f, 0f, 20f);

    private readonly List<Vector3> _corners = new();
    private readonly Vector3[] _starts = new Vector3[Starts];
    private NavSurface _surface = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        _surface = engine.CreateObject("ground").AddComponent<NavSurface>();
        _surface.Size = new Vector2(64f, 48f);
        _surface.CellSize = 0.25f;
        _surface.AgentRadius = 0.35f;
        _surface.Bake();
        var random = new Random(1);
        for (var i = 0; i < Starts; i++)
        {
            _starts[i] = new Vector3(-30f + (float)random.NextDouble() * 20f, 0f, -22f + (float)random.NextDouble() * 44f);
        }
    }

    [Benchmark(Baseline = true)]
    public bool NewStart() => _surface.CalculatePath(_starts[_next++ % Starts], Goal, _corners, out _);

    [Benchmark]
    public bool SameStart() => _surface.CalculatePath(_starts[0], Goal, _corners, out _);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Benchmarks.Navigation;

/// <summary>
/// A level-sized walkable surface (64 x 48 at cells of a quarter unit) baked and searched across its whole ground
/// (the baseline) and restricted to a U-turn lane. The lane's bake tests every cell against the lane once, at load; a
/// path planned on it searches only the lane's cells, so it should cost no more than on the open ground.
/// </summary>
[MemoryDiagnoser]
public class CorridorSurfaceBenchmarks
{
    private static readonly Vector2[] UTurn = [new(-5f, 9.1f), new(-8.5f, 9.1f), new(-8.5f, 4.4f), new(6.5f, 4.4f)];
    private static readonly Vector3 Spawn = new(-6f, 0f, 9.1f);
    private static readonly Vector3 End = new(6.2f, 0f, 4.4f);

    private readonly List<Vector3> _corners = new();
    private NavSurface _open = null!;
    private NavSurface _lane = null!;

    [GlobalSetup]
    public void Setup()
    {
        _open = Surface(null);
        _lane = Surface(new NavCorridor(UTurn, 3.6f));
    }

    [Benchmark(Baseline = true)]
    public void BakeOpenGround() => _open.Bake();

    [Benchmark]
    public void BakeLane() => _lane.Bake();

    [Benchmark]
    public bool PathOnOpenGround() => _open.CalculatePath(Spawn, End, _corners, out _);

    [Benchmark]
    public bool PathOnLane() => _lane.CalculatePath(Spawn, End, _corners, out _);

    private static NavSurface Surface(NavCorridor? corridor)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var surface = engine.CreateObject("ground").AddComponent<NavSurface>();
        surface.Size = new Vector2(64f, 48f);
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.35f;
        surface.Corridor = corridor;
        surface.Bake();
        return surface;
    }
}

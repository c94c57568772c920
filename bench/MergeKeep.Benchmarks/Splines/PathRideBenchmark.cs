using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Benchmarks.Splines;

/// <summary>
/// One frame of 300 things riding a conveyor path (the busiest level's bend, each a little further along than the
/// frame before): the pose by a fresh search and a look rotation each, as a conveyor placed its units before, against
/// the same pose found from each rider's cursor, and against riding (the cursor, the exact position and a facing
/// blended from the path's facings). Target: riding costs at most half the fresh pose, and nothing is allocated.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathRideBenchmark
{
    private const int Riders = 300;
    private const float Step = 0.5f / 60f;

    private readonly float[] _distances = new float[Riders];
    private readonly SplineCursor[] _cursors = new SplineCursor[Riders];
    private SplinePath _path = null!;
    private float _length;

    [GlobalSetup]
    public void Setup()
    {
        var conveyor = new SceneObject("conveyor");
        _path = conveyor.AddComponent<SplinePath>();
        _path.SetPoints(new Vector3(4.6f, 0.15f, -1.5f), new Vector3(6.4f, 0.15f, -1.2f), new Vector3(7.6f, 0.15f, 0.6f), new Vector3(8f, 0.15f, 3.1f));
        _length = _path.Length;
        for (var i = 0; i < Riders; i++)
        {
            _distances[i] = _length * i / Riders;
        }
    }

    [Benchmark(Baseline = true)]
    public Vector3 FreshPose()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Riders; i++)
        {
            _path.GetPose(Advance(i), out var position, out var rotation);
            sum += position + new Vector3(rotation.X, rotation.Y, rotation.Z);
        }

        return sum;
    }

    [Benchmark]
    public Vector3 PoseFromCursor()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Riders; i++)
        {
            _path.GetPose(Advance(i), ref _cursors[i], out var position, out var rotation);
            sum += position + new Vector3(rotation.X, rotation.Y, rotation.Z);
        }

        return sum;
    }

    [Benchmark]
    public Vector3 Ride()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Riders; i++)
        {
            _path.Ride(Advance(i), ref _cursors[i], out var position, out var rotation);
            sum += position + new Vector3(rotation.X, rotation.Y, rotation.Z);
        }

        return sum;
    }

    // Moves rider i on, round to the start once past the end, and gives its parameter.
    private float Advance(int i)
    {
        var distance = _distances[i] + Step;
        _distances[i] = distance > _length ? distance - _length : distance;
        return _distances[i] / _length;
    }
}

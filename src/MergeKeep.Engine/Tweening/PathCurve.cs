using System.Numerics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A curve through a list of points, measured so that a fraction of its length maps to a point: positions at evenly
/// spaced fractions are evenly spaced along the curve. Buffers are kept between uses.
/// </summary>
internal sealed class PathCurve
{
    private readonly List<Vector3> _points = new();
    private float[] _lengths = new float[64];
    private int _sampleCount;
    private int _resolution = 1;
    private PathKind _kind;

    /// <summary>The control points: the start of the path first.</summary>
    internal List<Vector3> Points => _points;

    internal float Length { get; private set; }

    internal int SegmentCount => _points.Count < 2 ? 0 : _kind == PathKind.CubicBezier ? (_points.Count - 1) / 3 : _points.Count - 1;

    /// <summary>Measures the curve; call after the points changed.</summary>
    internal void Build(PathKind kind, int resolution)
    {
        _kind = kind;
        _resolution = Math.Max(1, resolution);
        _sampleCount = SegmentCount * _resolution + 1;
        if (_lengths.Length < _sampleCount)
        {
            _lengths = new float[_sampleCount];
        }

        _lengths[0] = 0f;
        var previous = _points.Count > 0 ? _points[0] : Vector3.Zero;
        for (var i = 1; i < _sampleCount; i++)
        {
            var point = Sample(i);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        Length = _sampleCount > 0 ? _lengths[_sampleCount - 1] : 0f;
    }

    /// <summary>The point at <paramref name="fraction"/> of the curve's length.</summary>
    internal Vector3 PositionAt(float fraction)
    {
        if (SegmentCount == 0)
        {
            return _points.Count > 0 ? _points[0] : Vector3.Zero;
        }

        if (Length <= 0f)
        {
            return _points[0];
        }

        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var low = 0;
        var high = _sampleCount - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (_lengths[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = _lengths[high] - _lengths[low];
        var within = span > 0f ? (distance - _lengths[low]) / span : 0f;
        var parameter = (low + within) / _resolution;
        var segment = Math.Min((int)parameter, SegmentCount - 1);
        return Evaluate(segment, parameter - segment);
    }

    /// <summary>The raw curve point of <paramref name="segment"/> at local parameter <paramref name="u"/>.</summary>
    internal Vector3 Evaluate(int segment, float u)
    {
        switch (_kind)
        {
            case PathKind.CubicBezier:
            {
                var p0 = _points[segment * 3];
                var p1 = _points[segment * 3 + 1];
                var p2 = _points[segment * 3 + 2];
                var p3 = _points[segment * 3 + 3];
                var v = 1f - u;
                return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
            }
            case PathKind.CatmullRom:
            {
                var p1 = _points[segment];
                var p2 = _points[segment + 1];
                // Past the ends the curve continues straight, as if mirrored points stood there.
                var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
                var p3 = segment + 2 < _points.Count ? _points[segment + 2] : 2f * p2 - p1;
                var u2 = u * u;
                var u3 = u2 * u;
                return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 +
                               (3f * p1 - p0 - 3f * p2 + p3) * u3);
            }
            default:
                return Vector3.Lerp(_points[segment], _points[segment + 1], u);
        }
    }

    private Vector3 Sample(int index)
    {
        var segment = Math.Min(index / _resolution, SegmentCount - 1);
        var u = (index - segment * _resolution) / (float)_resolution;
        return Evaluate(segment, u);
    }
}

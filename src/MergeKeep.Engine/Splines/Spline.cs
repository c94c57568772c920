using System.Numerics;

namespace MergeKeep.Engine.Splines;

/// <summary>
/// A curve over control points with an arc-length table, so that its normalised parameter t (0 at the start,
/// 1 at the end) advances evenly along the length: t = 0.5 is half way along the curve, whatever the spacing of the
/// points. <see cref="GetTangent"/> and <see cref="GetAcceleration"/> are the first and second derivatives of the
/// position by t: the velocity (along the curve, of magnitude <see cref="Length"/>) and the acceleration (towards
/// the inside of bends, zero on straight parts) of a point that travels the whole curve evenly in unit time.
/// A closed curve wraps t. Queries allocate nothing; changing the points rebuilds the table on the next query.
/// </summary>
public sealed class Spline
{
    private const float MinimumSpeed = 1e-12f;

    private Vector3[] _points = [];
    private float[] _cumulative = [];

    // The Hermite tangents of each Catmull-Rom segment, which depend on the points only.
    private Vector3[] _startTangents = [];
    private Vector3[] _endTangents = [];
    private SplineKind _kind;
    private bool _closed;
    private int _samplesPerSegment = 64;
    private int _segments;
    private bool _dirty = true;
    private int _revision;

    public Spline(SplineKind kind = SplineKind.CatmullRom, bool closed = false, params Vector3[] points)
    {
        _kind = kind;
        _closed = closed;
        SetPoints(points);
    }

    public SplineKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            _dirty = true;
        }
    }

    /// <summary>Whether the curve returns from its last point to its first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _dirty = true;
        }
    }

    /// <summary>Resolution of the arc-length table: samples per segment (at least 1).</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _samplesPerSegment = value;
            _dirty = true;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Moves on whenever the arc-length table is rebuilt, for things worked out from its samples.</summary>
    internal int Revision
    {
        get
        {
            EnsureTable();
            return _revision;
        }
    }


    public int SegmentCount
    {
        get
        {
            EnsureTable();
            return _segments;
        }
    }

    /// <summary>The length of the curve.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _cumulative.Length == 0 ? 0f : _cumulative[^1];
        }
    }

    /// <summary>Replaces the control points (the array is reused when the count stays the same).</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length != points.Length)
        {
            _points = new Vector3[points.Length];
        }

        points.CopyTo(_points);
        _dirty = true;
    }

    public void SetPoint(int index, Vector3 point)
    {
        _points[index] = point;
        _dirty = true;
    }

    public Vector3 GetPosition(float t)
    {
        if (!Locate(t, out var segment, out var u))
        {
            return _points.Length == 0 ? Vector3.Zero : _points[0];
        }

        var position = EvaluatePosition(segment, u);
        return position;
    }

    /// <summary>The derivative of the position by t: along the curve, with the curve's length as magnitude.</summary>
    public Vector3 GetTangent(float t)
    {
        if (!Locate(t, out var segment, out var u))
        {
            return Vector3.Zero;
        }

        EvaluateMotion(segment, u, out _, out var velocity);
        var speed = velocity.Length();
        return speed < MinimumSpeed ? Vector3.Zero : velocity * (Length / speed);
    }

    /// <summary>The unit direction of travel at t (zero where the curve has none).</summary>
    public Vector3 GetDirection(float t)
    {
        var tangent = GetTangent(t);
        var length = tangent.Length();
        return length < MinimumSpeed ? Vector3.Zero : tangent / length;
    }

    /// <summary>
    /// <see cref="GetPosition"/> and <see cref="GetDirection"/> at once, locating and evaluating the curve a single
    /// time, for things that stand on the curve and face along it every frame.
    /// </summary>
    public void GetPositionAndDirection(float t, out Vector3 position, out Vector3 direction)
    {
        var cursor = default(SplineCursor);
        GetPositionAndDirection(t, ref cursor, out position, out direction);
    }

    /// <summary>
    /// <see cref="GetPositionAndDirection(float, out Vector3, out Vector3)"/> for a point that moves along the curve:
    /// the search for t starts where <paramref name="cursor"/> found the point the last time, a step or none away
    /// for a point that moved a little. The answer is the same from any cursor.
    /// </summary>
    public void GetPositionAndDirection(float t, ref SplineCursor cursor, out Vector3 position, out Vector3 direction)
    {
        if (!Locate(t, ref cursor, out var segment, out var u))
        {
            position = _points.Length == 0 ? Vector3.Zero : _points[0];
            direction = Vector3.Zero;
            return;
        }

        EvaluateMotion(segment, u, out position, out var velocity);
        var speed = velocity.Length();
        direction = speed < MinimumSpeed || _cumulative[^1] < MinimumSpeed ? Vector3.Zero : velocity / speed;
    }

    /// <summary>
    /// The position at t, found from <paramref name="cursor"/>, and the segment and the parameter within it (0 to 1)
    /// where it lies; false where the curve has no length or t is no number.
    /// </summary>
    internal bool LocatePosition(float t, ref SplineCursor cursor, out Vector3 position, out int segment, out float u)
    {
        if (!Locate(t, ref cursor, out segment, out u) || _cumulative[^1] <= 0f || !float.IsFinite(t))
        {
            position = GetPosition(t);
            return false;
        }

        position = EvaluatePosition(segment, u);
        return true;
    }

    /// <summary>The unit direction of travel at parameter <paramref name="u"/> of a segment (zero where the curve has none).</summary>
    internal Vector3 GetDirectionInSegment(int segment, float u)
    {
        EnsureTable();
        EvaluateMotion(segment, u, out _, out var velocity);
        var speed = velocity.Length();
        return speed < MinimumSpeed ? Vector3.Zero : velocity / speed;
    }

    /// <summary>The second derivative of the position by t: curvature towards the inside of the bend times length squared.</summary>
    public Vector3 GetAcceleration(float t)
    {
        if (!Locate(t, out var segment, out var u))
        {
            return Vector3.Zero;
        }

        EvaluateMotion(segment, u, out _, out var velocity);
        var acceleration = EvaluateAcceleration(segment, u);
        var speedSquared = velocity.LengthSquared();
        if (speedSquared < MinimumSpeed)
        {
            return Vector3.Zero;
        }

        // Travelling evenly, only the part of the curve's acceleration across the direction of travel remains.
        var across = acceleration - velocity * (Vector3.Dot(velocity, acceleration) / speedSquared);
        var length = Length;
        return across * (length * length / speedSquared);
    }

    /// <summary>The normalised parameter of the point <paramref name="distance"/> along the curve.</summary>
    public float ParameterAtDistance(float distance)
    {
        var length = Length;
        return length <= 0f ? 0f : distance / length;
    }

    private bool Locate(float t, out int segment, out float u)
    {
        var cursor = default(SplineCursor);
        return Locate(t, ref cursor, out segment, out u);
    }

    /// <summary>Locates t, starting the search where <paramref name="cursor"/> found the last point and leaving it at this one.</summary>
    private bool Locate(float t, ref SplineCursor cursor, out int segment, out float u)
    {
        EnsureTable();
        segment = 0;
        u = 0f;
        if (_segments == 0 || !float.IsFinite(t))
        {
            return _segments > 0;
        }

        t = _closed ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
        var length = _cumulative[^1];
        float global;
        if (length <= 0f)
        {
            global = t * _segments;
        }
        else
        {
            var distance = t * length;
            var sample = LastSampleAtOrBefore(distance, cursor.Sample);
            cursor.Sample = sample;
            var span = _cumulative[sample + 1] - _cumulative[sample];
            var fraction = span > 0f ? (distance - _cumulative[sample]) / span : 0f;
            global = (sample + Math.Clamp(fraction, 0f, 1f)) / _samplesPerSegment;
        }

        segment = Math.Min((int)global, _segments - 1);
        u = Math.Clamp(global - segment, 0f, 1f);
        return true;
    }

    // The samples are spread about evenly along the length, so the sample where they would lie if they were even is
    // a step or two from the answer, as is the last answer for a point that moved a little; a bisection of the rest
    // settles an uneven curve or a point that moved far.
    private int LastSampleAtOrBefore(float distance, int guess)
    {
        const int Steps = 3;
        var last = _cumulative.Length - 2;
        if (guess < 0 || guess > last)
        {
            guess = Math.Clamp((int)(distance / _cumulative[^1] * (last + 1)), 0, last);
        }

        if (_cumulative[guess] <= distance)
        {
            for (var step = 0; step < Steps; step++)
            {
                if (guess == last || _cumulative[guess + 1] > distance)
                {
                    return guess;
                }

                guess++;
            }

            return Bisect(distance, guess, last);
        }

        for (var step = 0; step < Steps; step++)
        {
            guess--;
            if (_cumulative[guess] <= distance)
            {
                return guess;
            }
        }

        return Bisect(distance, 0, guess - 1);
    }

    /// <summary>The last sample within [low, high] at or before the distance; the one at low must be.</summary>
    private int Bisect(float distance, int low, int high)
    {
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (_cumulative[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    // Small enough to be inlined into every query, which mostly finds the table built.
    private void EnsureTable()
    {
        if (_dirty)
        {
            BuildTable();
        }
    }

    private void BuildTable()
    {
        _segments = CountSegments();
        if (_kind == SplineKind.CatmullRom)
        {
            ComputeCatmullRomTangents();
        }

        var samples = _segments * _samplesPerSegment;
        if (_cumulative.Length != (samples == 0 ? 0 : samples + 1))
        {
            _cumulative = samples == 0 ? [] : new float[samples + 1];
        }

        if (samples > 0)
        {
            var previous = EvaluatePosition(0, 0f);
            for (var k = 1; k <= samples; k++)
            {
                var segment = Math.Min((k - 1) / _samplesPerSegment, _segments - 1);
                var u = (float)(k - segment * _samplesPerSegment) / _samplesPerSegment;
                var point = EvaluatePosition(segment, u);
                _cumulative[k] = _cumulative[k - 1] + Vector3.Distance(previous, point);
                previous = point;
            }
        }

        _dirty = false;
        _revision++;
    }

    private int CountSegments()
    {
        var count = _points.Length;
        switch (_kind)
        {
            case SplineKind.CubicBezier:
                if (count == 0)
                {
                    return 0;
                }

                if (_closed ? count < 3 || count % 3 != 0 : count < 4 || (count - 1) % 3 != 0)
                {
                    throw new InvalidOperationException(_closed
                        ? $"A closed cubic Bezier spline needs a multiple of 3 points (at least 3), not {count}."
                        : $"An open cubic Bezier spline needs 3k + 1 points (at least 4), not {count}.");
                }

                return _closed ? count / 3 : (count - 1) / 3;
            default:
                return count < 2 ? 0 : _closed ? count : count - 1;
        }
    }

    private void EvaluateMotion(int segment, float u, out Vector3 position, out Vector3 velocity)
    {
        switch (_kind)
        {
            case SplineKind.Linear:
                var from = _points[segment];
                var to = _points[(segment + 1) % _points.Length];
                velocity = to - from;
                position = from + velocity * u;
                break;
            case SplineKind.CatmullRom:
                EvaluateCatmullRomMotion(segment, u, out position, out velocity);
                break;
            default:
                EvaluateBezierMotion(segment, u, out position, out velocity);
                break;
        }
    }

    // The position of EvaluateMotion alone, for the queries that need no direction.
    private Vector3 EvaluatePosition(int segment, float u)
    {
        switch (_kind)
        {
            case SplineKind.Linear:
                var from = _points[segment];
                return from + (_points[(segment + 1) % _points.Length] - from) * u;
            case SplineKind.CatmullRom:
                var u2 = u * u;
                var u3 = u2 * u;
                return (2f * u3 - 3f * u2 + 1f) * _points[segment] + (u3 - 2f * u2 + u) * _startTangents[segment] +
                       (-2f * u3 + 3f * u2) * _points[segment + 1 == _points.Length ? 0 : segment + 1] + (u3 - u2) * _endTangents[segment];
            default:
                EvaluateBezierMotion(segment, u, out var position, out _);
                return position;
        }
    }

    // Apart from the motion, since only the curvature asks for it.
    private Vector3 EvaluateAcceleration(int segment, float u) => _kind switch
    {
        SplineKind.Linear => Vector3.Zero,
        SplineKind.CatmullRom => CatmullRomAcceleration(segment, u),
        _ => BezierAcceleration(segment, u),
    };

    // Centripetal form written as a Hermite segment: unlike the uniform form it makes no loops or overshoots where
    // neighbouring points are unevenly spaced.
    private void ComputeCatmullRomTangents()
    {
        if (_startTangents.Length != _segments)
        {
            _startTangents = new Vector3[_segments];
            _endTangents = new Vector3[_segments];
        }

        for (var segment = 0; segment < _segments; segment++)
        {
            var p0 = CatmullRomPoint(segment - 1);
            var p1 = CatmullRomPoint(segment);
            var p2 = CatmullRomPoint(segment + 1);
            var p3 = CatmullRomPoint(segment + 2);
            var t01 = Knot(p0, p1);
            var t12 = Knot(p1, p2);
            var t23 = Knot(p2, p3);
            _startTangents[segment] = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
            _endTangents[segment] = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
        }
    }

    private void EvaluateCatmullRomMotion(int segment, float u, out Vector3 position, out Vector3 velocity)
    {
        // A segment runs between two of the points; only its tangents reach past the ends of an open curve.
        var p1 = _points[segment];
        var p2 = _points[segment + 1 == _points.Length ? 0 : segment + 1];
        var m1 = _startTangents[segment];
        var m2 = _endTangents[segment];
        var u2 = u * u;
        var u3 = u2 * u;
        position = (2f * u3 - 3f * u2 + 1f) * p1 + (u3 - 2f * u2 + u) * m1 + (-2f * u3 + 3f * u2) * p2 + (u3 - u2) * m2;
        velocity = (6f * u2 - 6f * u) * p1 + (3f * u2 - 4f * u + 1f) * m1 + (6f * u - 6f * u2) * p2 + (3f * u2 - 2f * u) * m2;
    }

    private Vector3 CatmullRomAcceleration(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1 == _points.Length ? 0 : segment + 1];
        return (12f * u - 6f) * p1 + (6f * u - 4f) * _startTangents[segment] + (6f - 12f * u) * p2 + (6f * u - 2f) * _endTangents[segment];
    }

    private static float Knot(Vector3 a, Vector3 b)
    {
        var spacing = MathF.Sqrt(Vector3.Distance(a, b));
        return spacing < 1e-6f ? 1f : spacing;
    }

    // Open ends continue in the direction of their last segment, so the curve starts and ends on its end points.
    private Vector3 CatmullRomPoint(int index)
    {
        var count = _points.Length;
        if (_closed)
        {
            return _points[((index % count) + count) % count];
        }

        if (index < 0)
        {
            return 2f * _points[0] - _points[1];
        }

        if (index >= count)
        {
            return 2f * _points[count - 1] - _points[count - 2];
        }

        return _points[index];
    }

    private void EvaluateBezierMotion(int segment, float u, out Vector3 position, out Vector3 velocity)
    {
        var first = segment * 3;
        var b0 = _points[first];
        var b1 = _points[first + 1];
        var b2 = _points[first + 2];
        var b3 = _points[(first + 3) % _points.Length];
        var v = 1f - u;
        position = v * v * v * b0 + 3f * v * v * u * b1 + 3f * v * u * u * b2 + u * u * u * b3;
        velocity = 3f * v * v * (b1 - b0) + 6f * v * u * (b2 - b1) + 3f * u * u * (b3 - b2);
    }

    private Vector3 BezierAcceleration(int segment, float u)
    {
        var first = segment * 3;
        var b0 = _points[first];
        var b1 = _points[first + 1];
        var b2 = _points[first + 2];
        var b3 = _points[(first + 3) % _points.Length];
        var v = 1f - u;
        return 6f * v * (b2 - 2f * b1 + b0) + 6f * u * (b3 - 2f * b2 + b1);
    }
}

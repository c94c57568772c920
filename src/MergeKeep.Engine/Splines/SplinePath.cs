using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Splines;

/// <summary>
/// A path in the world: a <see cref="Spline"/> over control points given in the object's local space, so that
/// moving, turning or scaling the object moves the path. Every query is in world space and, like
/// <see cref="Spline"/>, takes a normalised parameter that advances evenly along the length.
/// </summary>
public sealed class SplinePath : Component
{
    private const int FacingsPerSample = 4;

    private readonly List<Vector3> _localPoints = new();
    private readonly Spline _world = new();
    private Vector3[] _worldBuffer = [];
    private Quaternion[] _facings = [];
    private int _facingsRevision = -1;
    private bool _pointsChanged = true;
    private int _transformVersion = -1;

    public SplineKind Kind
    {
        get => _world.Kind;
        set => _world.Kind = value;
    }

    public bool Closed
    {
        get => _world.Closed;
        set => _world.Closed = value;
    }

    public int SamplesPerSegment
    {
        get => _world.SamplesPerSegment;
        set => _world.SamplesPerSegment = value;
    }

    /// <summary>The control points in the object's local space.</summary>
    public IReadOnlyList<Vector3> Points => _localPoints;

    public void SetPoints(params Vector3[] localPoints)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        _localPoints.Clear();
        _localPoints.AddRange(localPoints);
        _pointsChanged = true;
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _localPoints[index] = localPoint;
        _pointsChanged = true;
    }

    /// <summary>The path's length in world units.</summary>
    public float Length => World.Length;

    public int SegmentCount => World.SegmentCount;

    public Vector3 GetPosition(float t) => World.GetPosition(t);

    /// <inheritdoc cref="Spline.GetTangent"/>
    public Vector3 GetTangent(float t) => World.GetTangent(t);

    public Vector3 GetDirection(float t) => World.GetDirection(t);

    /// <summary>
    /// The position at t and the rotation that faces along the path there (no turn where the path gives no
    /// direction), from one evaluation of the curve.
    /// </summary>
    public void GetPose(float t, out Vector3 position, out Quaternion rotation)
    {
        var cursor = default(SplineCursor);
        GetPose(t, ref cursor, out position, out rotation);
    }

    /// <summary>
    /// <see cref="GetPose(float, out Vector3, out Quaternion)"/> for a thing that rides the path, found from where
    /// its <paramref name="cursor"/> found it the last time.
    /// </summary>
    public void GetPose(float t, ref SplineCursor cursor, out Vector3 position, out Quaternion rotation)
    {
        World.GetPositionAndDirection(t, ref cursor, out position, out var direction);
        rotation = direction == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(direction);
    }

    /// <summary>
    /// The pose of a thing that rides the path, found from where its <paramref name="cursor"/> found it the last
    /// time: the position at t, and a facing blended between the facings at the arc-length samples either side of t,
    /// which the path works out once. The facing is <see cref="GetPose(float, out Vector3, out Quaternion)"/>'s to
    /// within a hundredth of a degree where it bends (more only inside a hairpin, where it turns round on the spot), at
    /// a third of the cost: for the many things drawn riding a path every frame.
    /// </summary>
    public void Ride(float t, ref SplineCursor cursor, out Vector3 position, out Quaternion rotation)
    {
        var world = World;
        if (!world.LocatePosition(t, ref cursor, out position, out var segment, out var u))
        {
            GetPose(t, ref cursor, out position, out rotation);
            return;
        }

        // Between two facings of the point's own segment: where segments meet at a corner, each keeps its own side.
        var facings = Facings(world);
        var steps = world.SamplesPerSegment * FacingsPerSample;
        var along = u * steps;
        var step = Math.Min((int)along, steps - 1);
        var first = segment * (steps + 1) + step;
        rotation = Quaternion.Lerp(facings[first], facings[first + 1], along - step);
    }

    /// <inheritdoc cref="Spline.GetAcceleration"/>
    public Vector3 GetAcceleration(float t) => World.GetAcceleration(t);

    public float ParameterAtDistance(float distance) => World.ParameterAtDistance(distance);

    // The facing GetPose gives at each step of a segment, its end included, segment after segment; rebuilt with the
    // curve's table. The steps are finer than the arc-length samples: the blend between two facings strays from the
    // true one with the square of the turn between them.
    private Quaternion[] Facings(Spline world)
    {
        var revision = world.Revision;
        if (revision != _facingsRevision)
        {
            var steps = world.SamplesPerSegment * FacingsPerSample;
            var count = world.SegmentCount * (steps + 1);
            if (_facings.Length != count)
            {
                _facings = new Quaternion[count];
            }

            for (var i = 0; i < count; i++)
            {
                var direction = world.GetDirectionInSegment(i / (steps + 1), (float)(i % (steps + 1)) / steps);
                _facings[i] = direction == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(direction);
            }

            _facingsRevision = revision;
        }

        return _facings;
    }

    private Spline World
    {
        get
        {
            // The version moves on at the first change after a read of the matrix, and a rebuild reads it, so an
            // unchanged version means an unchanged matrix.
            if (_pointsChanged || Transform.Version != _transformVersion)
            {
                var localToWorld = Transform.LocalToWorldMatrix;
                if (_worldBuffer.Length != _localPoints.Count)
                {
                    _worldBuffer = new Vector3[_localPoints.Count];
                }

                for (var i = 0; i < _worldBuffer.Length; i++)
                {
                    _worldBuffer[i] = Vector3.Transform(_localPoints[i], localToWorld);
                }

                _world.SetPoints(_worldBuffer);
                _pointsChanged = false;
                _transformVersion = Transform.Version;
            }

            return _world;
        }
    }
}

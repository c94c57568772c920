/*
 * Builds a length-measured curve from the object's position and the waypoints in CaptureStart,
 * then has Render turn eased progress into a point on it and, if asked, a facing taken from two
 * nearby points.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Moves a transform's world position along a curve that starts where the object stands and passes its waypoints,
/// at an even speed along the curve, optionally turning it to face the way it goes.
/// </summary>
internal sealed class PathNode : TweenNode
{
    private const float LookAhead = 0.01f;

    internal readonly List<Vector3> Waypoints = new();
    internal PathKind Kind;
    internal PathOrientation Orientation;
    internal int Resolution = 10;
    private readonly PathCurve _curve = new();

    internal override void Recycle()
    {
        base.Recycle();
        Waypoints.Clear();
        _curve.Points.Clear();
        Resolution = 10;
    }

    protected override void CaptureStart()
    {
        var start = Transform.Position;
        var points = _curve.Points;
        points.Clear();
        // Added even without waypoints, so Render can index the first and last point.
        points.Add(start);
        foreach (var waypoint in Waypoints)
        {
            points.Add(IsRelative ? start + waypoint : waypoint);
        }

        _curve.Build(Kind, Resolution);
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var eased = EasedProgress(loop, t);
        var points = _curve.Points;
        // With a path from x = 0 to x = 3 and two increments, the whole curve moves by 6.
        var shift = (points[^1] - points[0]) * IncrementsBefore(loop);
        Transform.Position = _curve.PositionAt(eased) + shift;
        if (Orientation == PathOrientation.None)
        {
            return;
        }

        var backward = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        var ahead = backward ? eased - LookAhead : eased + LookAhead;
        // PositionAt clamps its fraction, so looking past an end would give no direction. There
        // the step behind is used: at progress 1 going forward, the point at 1 minus the point at
        // 0.99.
        var direction = ahead is >= 0f and <= 1f
            ? _curve.PositionAt(ahead) - _curve.PositionAt(eased)
            : _curve.PositionAt(eased) - _curve.PositionAt(backward ? eased + LookAhead : eased - LookAhead);
        if (Orientation == PathOrientation.AlongPathHorizontal)
        {
            direction.Y = 0f;
        }

        // Coinciding points, or a vertical climb once flattened, give no usable direction, so the
        // last rotation stays.
        if (direction.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        }
    }
}

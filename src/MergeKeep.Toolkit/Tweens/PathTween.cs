using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Moves the target through the world positions of waypoint objects. Both directions start from the pose the
/// target had on creation; a backward run visits the waypoints in reverse order.
/// </summary>
public class PathTween : AbstractTween
{
    private const int PathResolution = 10;

    private readonly List<Vector3> _pathPos = new();
    private readonly List<Vector3> _pathPosReverse = new();
    private PathKind _pathType = PathKind.Linear;
    private PathOrientation _pathMode = PathOrientation.None;
    private List<Transform> _path = new();
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    public PathKind PathType
    {
        get => _pathType;
        set => _pathType = value;
    }

    public PathOrientation PathMode
    {
        get => _pathMode;
        set => _pathMode = value;
    }

    /// <summary>The waypoint objects, read once on creation.</summary>
    public List<Transform> Path
    {
        get => _path;
        set => _path = value ?? new List<Transform>();
    }

    public IReadOnlyList<Vector3> PathPositions => _pathPos;

    public IReadOnlyList<Vector3> PathPositionsReverse => _pathPosReverse;

    protected override void Prepare()
    {
        var target = Target.Transform;
        _startPosition = target.Position;
        _startRotation = target.Rotation;
        _pathPos.Clear();
        foreach (var point in _path)
        {
            if (point != null)
            {
                _pathPos.Add(point.Position);
            }
        }

        _pathPosReverse.Clear();
        _pathPosReverse.AddRange(_pathPos);
        _pathPosReverse.Reverse();
        base.Prepare();
    }

    /// <summary>Appends points to both paths, then reverses the backward path (start) or the forward path (end).</summary>
    public void SetValue(IEnumerable<Vector3> points, bool isStart)
    {
        ArgumentNullException.ThrowIfNull(points);
        foreach (var point in points)
        {
            _pathPos.Add(point);
            _pathPosReverse.Add(point);
        }

        if (isStart)
        {
            _pathPosReverse.Reverse();
        }
        else
        {
            _pathPos.Reverse();
        }
    }

    public override void ResetValue(bool straight) => Target.Transform.SetPositionAndRotation(_startPosition, _startRotation);

    public override void Execute(bool straight)
    {
        var points = straight ? _pathPos : _pathPosReverse;
        // An empty path has nowhere to go; the path library needs at least one waypoint.
        if (!CanExecute() || points.Count == 0)
        {
            return;
        }

        if (_pathType == PathKind.CubicBezier && points.Count % 3 != 0)
        {
            Log.Error($"The Bezier path of '{SceneObject.Name}' needs its waypoints in threes (control, control, end); it has {points.Count}.");
            return;
        }

        base.Execute(straight);
        Run(Target.Transform.MoveAlongPath(points, Duration, _pathType, _pathMode, PathResolution));
    }
}

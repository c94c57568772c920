using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavSurface"/> toward a destination, on scaled time, in the animation
/// phase of the frame. It accelerates up to <see cref="Speed"/>, brakes so as to stop within
/// <see cref="StoppingDistance"/> of the end of its path, turns toward where it moves, keeps <see cref="Radius"/> apart
/// from other agents and never leaves the walkable cells. A destination that cannot be reached (inside an obstacle, off
/// the surface or cut off) is replaced by the reachable point nearest to it.
/// <para>
/// The agent has arrived, and its path is cleared, when it is within the stopping distance of the path's end, or when
/// it touches an agent that has already arrived at the same destination (a crowd gathers around the point instead of
/// pushing forever). Paths are planned at once: <see cref="PathPending"/> is always false. An agent that loses sight
/// of its next corner (pushed by the crowd, or moved by other code) plans its path anew from where it stands.
/// </para>
/// <para>
/// The clearance from obstacles is the surface's <see cref="NavSurface.AgentRadius"/>, baked once for all agents;
/// <see cref="Radius"/> only keeps agents apart from one another.
/// </para>
/// </summary>
public sealed class NavAgent : Behaviour, IIndexedItem
{
    /// <summary>
    /// Corners the path lists hold from the start: more than a smoothed path across a level has, so that an agent
    /// built ahead of play does not grow them at its first destination in the middle of play.
    /// </summary>
    private const int CornersHeld = 16;

    private readonly List<Vector3> _corners = new(CornersHeld);
    private readonly List<float> _remainingAfter = new(CornersHeld);
    private NavigationWorld? _world;
    private NavSurface? _surface;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private int _surfaceVersion;
    private TurnMemo _turns;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value);
    }

    /// <summary>How quickly the velocity changes, in units per second squared (also the braking rate).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value);
    }

    /// <summary>Turning rate toward the direction of movement, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value);
    }

    /// <summary>How far from the end of its path the agent stops.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value);
    }

    /// <summary>The agent's body radius, kept clear of other agents.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value);
    }

    /// <summary>A stopped agent brakes to rest and keeps its path; clearing the flag resumes the walk.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from a successful <see cref="SetDestination"/> until the agent arrives or the path is reset.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Always false: paths are computed within <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;

    /// <summary>The destination last asked for.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Where the current path ends: the destination, or the reachable point nearest to it.</summary>
    public Vector3 PathEnd => _corners.Count > 0 ? _corners[^1] : Transform.Position;

    /// <summary>False while the path ends short of the destination because the destination cannot be reached.</summary>
    public bool PathReachesDestination { get; private set; }

    /// <summary>Length of the rest of the path from the agent's position; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var position = Transform.Position;
            return RemainingFrom(new Vector2(position.X, position.Z));
        }
    }

    /// <summary>The current velocity on the ground plane.</summary>
    public Vector3 Velocity => new(PlanarVelocity.X, 0f, PlanarVelocity.Y);

    /// <summary>The surface the agent walks on, or null when its scene and the loaded ones have none.</summary>
    public NavSurface? Surface => ResolveSurface();

    internal Vector2 PlanarVelocity;

    internal int CornerIndex;

    internal int RegistryIndex = -1;

    int IIndexedItem.RegistryIndex
    {
        get => RegistryIndex;
        set => RegistryIndex = value;
    }

    /// <summary>Set while the agent rests at the destination it reached, for the crowd to gather around.</summary>
    internal bool Resting;

    internal Vector2 RestDestination;

    internal IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>
    /// Plans a path to <paramref name="target"/> and starts walking (a stopped agent stays stopped until resumed).
    /// False, and the agent has no path, when it has no surface to walk on, is disabled, or the target is not a
    /// finite point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var surface = ResolveSurface();
        Destination = target;
        if (surface is null || !IsActiveAndEnabled || !IsFinite(target))
        {
            ClearPath();
            return false;
        }

        if (!surface.CalculatePath(Transform.Position, target, _corners, out var reaches))
        {
            ClearPath();
            return false;
        }

        _surfaceVersion = surface.Version;
        PathReachesDestination = reaches;
        _remainingAfter.Clear();
        for (var i = 0; i < _corners.Count; i++)
        {
            _remainingAfter.Add(0f);
        }

        for (var i = _corners.Count - 2; i >= 0; i--)
        {
            _remainingAfter[i] = _remainingAfter[i + 1] + Planar(_corners[i + 1] - _corners[i]).Length();
        }

        CornerIndex = Math.Min(1, _corners.Count - 1);
        HasPath = true;
        Resting = false;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to rest where it is.</summary>
    public void ResetPath()
    {
        ClearPath();
        Resting = false;
    }

    /// <summary>
    /// Moves the agent at once to the walkable point nearest to <paramref name="position"/>, without a path and at
    /// rest. False (and the agent is not moved) when it has no surface.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var surface = ResolveSurface();
        if (surface is null || !IsFinite(position) || !surface.TryFindNearestPoint(position, out var nearest))
        {
            return false;
        }

        Transform.Position = nearest;
        PlanarVelocity = Vector2.Zero;
        ResetPath();
        return true;
    }

    /// <summary>Appends the corners of the rest of the path (from the agent's position) to <paramref name="results"/>.</summary>
    public void GetPathCorners(List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!HasPath)
        {
            return;
        }

        results.Add(Transform.Position);
        for (var i = CornerIndex; i < _corners.Count; i++)
        {
            results.Add(_corners[i]);
        }
    }

    /// <summary>The remaining path length from a point on the current segment.</summary>
    internal float RemainingFrom(Vector2 position) =>
        Vector2.Distance(position, Planar(_corners[CornerIndex])) + _remainingAfter[CornerIndex];

    /// <summary>The surface for this frame, with the path planned anew when the surface was baked again.</summary>
    internal NavSurface? PrepareFrame()
    {
        var surface = ResolveSurface();
        if (surface is not null && HasPath && surface.Version != _surfaceVersion)
        {
            SetDestination(Destination);
        }

        return surface;
    }

    internal void Arrive()
    {
        ClearPath();
        Resting = true;
        RestDestination = Planar(Destination);
    }

    internal static Vector2 Planar(Vector3 value) => new(value.X, value.Z);

    internal void FaceTowards(Vector2 direction, float deltaTime)
    {
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }

        var transform = Transform;
        var currentYaw = _turns.YawOf(transform.Rotation);
        var targetYaw = MathF.Atan2(direction.X, direction.Y) * Rotation.RadToDeg;
        var delta = targetYaw - currentYaw;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        var maxTurn = _angularSpeed * deltaTime;
        var yaw = currentYaw + Math.Clamp(delta, -maxTurn, maxTurn);
        transform.Rotation = _turns.RotationOf(yaw);
    }

    protected override void OnEnable()
    {
        _world = Engine.Module<NavigationWorld>();
        _world.AddAgent(this);
    }

    protected override void OnDisable()
    {
        _world?.RemoveAgent(this);
        _world = null;
        PlanarVelocity = Vector2.Zero;
        ResetPath();
    }

    private NavSurface? ResolveSurface()
    {
        if (_surface != null && _surface.IsActiveAndEnabled)
        {
            return _surface;
        }

        _surface = SceneObject.Engine?.Module<NavigationWorld>().SurfaceFor(SceneObject.Scene);
        return _surface;
    }

    private void ClearPath()
    {
        HasPath = false;
        PathReachesDestination = false;
        _corners.Clear();
        _remainingAfter.Clear();
        CornerIndex = 0;
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}

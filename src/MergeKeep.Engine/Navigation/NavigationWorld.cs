using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// Moves every enabled <see cref="NavAgent"/> once per frame in the animation phase, on scaled time, and keeps the
/// navigation surfaces of the loaded scenes. A frame steers each agent along its path with separation from its
/// neighbours, moves it within the walkable cells, then pushes apart agents that still overlap. Neighbours come from a
/// spatial hash, so a frame costs in proportion to the number of agents; nothing is allocated once the buffers have
/// grown to the crowd's size.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    private const int SeparationPasses = 6;
    private const float ArrivalTolerance = 0.01f;
    private const float ContactSlack = 0.05f;
    private const float AvoidanceRange = 1.5f;
    private const float HeldSpeedFraction = 0.25f;
    private const int SightCheckInterval = 15;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavSurface> _surfaces = new();
    private readonly AgentHash _hash = new();
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _starts = new Vector2[64];
    // Radii copied side by side, so the neighbour loops stay within a few cache lines.
    private float[] _radii = new float[64];
    private NavSurface?[] _agentSurfaces = new NavSurface?[64];
    private bool[] _included = new bool[64];
    // The neighbours an agent steers among, found once for the two checks that look at them.
    private int[] _near = new int[64];
    private int _frame;
    private bool _parted;

    /// <summary>Agents move after tweens and animation, before particles.</summary>
    public override int Order => 300;

    /// <summary>The enabled agents on active objects.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The enabled surface of <paramref name="scene"/>, else the first enabled surface of any scene.</summary>
    public NavSurface? SurfaceFor(Scene? scene)
    {
        foreach (var surface in _surfaces)
        {
            if (ReferenceEquals(surface.SceneObject.Scene, scene))
            {
                return surface;
            }
        }

        return _surfaces.Count > 0 ? _surfaces[0] : null;
    }

    /// <summary>Adds a surface; false when its scene already has one, which then stays the scene's surface.</summary>
    internal bool AddSurface(NavSurface surface)
    {
        if (_surfaces.Contains(surface))
        {
            return true;
        }

        var first = true;
        foreach (var existing in _surfaces)
        {
            first &= !ReferenceEquals(existing.SceneObject.Scene, surface.SceneObject.Scene);
        }

        _surfaces.Add(surface);
        return first;
    }

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    internal void AddAgent(NavAgent agent) => IndexedRegistry.Add(_agents, agent);

    internal void RemoveAgent(NavAgent agent) => IndexedRegistry.Remove(_agents, agent);

    protected internal override void Animate()
    {
        var deltaTime = Engine.Time.DeltaTime;
        var count = _agents.Count;
        if (deltaTime <= 0f || count == 0)
        {
            return;
        }

        EnsureCapacity(count);
        _frame++;
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            var surface = agent.PrepareFrame();
            _agentSurfaces[i] = surface;
            _included[i] = surface is not null;
            _positions[i] = NavAgent.Planar(agent.Transform.Position);
            _starts[i] = _positions[i];
            _radii[i] = agent.Radius;
            maxRadius = MathF.Max(maxRadius, _radii[i]);
        }

        // Cells wide enough that every agent within avoidance range of another lies in the 3 × 3 cells around it.
        var cellSize = MathF.Max(0.1f, maxRadius * 2f * AvoidanceRange + ContactSlack);
        _hash.Build(_positions, _included, count, cellSize);
        for (var i = 0; i < count; i++)
        {
            if (_included[i])
            {
                Steer(i, deltaTime);
            }
        }

        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            _hash.Build(_positions, _included, count, cellSize);
            _parted = false;
            for (var i = 0; i < count; i++)
            {
                if (_included[i])
                {
                    Separate(i);
                }
            }

            // A pass depends on the positions alone: one that parted no pair left them as they were, and so would
            // every pass after it.
            if (!_parted)
            {
                break;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (!_included[i])
            {
                continue;
            }

            var agent = _agents[i];
            var position = _positions[i];
            agent.Transform.Position = new Vector3(position.X, _agentSurfaces[i]!.Grid.Height, position.Y);
            if (agent.HasPath)
            {
                // What the crowd held back is lost, as in a collision: the agent accelerates again from what it
                // achieved. A resting agent that was only pushed aside does not take up the push as a walk of its own.
                agent.PlanarVelocity = (position - _starts[i]) / deltaTime;
            }

            agent.FaceTowards(agent.PlanarVelocity, deltaTime);
        }

        Array.Clear(_agentSurfaces, 0, count);
    }

    private void EnsureCapacity(int count)
    {
        if (_positions.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _positions.Length * 2);
        _positions = new Vector2[size];
        _starts = new Vector2[size];
        _radii = new float[size];
        _agentSurfaces = new NavSurface?[size];
        _included = new bool[size];
        _near = new int[size];
    }

    private void Steer(int index, float deltaTime)
    {
        var agent = _agents[index];
        var grid = _agentSurfaces[index]!.Grid;
        var position = _positions[index];
        var desired = Vector2.Zero;
        if (agent.HasPath && !agent.IsStopped)
        {
            // Pushed by the crowd or moved by other code, an agent can lose sight of its next corner; it then plans
            // anew from where it is. Agents take turns, so a frame checks only a share of them.
            if ((_frame + index) % SightCheckInterval == 0 &&
                !grid.HasLineOfSight(position, NavAgent.Planar(agent.Corners[agent.CornerIndex])))
            {
                agent.SetDestination(agent.Destination);
            }

            desired = PathVelocity(agent, position);
            if (agent.HasPath)
            {
                var near = FindNear(index);
                if (TouchesCrowdAtDestination(index, near))
                {
                    agent.Arrive();
                    desired = Vector2.Zero;
                }
                else
                {
                    desired += Avoidance(index, desired, near);
                }
            }
        }

        var velocity = MoveTowards(agent.PlanarVelocity, desired, agent.Acceleration * deltaTime);
        var step = velocity * deltaTime;
        if (agent.HasPath && agent.CornerIndex == agent.Corners.Count - 1)
        {
            // Never overshoot the end of the path within one frame.
            var remaining = agent.RemainingFrom(position);
            var length = step.Length();
            if (length > remaining && length > 0f)
            {
                step *= remaining / length;
            }
        }

        var moved = ClampToWalkable(grid, position, position + step);
        agent.PlanarVelocity = (moved - position) / deltaTime;
        _positions[index] = moved;
    }

    /// <summary>The velocity along the path, braking toward its end; arrives and clears the path when close enough.</summary>
    private static Vector2 PathVelocity(NavAgent agent, Vector2 position)
    {
        var corners = agent.Corners;
        var last = corners.Count - 1;
        while (agent.CornerIndex < last && PassedCorner(corners, agent.CornerIndex, position))
        {
            agent.CornerIndex++;
        }

        var remaining = agent.RemainingFrom(position);
        if (remaining <= agent.StoppingDistance + ArrivalTolerance)
        {
            agent.Arrive();
            return Vector2.Zero;
        }

        var toCorner = NavAgent.Planar(corners[agent.CornerIndex]) - position;
        var distance = toCorner.Length();
        if (distance < 1e-6f)
        {
            return Vector2.Zero;
        }

        var brakingSpeed = MathF.Sqrt(2f * agent.Acceleration * MathF.Max(0f, remaining - agent.StoppingDistance));
        return toCorner / distance * MathF.Min(agent.Speed, brakingSpeed);
    }

    private static bool PassedCorner(IReadOnlyList<Vector3> corners, int index, Vector2 position)
    {
        var corner = NavAgent.Planar(corners[index]);
        var offset = corner - position;
        if (offset.LengthSquared() < 0.01f)
        {
            return true;
        }

        var segment = corner - NavAgent.Planar(corners[index - 1]);
        return Vector2.Dot(offset, segment) <= 0f;
    }

    /// <summary>
    /// An agent touching another one bound for the same destination stops when it is within reach of the destination
    /// (the point is taken), or when it is pressed against one that already rests there and can make no headway: the
    /// crowd gathers around the point instead of pushing forever.
    /// </summary>
    private bool TouchesCrowdAtDestination(int index, ReadOnlySpan<int> near)
    {
        var agent = _agents[index];
        var destination = NavAgent.Planar(agent.Destination);
        var position = _positions[index];
        var remaining = agent.RemainingFrom(position);
        var held = agent.PlanarVelocity.Length() < agent.Speed * HeldSpeedFraction;
        foreach (var other in near)
        {
            var neighbour = _agents[other];
            var reach = _radii[index] + _radii[other];
            var distanceSquared = Vector2.DistanceSquared(_positions[other], position);
            if (Beyond(distanceSquared, reach + ContactSlack) || MathF.Sqrt(distanceSquared) > reach + ContactSlack)
            {
                continue;
            }

            var restsThere = neighbour.Resting && held &&
                             Vector2.Distance(neighbour.RestDestination, destination) <= reach;
            var headsThere = neighbour.HasPath && remaining <= reach + ContactSlack &&
                             Vector2.Distance(NavAgent.Planar(neighbour.Destination), destination) <= reach;
            if (restsThere || headsThere)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A push away from close neighbours, stronger the closer they are, with a sideways part for neighbours ahead so
    /// that agents meeting head-on pass each other instead of stalling.
    /// </summary>
    private Vector2 Avoidance(int index, Vector2 desired, ReadOnlySpan<int> near)
    {
        var agent = _agents[index];
        var position = _positions[index];
        var speed = desired.Length();
        var heading = speed > 1e-6f ? desired / speed : Vector2.Zero;
        var push = Vector2.Zero;
        foreach (var other in near)
        {
            var offset = position - _positions[other];
            var range = (_radii[index] + _radii[other]) * AvoidanceRange;
            var distanceSquared = offset.LengthSquared();
            if (Beyond(distanceSquared, range))
            {
                continue;
            }

            var distance = MathF.Sqrt(distanceSquared);
            if (distance >= range || distance < 1e-6f)
            {
                continue;
            }

            var away = offset / distance;
            var weight = (range - distance) / range;
            push += away * weight;
            if (Vector2.Dot(-away, heading) > 0.5f)
            {
                // Pass on the side the neighbour is not on.
                var side = new Vector2(-heading.Y, heading.X);
                push += side * (Vector2.Dot(away, side) >= 0f ? weight : -weight);
            }
        }

        return push * agent.Speed;
    }

    /// <summary>The other agents on the same surface in the cells around an agent, in the order the hash gives them.</summary>
    private ReadOnlySpan<int> FindNear(int index)
    {
        var count = 0;
        var neighbours = _hash.Around(_positions[index]);
        while (neighbours.MoveNext())
        {
            var other = neighbours.Current;
            if (other != index && SameSurface(index, other))
            {
                _near[count++] = other;
            }
        }

        return _near.AsSpan(0, count);
    }

    /// <summary>Moves an agent and its overlapping neighbours apart, each by half the overlap, within the walkable cells.</summary>
    private void Separate(int index)
    {
        var grid = _agentSurfaces[index]!.Grid;
        var neighbours = _hash.Around(_positions[index], after: index);
        while (neighbours.MoveNext())
        {
            var other = neighbours.Current;
            if (!SameSurface(index, other))
            {
                continue;
            }

            var offset = _positions[index] - _positions[other];
            var reach = _radii[index] + _radii[other];
            var distanceSquared = offset.LengthSquared();
            if (Beyond(distanceSquared, reach))
            {
                continue;
            }

            var distance = MathF.Sqrt(distanceSquared);
            if (distance >= reach)
            {
                continue;
            }

            _parted = true;
            // Coincident agents part along a direction fixed by their order, so the result is repeatable.
            var away = distance > 1e-6f ? offset / distance : (index < other ? Vector2.UnitX : -Vector2.UnitX);
            var correction = away * ((reach - distance) * 0.5f);
            var wantedSelf = _positions[index] + correction;
            var wantedOther = _positions[other] - correction;
            var movedSelf = ClampToWalkable(grid, _positions[index], wantedSelf);
            var movedOther = ClampToWalkable(grid, _positions[other], wantedOther);
            // A side held by an obstacle or the edge gives way less; the other side takes the rest.
            var selfShort = wantedSelf - movedSelf;
            var otherShort = wantedOther - movedOther;
            if (selfShort.LengthSquared() > 1e-12f)
            {
                movedOther = ClampToWalkable(grid, movedOther, movedOther - selfShort);
            }

            if (otherShort.LengthSquared() > 1e-12f)
            {
                movedSelf = ClampToWalkable(grid, movedSelf, movedSelf - otherShort);
            }

            _positions[index] = movedSelf;
            _positions[other] = movedOther;
        }
    }

    private bool SameSurface(int a, int b) => ReferenceEquals(_agentSurfaces[a], _agentSurfaces[b]);

    /// <summary>
    /// True when a squared distance is surely beyond <paramref name="limit"/>, which spares the square root for the
    /// many neighbours out of reach: the margin is far wider than the rounding, so the root of any squared distance it
    /// rules out is above the limit too, and every comparison of the distance comes out as it would have.
    /// </summary>
    private static bool Beyond(float distanceSquared, float limit) => distanceSquared > limit * limit * 1.0001f;

    private static Vector2 ClampToWalkable(NavGrid grid, Vector2 from, Vector2 to)
    {
        // An agent off the walkable cells (placed inside an obstacle) may move freely until it is back on them.
        if (grid.IsWalkablePoint(to) || !grid.IsWalkablePoint(from))
        {
            return to;
        }

        var alongX = new Vector2(to.X, from.Y);
        if (grid.IsWalkablePoint(alongX))
        {
            return alongX;
        }

        var alongZ = new Vector2(from.X, to.Y);
        return grid.IsWalkablePoint(alongZ) ? alongZ : from;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + delta / length * maxDelta;
    }
}

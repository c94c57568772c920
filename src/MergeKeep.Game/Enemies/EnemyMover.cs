using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Game.Enemies;

/// <summary>Walks the enemy over the navigation surface toward the destination the enemy manager gives it.</summary>
public sealed class EnemyMover : Behaviour
{
    private const float _ratioAccelerationToSpeed = 10f;

    private NavAgent? _navMeshAgent;

    /// <summary>
    /// The enemy reached the end of its way (its hit zone); its attack follows. Without a default handler, so that the
    /// one subscription made at every spawn combines no delegates.
    /// </summary>
    public event Action? OnEnd;

    /// <summary>True when a destination is set, false when the enemy stops.</summary>
    public event Action<bool> onMovementStateChange = static _ => { };

    /// <summary>The agent that moves the enemy; the one on this object when not set.</summary>
    public NavAgent? NavMeshAgent
    {
        get => _navMeshAgent ??= GetComponent<NavAgent>();
        set => _navMeshAgent = value;
    }

    /// <summary>True while the agent walks a path and is not stopped.</summary>
    public bool IsMoving => NavMeshAgent is { IsStopped: false, HasPath: true };

    /// <summary>How fast the enemy moves over the ground right now, in units per second.</summary>
    public float CurrentSpeed => NavMeshAgent is { } agent ? agent.Velocity.Length() : 0f;

    /// <summary>Top speed; the acceleration follows at ten times the speed.</summary>
    public void SetSpeed(float speed)
    {
        if (NavMeshAgent is not { } agent)
        {
            return;
        }

        agent.Speed = speed;
        agent.Acceleration = speed * _ratioAccelerationToSpeed;
    }

    public void SetDestination(Vector3 targetPoint)
    {
        if (NavMeshAgent is { } agent)
        {
            if (agent.IsStopped)
            {
                agent.IsStopped = false;
            }

            agent.SetDestination(targetPoint);
        }

        onMovementStateChange(true);
    }

    public void Stop()
    {
        if (NavMeshAgent is { Enabled: true } agent)
        {
            agent.IsStopped = true;
        }

        onMovementStateChange(false);
    }

    /// <summary>Stops and switches the agent off: a dead or leaving enemy neither walks nor pushes the crowd.</summary>
    public void StopForever()
    {
        Stop();
        if (NavMeshAgent is { } agent)
        {
            agent.Enabled = false;
        }
    }

    /// <summary>Switches the agent back on after <see cref="StopForever"/>, for an enemy that walks again.</summary>
    public void Resume()
    {
        if (NavMeshAgent is { } agent)
        {
            agent.Enabled = true;
        }
    }

    /// <summary>Puts the enemy at <paramref name="targetPoint"/>: through the agent when it walks, directly otherwise.</summary>
    public void Place(Vector3 targetPoint)
    {
        if (NavMeshAgent is { IsActiveAndEnabled: true } agent && agent.Warp(targetPoint))
        {
            return;
        }

        Transform.Position = targetPoint;
    }

    /// <summary>Raises <see cref="OnEnd"/>; the hit zone calls it when the enemy enters.</summary>
    public void InvokeEndMoving() => OnEnd?.Invoke();
}

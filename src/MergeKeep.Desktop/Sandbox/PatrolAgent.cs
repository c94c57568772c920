/*
 * Sends the agent towards To on start, then swaps between the two ends on each arrival; without a
 * NavAgent on the object it does nothing.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Walks its navigation agent to a target and back again, for ever.</summary>
internal sealed class PatrolAgent : Behaviour
{
    private NavAgent? _agent;
    private bool _outbound = true;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        _agent?.SetDestination(To);
    }

    protected override void OnUpdate()
    {
        // Arrival needs a path and a margin of 0.2: a stopping distance of 0.5 turns it at 0.7.
        // With no path, the current leg is requested again.
        if (_agent is null || !_agent.HasPath || _agent.RemainingDistance > _agent.StoppingDistance + 0.2f)
        {
            if (_agent is { HasPath: false })
            {
                _agent.SetDestination(_outbound ? To : From);
            }

            return;
        }

        _outbound = !_outbound;
        _agent.SetDestination(_outbound ? To : From);
    }
}

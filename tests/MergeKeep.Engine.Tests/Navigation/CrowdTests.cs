/*
 * Checks that agents sharing a NavScene avoid each other while they walk to their destinations.
 * The tests step the engine and examine positions after the frames, so a brief overlap on the way
 * fails too, not just a bad final layout. One test sends a crowd round the wall to a single point,
 * the other sends two agents straight at each other.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Engine.Tests.Navigation;

public class CrowdTests
{
    // Contacts resolved at the end of a frame may leave a sliver of overlap in a dense crowd.
    private const float OverlapTolerance = 0.03f;

    [Fact]
    public void Fifty_agents_walk_around_the_obstacle_to_one_destination_without_overlapping()
    {
        var scene = new NavScene();
        var agents = new List<NavAgent>();
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                // Columns and rows are 1 apart. Neighbours in a row have radii adding up to 0.7
                // and those in a 0.4 column to 0.8, so the crowd starts without overlap.
                var radius = column % 2 == 0 ? 0.3f : 0.4f;
                agents.Add(scene.AddAgent(new Vector3(-4.5f + column, 0f, -8.5f + row), radius));
            }
        }

        var destination = new Vector3(0f, 0f, 6f);
        foreach (var agent in agents)
        {
            Assert.True(agent.SetDestination(destination));
        }

        var frames = 0;
        while (agents.Exists(a => a.HasPath))
        {
            // Stops a jammed crowd from looping forever: 1800 frames are allowed.
            Assert.True(frames++ < 60 * 30, $"{agents.Count(a => a.HasPath)} agents still walking after 30 s");
            scene.Engine.Step(FrameRunner.DefaultDelta);
            for (var i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                Assert.False(NavScene.InsideWall(a.Transform.Position, a.Radius - 0.05f), $"agent {i} inside the wall");
                // Starting at i + 1 checks each pair once and never an agent against itself.
                for (var j = i + 1; j < agents.Count; j++)
                {
                    var b = agents[j];
                    var overlap = a.Radius + b.Radius - Vector3.Distance(a.Transform.Position, b.Transform.Position);
                    Assert.True(overlap <= OverlapTolerance, $"agents {i} and {j} overlap by {overlap} at frame {frames}");
                }
            }
        }

        // They gather in front of the destination, on the side they came from: 50 bodies of radius up to 0.4, loosely
        // packed (half the ground covered, as agents keep a little apart), fill a half disc of radius under 6.
        foreach (var agent in agents)
        {
            Assert.True(Vector3.Distance(agent.Transform.Position, destination) < 6f, agent.Transform.Position.ToString());
        }

        // The 6 unit bound alone would pass if the crowd halted short, so at least one agent must
        // get close to the point itself.
        Assert.Contains(agents, a => Vector3.Distance(a.Transform.Position, destination) < 0.8f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_each_other()
    {
        // Without the wall both straight paths lie on the line z = 0, so the agents must step
        // aside to pass.
        var scene = new NavScene(withWall: false);
        var east = scene.AddAgent(new Vector3(-6f, 0f, 0f));
        var west = scene.AddAgent(new Vector3(6f, 0f, 0f));

        east.SetDestination(new Vector3(6f, 0f, 0f));
        west.SetDestination(new Vector3(-6f, 0f, 0f));
        scene.Engine.RunUntil(() =>
        {
            // Two radii of 0.5 make 1, so the centres may come no closer than 0.97.
            Assert.True(Vector3.Distance(east.Transform.Position, west.Transform.Position) >= 1f - OverlapTolerance);
            return !east.HasPath && !west.HasPath;
        }, 15f);

        Assert.True(Vector3.Distance(east.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.05f);
        Assert.True(Vector3.Distance(west.Transform.Position, new Vector3(-6f, 0f, 0f)) < 0.05f);
    }
}

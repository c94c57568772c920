using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Engine.Tests.Navigation;

public class NavCorridorTests
{
    // An L of width 2: east along z = 0 from x = 0 to 10, then north along x = 10 to z = 10.
    private static readonly NavCorridor L = new([new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 10f)], 2f);

    [Theory]
    [InlineData(5f, 0.9f, 0f, true)]     // on the first leg, near its side
    [InlineData(5f, 1.1f, 0f, false)]    // just beyond that side
    [InlineData(10.6f, -0.6f, 0f, true)] // round the outside of the bend, within the joint's disc
    [InlineData(10.9f, -0.9f, 0f, false)] // the square corner outside the disc is not part of it
    [InlineData(9.5f, 0.5f, 0f, true)]   // inside the bend, where the legs overlap
    [InlineData(-0.1f, 0f, 0f, false)]   // before the flat start
    [InlineData(10f, 10.1f, 0f, false)]  // past the flat end
    [InlineData(5f, 0.6f, 0.5f, false)]  // on the lane but within the inset of its side
    [InlineData(5f, 0.4f, 0.5f, true)]
    [InlineData(10.5f, -0.6f, 0.5f, false)] // within the inset of the joint's rim
    [InlineData(0.1f, 0f, 0.5f, true)]   // the ends are open: no inset there
    [InlineData(5f, 0f, 1.1f, false)]    // an inset wider than half the width leaves nothing
    public void A_point_is_on_the_corridor_along_its_legs_and_round_its_bends_but_not_past_its_ends(float x, float z, float inset,
        bool inside) =>
        Assert.Equal(inside, L.Contains(new Vector2(x, z), inset));

    [Fact]
    public void An_agent_on_a_surface_with_a_corridor_walks_round_the_bend_and_never_off_the_corridor()
    {
        var scene = new NavScene(withWall: false);
        var corridor = new NavCorridor([new Vector2(-8f, -8f), new Vector2(8f, -8f), new Vector2(8f, 8f)], 3f);
        scene.Surface.Corridor = corridor;
        var agent = scene.AddAgent(new Vector3(-7.5f, 0f, -8f), radius: 0.4f);
        var destination = new Vector3(8f, 0f, 7.5f);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.PathReachesDestination);
        // Round the bend, not across the open ground on the diagonal (about 22 long).
        Assert.True(agent.RemainingDistance > 28f, $"remaining {agent.RemainingDistance}");

        // The agent may stand anywhere on a walkable cell, whose centre keeps the clearance.
        var slack = scene.Surface.CellSize * 0.71f;
        scene.Engine.RunUntil(() =>
        {
            var position = agent.Transform.Position;
            Assert.True(corridor.Contains(new Vector2(position.X, position.Z), scene.Surface.AgentRadius - slack), $"off the corridor at {position}");
            return !agent.HasPath;
        }, 20f);

        Assert.True(Vector3.Distance(agent.Transform.Position, destination) < 0.05f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void Without_a_corridor_the_whole_area_is_walkable_and_a_corridor_takes_effect_at_the_next_bake()
    {
        var scene = new NavScene(withWall: false);
        var offCorridor = new Vector3(0f, 0f, 5f);
        Assert.True(scene.Surface.IsWalkable(offCorridor));

        scene.Surface.Corridor = new NavCorridor([new Vector2(-8f, -8f), new Vector2(8f, -8f)], 3f);
        Assert.True(scene.Surface.IsWalkable(offCorridor));
        scene.Surface.Bake();

        Assert.False(scene.Surface.IsWalkable(offCorridor));
        Assert.True(scene.Surface.IsWalkable(new Vector3(0f, 0f, -8f)));
    }
}

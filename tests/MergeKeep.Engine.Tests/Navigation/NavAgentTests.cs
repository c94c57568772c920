/*
 * Checks a single NavAgent through its whole life: planning, walking, stopping, warping, being
 * disabled and planning again when the ground or its position changes. Most tests build a
 * NavScene, with or without the wall across the middle, give the agent a destination and run the
 * engine until HasPath turns false, which marks the end of a walk. Conditions that must hold on
 * the way are asserted inside the RunUntil callback. Positions are mostly compared with a
 * tolerance, since baking divides the ground into cells and movement goes in frame steps.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Distance over the ground: Y is left out, so a difference in height does not count.
    /// </summary>
    private static float Planar(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_agent_walks_around_the_obstacle_to_a_reachable_destination_within_its_speed_limit()
    {
        var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(0f, 0f, -6f));
        var destination = new Vector3(0.5f, 0f, 6f);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.HasPath);
        Assert.True(agent.PathReachesDestination);
        // The way around the wall's end is longer than the straight line through it.
        Assert.True(agent.RemainingDistance > 13f, $"remaining {agent.RemainingDistance}");

        var previous = agent.Transform.Position;
        // The callback both checks the frame just run and decides whether to go on. RunUntil
        // returns the number of frames, which gives the walking time below.
        var frames = scene.Engine.RunUntil(() =>
        {
            var position = agent.Transform.Position;
            Assert.False(NavScene.InsideWall(position, agent.Radius - 0.05f), $"inside the wall at {position}");
            // At 3.5 units per second a frame of 1/60 s allows about 0.058 units. The small extra
            // absorbs rounding.
            Assert.True(Planar(previous, position) <= agent.Speed * FrameRunner.DefaultDelta + 1e-4f);
            previous = position;
            return !agent.HasPath;
        }, 20f);

        Assert.True(Planar(agent.Transform.Position, destination) < 0.05f, agent.Transform.Position.ToString());
        Assert.Equal(0f, agent.RemainingDistance);
        // Walking around the wall must not lift the agent off the ground.
        Assert.Equal(0f, agent.Transform.Position.Y);
        // Around the end of the wall at 3.5 units per second: the detour costs time over the 12 straight units.
        Assert.InRange(frames * FrameRunner.DefaultDelta, 13f / 3.5f, 20f / 3.5f);
    }

    [Fact]
    public void A_path_around_the_obstacle_is_pulled_tight_to_a_few_corners_near_the_wall_end()
    {
        var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(2f, 0f, -4f));
        var corners = new List<Vector3>();

        agent.SetDestination(new Vector3(2f, 0f, 4f));
        agent.GetPathCorners(corners);

        // Start, one or two turns just past the wall's nearer end (x = 4 plus the clearance), and the destination.
        Assert.InRange(corners.Count, 3, 4);
        // The ends are compared exactly: they are the agent's position and the requested point,
        // not the centres of nearby cells.
        Assert.Equal(new Vector3(2f, 0f, -4f), corners[0]);
        Assert.Equal(new Vector3(2f, 0f, 4f), corners[^1]);
        // Skips the first and last corner, leaving the turns, which must lie just past the wall's
        // end at x = 4.
        for (var i = 1; i < corners.Count - 1; i++)
        {
            Assert.InRange(corners[i].X, 4.3f, 5f);
            Assert.InRange(corners[i].Z, -1.2f, 1.2f);
        }

        // Pulled tight: about as long as the legs to the wall's two corners pushed out by the clearance, plus the
        // wall's depth between them (a staircase along the cells would be far longer).
        var tight = 2f * MathF.Sqrt(2.5f * 2.5f + 3.5f * 3.5f) + 1f;
        // The estimate is about 9.6, so lengths from about 9.1 to 10.1 pass.
        Assert.InRange(agent.RemainingDistance, tight - 0.5f, tight * 1.05f);
    }

    [Fact]
    public void Stopping_distance_ends_the_walk_short_of_the_destination()
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -5f));
        agent.StoppingDistance = 2f;

        agent.SetDestination(new Vector3(0f, 0f, 5f));
        scene.Engine.RunUntil(() => !agent.HasPath, 10f);
        // Half a second more after the path has ended shows that the agent stays at rest instead
        // of creeping on to z = 5.
        scene.Engine.RunFrames(30);

        Assert.InRange(agent.Transform.Position.Z, 2.9f, 3.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the requested destination and the nearest point
    /// where the agent can stand.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BlockedDestinations => new()
    {
        // The wall's face is at z = -0.5; the agent keeps its radius of 0.5 away from it.
        { "inside the obstacle", new Vector3(1f, 0f, -0.2f), new Vector3(1f, 0f, -1f) },
        // The ground's edge is at x = 10, and the clearance applies there too.
        { "off the ground", new Vector3(30f, 0f, -6f), new Vector3(9.5f, 0f, -6f) },
    };

    [Theory]
    [MemberData(nameof(BlockedDestinations))]
    public void A_blocked_destination_makes_the_agent_stop_at_the_nearest_reachable_point(string what, Vector3 destination, Vector3 nearest)
    {
        var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(1f, 0f, -6f));

        // A blocked destination is still accepted. PathReachesDestination tells the caller that
        // the path ends elsewhere, and PathEnd tells where.
        Assert.True(agent.SetDestination(destination), what);
        Assert.False(agent.PathReachesDestination);
        // The tolerance leaves room for cells of 0.25, as the path may end up to about 0.18 from
        // an ideal point.
        Assert.True(Planar(agent.PathEnd, nearest) < 0.2f, $"{what}: the path ends at {agent.PathEnd}");
        scene.Engine.RunUntil(() => !agent.HasPath, 15f, what: what);

        Assert.True(Planar(agent.Transform.Position, nearest) < 0.2f, $"{what}: stopped at {agent.Transform.Position}");
        // Destination keeps the point that was asked for, even though the agent stopped somewhere
        // else.
        Assert.Equal(destination, agent.Destination);
    }

    [Fact]
    public void A_destination_cut_off_by_obstacles_is_replaced_by_the_nearest_point_of_the_agent_s_region()
    {
        var scene = new NavScene(withWall: false);
        // A closed pen of four walls around (5, 5): its inside is walkable but cannot be entered.
        scene.AddObstacle("pen north", new Vector3(5f, 1f, 7f), new Vector3(5f, 2f, 0.5f));
        scene.AddObstacle("pen south", new Vector3(5f, 1f, 3f), new Vector3(5f, 2f, 0.5f));
        // The side walls span z = 2.75 to 7.25 and overlap the north and south walls at the
        // corners, so the pen has no gap.
        scene.AddObstacle("pen west", new Vector3(2.75f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        scene.AddObstacle("pen east", new Vector3(7.25f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        var agent = scene.AddAgent(new Vector3(5f, 0f, -5f));

        // This point is itself walkable, being well clear of the pen's walls, so the agent must be
        // turned away because no way leads there and not because the point is blocked.
        agent.SetDestination(new Vector3(5f, 0f, 4.5f));
        scene.Engine.RunUntil(() => !agent.HasPath, 15f);

        // Nearest outside point: below the south wall (z = 2.75), kept 0.5 away from it.
        Assert.False(agent.PathReachesDestination);
        Assert.True(Planar(agent.Transform.Position, new Vector3(5f, 0f, 2.25f)) < 0.2f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void Warp_places_the_agent_at_once_on_the_nearest_walkable_point_and_drops_its_path()
    {
        var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        // Gets the agent moving, so that the warp has a path and a velocity to clear.
        scene.Engine.RunFrames(10);

        Assert.True(agent.Warp(new Vector3(-7f, 3f, 4f)));
        // The target is walkable, so X and Z are kept exactly while the height of 3 drops to the
        // ground.
        Assert.Equal(new Vector3(-7f, 0f, 4f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Any path or velocity left over would move the agent during these frames.
        scene.Engine.RunFrames(10);
        Assert.Equal(new Vector3(-7f, 0f, 4f), agent.Transform.Position);

        // z = 0.2 is inside the wall but nearer its north face at 0.5, so with the clearance of
        // 0.5 the agent lands near z = 1.
        Assert.True(agent.Warp(new Vector3(2f, 0f, 0.2f)));
        Assert.True(Planar(agent.Transform.Position, new Vector3(2f, 0f, 1f)) < 0.2f, agent.Transform.Position.ToString());

        // Walking must still work from a warped position.
        agent.SetDestination(new Vector3(2f, 0f, 5f));
        scene.Engine.RunUntil(() => !agent.HasPath, 5f);
        Assert.True(Planar(agent.Transform.Position, new Vector3(2f, 0f, 5f)) < 0.05f);

        var rest = agent.Transform.Position;
        // Coordinates that are not finite are refused with false, leaving the agent where it was
        // and without a path.
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, float.PositiveInfinity)));
        Assert.False(agent.HasPath);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_brakes_keeps_its_path_and_finishes_the_walk_when_resumed()
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        // Brings the agent to full speed well before its destination, so there is something to
        // brake.
        scene.Engine.RunSeconds(1f);

        agent.IsStopped = true;
        // Braking at 35 units/s² from 3.5 units/s takes 0.1 s.
        scene.Engine.RunSeconds(0.15f);
        // Read after the braking time has passed. Taken earlier, it would differ from the final
        // position by the braking distance.
        var rest = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        scene.Engine.RunSeconds(2f);

        Assert.Equal(rest, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A stop is a pause: the path survives it, so the walk resumes below without a new
        // SetDestination.
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);

        agent.IsStopped = false;
        scene.Engine.RunUntil(() => !agent.HasPath, 10f);
        Assert.True(Planar(agent.Transform.Position, new Vector3(0f, 0f, 8f)) < 0.05f);
    }

    [Fact]
    public void An_agent_moved_off_its_path_into_a_pocket_plans_a_new_way_out()
    {
        var scene = new NavScene(withWall: false);
        // A cup open to the north around (6, -6), between the agent's start and its destination.
        scene.AddObstacle("cup west", new Vector3(4f, 1f, -6f), new Vector3(0.5f, 2f, 3.5f));
        scene.AddObstacle("cup east", new Vector3(8f, 1f, -6f), new Vector3(0.5f, 2f, 3.5f));
        scene.AddObstacle("cup bottom", new Vector3(6f, 1f, -7.5f), new Vector3(4.5f, 2f, 0.5f));
        var agent = scene.AddAgent(new Vector3(6f, 0f, -2f));
        // The cup's bottom spans x = 3.75 to 8.25 and its sides reach z = -4.25, so the way from z
        // = -2 has to lead round the outside.
        agent.SetDestination(new Vector3(6f, 0f, -9.5f));
        // The agent must already be following that outer path when it is moved. Its transform is
        // then set directly, because Warp would drop the path.
        scene.Engine.RunFrames(5);

        // Dropped inside the cup, the straight way to its next corner runs into the cup's bottom.
        agent.Transform.Position = new Vector3(6f, 0f, -5.5f);
        // No new destination is given, so the agent has to find by itself that it must first go
        // north, out of the open side, and then round to z = -9.5.
        scene.Engine.RunUntil(() => !agent.HasPath, 10f);

        Assert.True(Planar(agent.Transform.Position, new Vector3(6f, 0f, -9.5f)) < 0.05f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_loses_its_path()
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        scene.Engine.RunFrames(5);

        agent.Enabled = false;
        // Read after disabling, so the exact comparison below covers just the time the agent was
        // off.
        var position = agent.Transform.Position;
        scene.Engine.RunSeconds(1f);

        Assert.Equal(position, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // A disabled agent refuses new destinations as well as losing the old one.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 8f)));
        // Disabling also takes the agent off the navigation world's list, which is empty because
        // it was the only one.
        Assert.Empty(scene.Engine.Module<NavigationWorld>().Agents);
    }

    /// <summary>
    /// At speed 3, one second of engine running covers 3 units at scale 1 and 6 at scale 2. At
    /// scale 0 the agent does not move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 6f)]
    public void Agents_move_on_scaled_time(float timeScale, float expectedTravel)
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -9f), speed: 3f);
        // Full speed is reached in about 0.003 s, so the ramp up hardly shortens the distance and
        // speed times time can be compared to one decimal.
        agent.Acceleration = 1000f;
        agent.SetDestination(new Vector3(0f, 0f, 9f));
        scene.Engine.Time.TimeScale = timeScale;

        scene.Engine.RunSeconds(1f);

        Assert.Equal(expectedTravel, agent.Transform.Position.Z + 9f, 1);
    }

    [Fact]
    public void An_agent_turns_toward_its_velocity_at_its_angular_speed()
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, 0f));
        // In degrees per second: half a second turns the agent 45 degrees to the left, which reads
        // as 315 and not -45.
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-8f, 0f, 0f));

        scene.Engine.RunSeconds(0.5f);
        // From facing +Z toward -X is a quarter turn, half done after half a second.
        Assert.Equal(315f, agent.Transform.EulerAngles.Y, 0);

        // The turn needs one second in all, and 1.5 have now passed. At 3.5 units per second the
        // agent is still short of its destination 8 away, so it has a velocity to face.
        scene.Engine.RunSeconds(1f);
        Assert.True(MathUtil.Approximately(-Vector3.UnitX, agent.Transform.Forward, 1e-3f), agent.Transform.Forward.ToString());
    }

    [Fact]
    public void Baking_again_after_a_new_obstacle_makes_walking_agents_plan_around_it()
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        // Lets the agent set out on the straight path that the new wall will cut.
        scene.Engine.RunFrames(2);

        scene.AddObstacle("wall", NavScene.WallCentre, NavScene.WallSize);
        // The obstacle is taken into account by baking. SetDestination is not called again, so the
        // walking agent has to replan by itself.
        scene.Surface.Bake();

        scene.Engine.RunUntil(() =>
        {
            Assert.False(NavScene.InsideWall(agent.Transform.Position, agent.Radius - 0.05f));
            return !agent.HasPath;
        }, 20f);
        Assert.True(Planar(agent.Transform.Position, new Vector3(0f, 0f, 6f)) < 0.05f);
    }

    [Fact]
    public void An_agent_without_a_surface_cannot_be_given_a_destination_and_a_second_surface_in_a_scene_is_ignored()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        // The agent is created before any surface exists, and must find the first one once it is
        // added.
        var agent = engine.CreateObject("agent").AddComponent<NavAgent>();
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.Warp(Vector3.One));
        Assert.Null(agent.Surface);

        var first = engine.CreateObject("first").AddComponent<NavSurface>();
        // Capturing starts after the first surface is in place, so the warning found below comes
        // from adding the second.
        using var capture = Log.Capture();
        engine.CreateObject("second").AddComponent<NavSurface>();

        Assert.Same(first, agent.Surface);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'second'"));
    }

    /// <summary>
    /// NaN compares false with everything, so a test for "zero or less" would let it through, and
    /// infinity is positive. Both need to be refused as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_cell_size_that_is_not_positive_is_refused_when_set_and_the_agents_keep_walking(float cellSize)
    {
        var scene = new NavScene(withWall: false);
        var agent = scene.AddAgent(new Vector3(0f, 0f, -6f));
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 6f)));

        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Surface.CellSize = cellSize);
        // The refused value must leave the surface usable: this bake still works with the earlier
        // size of 0.25 and the agent finishes its walk across it.
        scene.Surface.Bake();

        Assert.Equal(0.25f, scene.Surface.CellSize);
        scene.Engine.RunUntil(() => !agent.HasPath, 10f);
        Assert.True(Planar(agent.Transform.Position, new Vector3(0f, 0f, 6f)) < 0.05f);
    }

    [Fact]
    public void An_agent_with_a_collider_walking_through_a_trigger_volume_enters_and_leaves_it_once()
    {
        var scene = new NavScene(withWall: false);
        var zone = scene.Engine.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 0.75f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        // Centred at (0, 0.75, 0), the volume covers z = -1 to 1 and heights from 0.25 to 1.25.
        volume.Size = new Vector3(4f, 1f, 2f);
        volume.IsTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        var agent = scene.AddAgent(new Vector3(0f, 0f, -6f), withCollider: true);
        // Raises the sphere's centre to 0.5, which is within the height of the volume, so contact
        // depends on the distance along Z alone.
        agent.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        // Bakes with the volume present. If a trigger blocked the ground, the agent would walk
        // round it and never enter.
        scene.Surface.Bake();

        agent.SetDestination(new Vector3(0f, 0f, 6f));
        scene.Engine.RunUntil(() => log.Events.Count > 0, 5f);
        Assert.Equal(["enter agent"], log.Events);
        // A radius of 0.5 touches the volume's face at z = -1 when the agent's centre is at z =
        // -1.5. The margin covers the length of a frame's step.
        Assert.InRange(agent.Transform.Position.Z, -1.6f, -1.4f);

        scene.Engine.RunUntil(() => !agent.HasPath, 10f);
        // Comparing the whole list also rules out repeated events while the agent is inside.
        Assert.Equal(["enter agent", "exit agent"], log.Events);
    }

    /// <summary>
    /// Records events in the order they arrive, with the name of the other collider, so a test can
    /// compare the complete history.
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerListener
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");

        public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }
}

using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Content;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Tests.Level;

/// <summary>A level whose lane bends: the enemies keep to it all the way to the tower, and its bends are drawn.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class BentLaneLevelTests
{
    private const string File = "Levels/level-01.json";
    private const string StraightLane = "\"lane\": { \"from\": [-15, 0, 4], \"to\": [6.5, 0, 4], \"width\": 4 }";
    private const string StraightSpawn = "\"spawnZone\": { \"centre\": [-14, 0, 4], \"size\": [2, 0, 3.4] }";

    // A U-turn: away from the tower along the top, down at the far right, and back along the first level's lane, where
    // the straight way to the tower would cross the open ground between the two arms.
    private const string UTurnLane =
        "\"lane\": { \"from\": [-3, 0, 9.5], \"points\": [[-12, 0, 9.5], [-12, 0, 4]], \"to\": [6.5, 0, 4], \"width\": 4 }";
    private const string UTurnSpawn = "\"spawnZone\": { \"centre\": [-4, 0, 9.5], \"size\": [2, 0, 3] }";

    [Fact]
    public void Enemies_walk_a_u_turn_to_the_tower_without_ever_leaving_the_lane()
    {
        using var world = new LevelWorld(replacedFiles: UTurnLevel());
        world.Start();
        var lane = world.Levels[0].Lane.ToCorridor();
        var hitZone = world.Levels[0].HitZone;
        var enemies = world.Scope.Resolve<EnemyManager>();
        // Without ammunition the tower cannot shoot, so every enemy walks the whole lane and strikes.
        world.Scope.Resolve<AmmoMediator>().Purge();
        // Where each walking enemy was last seen, and where those that left the enemies' list were (struck, for none is shot).
        var walking = new Dictionary<EnemyUnit, Vector3>();
        var departures = new List<Vector3>();
        // An enemy stands anywhere on a walkable cell of a quarter unit, whose centre keeps the clearance.
        var inset = LaneLayout.WalkerClearance - 0.25f * 0.71f;

        world.OnLoop(world.Scope.Resolve<StartLevelCaller>().CallEvent);
        world.Engine.RunUntil(() =>
        {
            foreach (var (unit, position) in walking)
            {
                if (!enemies.Enemies.Contains(unit))
                {
                    departures.Add(position);
                }
            }

            walking.Clear();
            foreach (var unit in enemies.Enemies)
            {
                var position = unit.Transform.Position;
                Assert.True(lane.Contains(LaneLayout.Flat(position), inset), $"an enemy left the lane at {position}");
                walking[unit] = position;
            }

            return departures.Count >= 3;
        }, 90f, what: "Three enemies striking the tower");

        foreach (var position in departures)
        {
            var offset = Vector2.Abs(LaneLayout.Flat(position) - LaneLayout.Flat(hitZone.Centre));
            Assert.True(offset.X <= hitZone.Size.X && offset.Y <= hitZone.Size.Z, $"an enemy went at {position}, away from the hit zone");
        }
    }

    public static TheoryData<string, string, Vector2[]> Lanes => new()
    {
        { StraightLane, StraightSpawn, [] },
        { UTurnLane, UTurnSpawn, [new Vector2(-12f, 9.5f), new Vector2(-12f, 4f)] },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void The_lane_is_drawn_as_one_leg_per_stretch_with_a_joint_at_each_bend(string lane, string spawn, Vector2[] bends)
    {
        using var world = new LevelWorld(replacedFiles: Level(lane, spawn));
        world.Start();

        for (var i = 1; i <= bends.Length + 1; i++)
        {
            Assert.NotNull(world.Find($"Lane Leg {i}"));
            Assert.NotNull(world.Find($"Lane Leg Edge {i}"));
        }

        Assert.Null(world.Find($"Lane Leg {bends.Length + 2}"));
        for (var i = 0; i < bends.Length; i++)
        {
            var joint = world.Find($"Lane Joint {i + 1}")!;
            var edge = world.Find($"Lane Joint Edge {i + 1}")!;
            Assert.Equal(bends[i], LaneLayout.Flat(joint.Transform.Position));
            Assert.Equal(bends[i], LaneLayout.Flat(edge.Transform.Position));
            // The edge shows round the joint, below it.
            Assert.True(edge.Transform.LossyScale.X > joint.Transform.LossyScale.X);
            Assert.True(edge.Transform.Position.Y < joint.Transform.Position.Y);
        }

        Assert.Null(world.Find($"Lane Joint {bends.Length + 1}"));
    }

    private static Dictionary<string, string> UTurnLevel() => Level(UTurnLane, UTurnSpawn);

    private static Dictionary<string, string> Level(string lane, string spawn)
    {
        Assert.True(ContentSource.BuiltIn().TryRead(File, out var level));
        Assert.Contains(StraightLane, level);
        Assert.Contains(StraightSpawn, level);
        return new Dictionary<string, string>
        {
            [File] = level.Replace(StraightLane, lane, StringComparison.Ordinal).Replace(StraightSpawn, spawn, StringComparison.Ordinal),
        };
    }
}

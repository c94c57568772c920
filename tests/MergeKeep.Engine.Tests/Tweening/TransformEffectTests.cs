/*
 * Exercises the transform tweens that do more than go from one value to another: punches, shakes,
 * jumps, paths, rotations and additive shifts. A test creates its own TweenWorld, spawns a
 * transform, starts a tween and then advances time with Run or with single engine steps.
 * Assertions are made part-way, where the shape of the motion shows, and at the end, where the
 * transform must be at its goal or back at rest. Many tweens are set to Ease.Linear so that
 * elapsed time maps directly to progress and the expected numbers can be worked out by hand.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

public class TransformEffectTests
{
    /// <summary>
    /// Fine steps of 0.005 seconds, so that 200 of them make up the one-second tweens that are
    /// sampled frame by frame. Coarser steps could jump over the peak of a swing.
    /// </summary>
    private const float Frame = 1f / 200f;

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_punch_peaks_at_the_punch_swings_back_by_the_elasticity_and_comes_to_rest(float elasticity, bool passesRest)
    {
        using var world = new TweenWorld();
        var transform = world.Spawn(position: new Vector3(1, 1, 1));
        transform.PunchPosition(new Vector3(0, 2, 0), 1f, swings: 4, elasticity).Eased(Ease.Linear);

        var (low, high) = SampleY(world, transform, 1f);

        // The rest height is 1 and the punch adds 2, so the peak is 3. Two decimals allow for a
        // peak that falls between sampled frames.
        Assert.Equal(3f, high, 2);
        Assert.Equal(passesRest, low < 1f - 1e-3f);
        // The lower limit scales with elasticity: 1 - 2 * 1 * 0.75 = -0.5 for full elasticity,
        // 0.25 for one half, and the rest height of 1 for zero, where no back-swing is allowed.
        Assert.True(low >= 1f - 2f * elasticity * 0.75f - 1e-3f, $"back-swing went to {low}");
        // Exact equality is intended: repeated punches would otherwise let the object drift away
        // from its place.
        Assert.Equal(new Vector3(1, 1, 1), transform.Position);
    }

    [Fact]
    public void A_scale_punch_adds_to_the_rest_scale_and_returns_to_it()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        transform.LocalScale = new Vector3(2f);
        transform.PunchScale(new Vector3(0.5f), 0.5f, swings: 1).Eased(Ease.Linear);
        // A single swing over half a second peaks at its middle, so after 0.25 seconds the scale
        // is 2 + 0.5.
        world.Run(0.25f);
        Assert.Equal(2.5f, transform.LocalScale.X, 3);
        world.Run(0.25f);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
    }

    /// <summary>
    /// The second word of a kind names the part that may move and is split off by the test to
    /// choose its assertions. A string without a matching switch arm runs as a scale shake, so a
    /// new kind needs an arm as well.
    /// </summary>
    public static TheoryData<string> Kicks() => new() { "punch position", "punch rotation", "punch scale", "shake position", "shake rotation", "shake scale" };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void Every_punch_and_shake_moves_only_its_own_part_and_returns_it_to_rest(string kind)
    {
        using var world = new TweenWorld();
        var transform = world.Spawn(position: new Vector3(1, 2, 3));
        var restRotation = Rotation.Euler(10, 20, 30);
        transform.LocalRotation = restRotation;
        transform.LocalScale = new Vector3(2, 2, 2);
        // The same kick serves all three parts; for rotations it is multiplied by 40, giving 20
        // degrees per axis, because half a degree would be hard to tell from no motion.
        var kick = new Vector3(0.5f, 0.5f, 0.5f);
        _ = kind switch
        {
            "punch position" => transform.PunchPosition(kick, 1f),
            "punch rotation" => transform.PunchRotation(kick * 40f, 1f),
            "punch scale" => transform.PunchScale(kick, 1f),
            "shake position" => transform.ShakePosition(1f, kick),
            "shake rotation" => transform.ShakeRotation(1f, kick * 40f),
            _ => transform.ShakeScale(1f, kick),
        };
        var part = kind.Split(' ')[1];

        world.Run(0.125f);
        // Comparing two booleans checks both directions at once: the named part must have moved,
        // and the other two must not have.
        Assert.Equal(part == "position", transform.Position != new Vector3(1, 2, 3));
        Assert.Equal(part == "rotation", Rotation.Angle(transform.LocalRotation, restRotation) > 0.1f);
        Assert.Equal(part == "scale", transform.LocalScale != new Vector3(2, 2, 2));
        world.Run(0.875f);

        Assert.Equal(new Vector3(1, 2, 3), transform.Position);
        // Rotations are compared by angle because a quaternion and its negation describe the same
        // turn, and because rounding rules out exact equality.
        Assert.True(Rotation.Angle(transform.LocalRotation, restRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), transform.LocalScale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_ends_at_rest()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn(position: new Vector3(5, 5, 5));
        transform.ShakePosition(1f, new Vector3(1f, 0.5f, 0f), vibrato: 12f).Eased(Ease.Linear);
        var moved = false;
        for (var i = 0; i < 200; i++)
        {
            world.Engine.Step(Frame);
            var offset = transform.Position - new Vector3(5, 5, 5);
            // Strength is a limit for each axis by itself, not for the length of the offset, so
            // the vector as a whole may be longer than 1.
            Assert.InRange(MathF.Abs(offset.X), 0f, 1f + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.5f + 1e-4f);
            // An axis of zero strength must stay exactly still, hence no tolerance.
            Assert.Equal(0f, offset.Z);
            // A squared length above 0.01 means the object was more than 0.1 units from rest.
            // Without this flag a shake that does nothing would satisfy the limits above.
            moved |= offset.LengthSquared() > 0.01f;
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(5, 5, 5), transform.Position);
    }

    [Fact]
    public void Without_randomness_the_shake_swings_back_and_forth_along_one_line_and_fades()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var tween = transform.ShakePosition(1f, 2f, vibrato: 8f, randomness: 0f, fadeOut: true);
        world.Engine.Step(Frame);

        // The swing targets are read from the tween's node, since positions sampled between two
        // targets would not show them directly. The frame stepped beforehand lets the tween begin.
        var offsets = ((ShakeNode)tween.Node!).Offsets.ToArray();
        // A vibrato of 8 over one second yields eight offsets.
        Assert.Equal(8, offsets.Length);
        for (var i = 1; i < offsets.Length; i++)
        {
            var a = offsets[i - 1];
            var b = offsets[i];
            // Unit vectors with a dot product of -1 point in opposite directions, so neighbours
            // lie on one line through rest. A zero offset would normalise to NaN and fail, which
            // means the last one must still have some length.
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), 3);
            Assert.True(b.Length() < a.Length());
        }
    }

    [Fact]
    public void Snapping_keeps_the_shaken_position_on_whole_units_and_the_same_seed_shakes_the_same()
    {
        // Each call builds a separate world, so nothing carries over between the two runs. Fifty
        // steps of 0.01 seconds cover the whole half-second shake.
        Vector3[] Run()
        {
            using var world = new TweenWorld();
            var transform = world.Spawn(position: new Vector3(2, 3, 4));
            transform.ShakePosition(0.5f, 3f, vibrato: 10f, snapping: true);
            var positions = new Vector3[50];
            for (var i = 0; i < positions.Length; i++)
            {
                world.Engine.Step(0.01f);
                positions[i] = transform.Position;
            }

            return positions;
        }

        var first = Run();
        foreach (var p in first)
        {
            // A whole number equals its own rounding, so a fractional coordinate on any axis
            // breaks this equality.
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }

        // No seed is passed in either run, so equal positions depend on the default choice being
        // repeatable.
        Assert.Equal(first, Run());
    }

    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(2, 0.25f, 3f)]
    public void A_jump_rises_its_height_above_the_line_once_per_hop_and_lands_on_the_goal(int jumps, float at, float heightAboveLine)
    {
        using var world = new TweenWorld();
        var coin = world.Spawn();
        var goal = new Vector3(4, 2, 0);
        coin.JumpTo(goal, 3f, jumps, 1f).Eased(Ease.Linear);

        world.Run(at);
        // Height is measured from the straight line between start and goal. With two hops, time
        // 0.25 is the top of the first one, at 0.5 + 3 = 3.5, while time 0.5 is the landing
        // between them, on the line at 1.
        var line = Vector3.Lerp(Vector3.Zero, goal, at);
        Assert.Equal(line.X, coin.Position.X, 4);
        Assert.Equal(line.Y + heightAboveLine, coin.Position.Y, 4);
        world.Run(1f - at);
        Assert.Equal(goal, coin.Position);
    }

    [Fact]
    public void A_linear_path_moves_at_an_even_speed_over_segments_of_different_length()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn();
        mover.MoveAlongPath([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 1f).Eased(Ease.Linear);

        world.Run(0.5f);
        // The start position is part of the path, so the segments measure 1 and 3, 4 in total.
        // Half the time covers 2 units: one along X and one up. Equal time per segment would give
        // (1, 0, 0) instead.
        Assert.True(MathUtil.Approximately(new Vector3(1, 1, 0), mover.Position), $"{mover.Position}");
        world.Run(0.5f);
        Assert.Equal(new Vector3(1, 3, 0), mover.Position);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_every_waypoint()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn();
        Vector3[] waypoints = [new(2, 1, 0), new(4, -1, 0), new(6, 0, 2)];
        mover.MoveAlongPath(waypoints, 1f, PathKind.CatmullRom, resolution: 20).Eased(Ease.Linear);
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        for (var i = 0; i < 2000; i++)
        {
            // Two thousand small steps cover the second. The path is a little over 8 units long,
            // so at an even speed a frame moves about 0.004 units, well below the 0.01 allowed for
            // a miss.
            world.Engine.Step(0.0005f);
            for (var w = 0; w < waypoints.Length; w++)
            {
                closest[w] = MathF.Min(closest[w], Vector3.Distance(mover.Position, waypoints[w]));
            }
        }

        Assert.All(closest, distance => Assert.True(distance < 0.01f, $"missed a waypoint by {distance}"));
    }

    [Fact]
    public void A_bezier_path_bends_toward_its_controls_and_ends_on_its_last_point()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn();
        // Symmetric controls: the middle of the curve lies on its axis of symmetry, three quarters of the way up.
        mover.MoveAlongPath([new Vector3(0, 4, 0), new Vector3(4, 4, 0), new Vector3(4, 0, 0)], 1f, PathKind.CubicBezier, resolution: 50)
            .Eased(Ease.Linear);

        // The curve starts at the mover's position, so its four points are (0, 0), (0, 4), (4, 4)
        // and (4, 0). At the middle the weights are 1, 3, 3 and 1 eighths: X = (12 + 4) / 8 = 2
        // and Y = (12 + 12) / 8 = 3.
        world.Run(0.5f);
        Assert.Equal(2f, mover.Position.X, 2);
        Assert.Equal(3f, mover.Position.Y, 2);
        world.Run(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), mover.Position);
        // A cubic segment takes three points, two controls and an end, so a list of two is
        // rejected when the tween is made.
        Assert.Throws<ArgumentException>(() => mover.MoveAlongPath([Vector3.One, Vector3.Zero], 1f, PathKind.CubicBezier));
    }

    [Theory]
    [InlineData(PathOrientation.AlongPath, 0.7071f)]
    [InlineData(PathOrientation.AlongPathHorizontal, 0f)]
    public void A_path_can_turn_the_mover_to_face_its_way(PathOrientation orientation, float forwardY)
    {
        using var world = new TweenWorld();
        var mover = world.Spawn();
        mover.MoveAlongPath([new Vector3(0, 0, 2), new Vector3(0, 2, 4)], 1f, orientation: orientation).Eased(Ease.Linear);
        // The segments are 2 and about 2.83 long, so three quarters of the way, about 3.62, is on
        // the second one. Its direction is (0, 1, 1) normalised, which gives 0.7071 for Y, or 0
        // once flattened to the horizontal.
        world.Run(0.75f);

        var forward = mover.Forward;
        Assert.Equal(forwardY, forward.Y, 3);
        Assert.True(forward.Z > 0.7f);
    }

    [Fact]
    public void A_yoyo_path_returns_to_its_start_and_faces_back_on_the_way()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn();
        mover.MoveAlongPath([new Vector3(0, 0, 4)], 0.5f, orientation: PathOrientation.AlongPath).Eased(Ease.Linear)
            .Looped(2, LoopMode.Yoyo);
        // One cycle takes 0.5 seconds, so this is the middle of the way back, where the direction
        // of travel is negative Z.
        world.Run(0.75f);
        Assert.True(mover.Forward.Z < -0.99f);
        world.Run(0.25f);
        Assert.Equal(Vector3.Zero, mover.Position);
    }

    [Fact]
    public void Full_angle_rotation_turns_the_whole_difference_and_shortest_takes_the_short_way()
    {
        using var world = new TweenWorld();
        var spinner = world.Spawn("spinner");
        var turner = world.Spawn("turner");
        spinner.RotateLocalTo(new Vector3(0, 360, 0), 1f, RotationMode.FullAngles).Eased(Ease.Linear);
        turner.RotateLocalTo(new Vector3(0, 270, 0), 1f).Eased(Ease.Linear);

        // Half of 360 is 180, whereas a shortest-way turn to 360 would not move at all. For 270
        // the short way is -90 degrees, so halfway is -45, read back as 315.
        world.Run(0.5f);
        Assert.Equal(180f, spinner.LocalEulerAngles.Y, 2);
        Assert.Equal(315f, turner.LocalEulerAngles.Y, 2);
        world.Run(0.5f);
        Assert.True(Rotation.Angle(spinner.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(270f, turner.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_incremental_rotation_adds_the_same_turn_every_cycle()
    {
        using var world = new TweenWorld();
        var turner = world.Spawn();
        turner.RotateLocalTo(Rotation.Euler(0, 60, 0), 0.25f).Looped(3, LoopMode.Incremental);
        // Two cycles of 0.25 seconds have added 60 degrees each. A restarting loop would still be
        // showing a single turn here.
        world.Run(0.5f);
        Assert.Equal(120f, turner.LocalEulerAngles.Y, 2);
        world.Run(0.25f);
        Assert.Equal(180f, turner.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_relative_rotation_turns_by_the_offset_in_the_objects_own_axes()
    {
        using var world = new TweenWorld();
        var turner = world.Spawn();
        turner.Rotation = Rotation.Euler(0, 90, 0);
        turner.RotateTo(Rotation.Euler(90, 0, 0), 0.5f).Relative();
        world.Run(0.5f);

        // The start rotation stands on the left and the offset on the right, which applies the
        // offset in the object's own axes. Swapping the factors would turn it about the world's
        // axes and give another result.
        Assert.True(Rotation.Angle(turner.Rotation, Rotation.Euler(0, 90, 0) * Rotation.Euler(90, 0, 0)) < 0.01f);
    }

    [Fact]
    public void Shifts_of_one_object_add_up_with_each_other_and_with_direct_moves()
    {
        using var world = new TweenWorld();
        var box = world.Spawn();
        box.ShiftBy(new Vector3(2, 0, 0), 1f);
        // InBack first moves the wrong way, so this also shows that a shift going below zero adds
        // up correctly with the other one.
        box.ShiftBy(new Vector3(0, 3, 0), 0.5f).Eased(Ease.InBack);
        world.Run(0.5f);
        // The direct move lands while the first shift is still running. It survives only if the
        // shift adds its change on each frame instead of writing an absolute position.
        box.Position += new Vector3(0, 0, 1);
        world.Run(0.5f);

        Assert.Equal(new Vector3(2, 3, 1), box.Position);
    }

    /// <summary>
    /// Advances the world while recording, so the caller finds it at the end of the given time and
    /// can check the resting position straight away. The height is read after each step, so the
    /// value before the first frame is not included.
    /// </summary>
    private static (float Low, float High) SampleY(TweenWorld world, Transform transform, float seconds)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            world.Engine.Step(Frame);
            low = MathF.Min(low, transform.Position.Y);
            high = MathF.Max(high, transform.Position.Y);
        }

        return (low, high);
    }
}

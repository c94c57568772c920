/*
 * Steps an engine in fixed frames of 0.05 seconds and reads the transforms that the tween
 * components drive. Add attaches a configured tween and brings its object into the active scene;
 * waking there writes the tween's start value to the object. Execute(true) then runs from start to
 * end and Execute(false) from end to start, each first jumping to the value it begins with. Where
 * a test waits for the finish, it runs the engine a little longer than Duration, so that summed
 * frame times cannot fall just short of it.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class AbstractTweenTests
{
    private const float Step = 0.05f;
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The tween is attached before the object joins the scene, so its values are already set when
    /// it wakes and applies its start. An object that is already in a scene, for instance through
    /// its parent, stays where it is.
    /// </summary>
    private T Add<T>(T tween, SceneObject? obj = null) where T : AbstractTween
    {
        obj ??= new SceneObject(typeof(T).Name);
        obj.AddComponent(tween);
        if (obj.Scene is null)
        {
            _engine.Scenes.ActiveScene.Add(obj);
        }

        return tween;
    }

    /// <summary>
    /// Compares by distance, since interpolated and parented positions carry float error that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Travels 4 units in 1 second, so a position tells how far a run has come: x = 2 is halfway.
    /// </summary>
    private static MoveTween Mover() => new()
    {
        StartPosition = Vector3.Zero,
        EndPosition = new Vector3(4, 0, 0),
        Duration = 1f,
    };

    [Fact]
    public void A_tween_that_never_ran_reports_completed_and_its_creation_puts_the_target_at_the_start()
    {
        var obj = new SceneObject("mover");
        // A position away from the start makes the write on creation visible; from the origin the
        // test would pass without it.
        obj.Transform.LocalPosition = new Vector3(7, 7, 7);

        var tween = Add(Mover(), obj);

        // A tween counts as completed until its first run, so waiting on IsCompleted does not hang
        // on one that was never executed.
        Assert.True(tween.IsCompleted);
        AssertNear(Vector3.Zero, obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_backward_run_jumps_to_the_end_moves_to_the_start_and_reports_its_start_and_completion()
    {
        var tween = Add(Mover());
        var log = new List<string>();
        tween.onStart += () => log.Add("start");
        tween.onComplete += () => log.Add("complete");

        tween.Execute(false);
        // No frame has passed yet, so the jump to the end happens inside Execute itself.
        AssertNear(new Vector3(4, 0, 0), tween.Transform.LocalPosition);
        Assert.False(tween.IsCompleted);
        _engine.RunSeconds(0.5f, Step);
        // Half of the 1 second run leaves the object halfway, at x = 2. The wider tolerance allows
        // for the frame steps.
        AssertNear(new Vector3(2, 0, 0), tween.Transform.LocalPosition, 0.05f);
        _engine.RunSeconds(0.6f, Step);

        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
        Assert.True(tween.IsCompleted);
        // The whole list is compared, so an event raised twice, or completion raised before the
        // start, fails as well.
        Assert.Equal(["start", "complete"], log);
    }

    [Fact]
    public void World_space_moves_ignore_the_parent()
    {
        var parent = _engine.CreateObject("parent");
        // With the parent at x = 10, a tween in local space would begin at world (10, 0, 0) and
        // finish at (11, 2, 3). Only a world-space one gives the positions checked here.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var obj = new SceneObject("mover");
        obj.Transform.SetParent(parent.Transform);
        var tween = Add(new MoveTween { UseLocalSpace = false, EndPosition = new Vector3(1, 2, 3), Duration = 0.2f }, obj);
        AssertNear(Vector3.Zero, obj.Transform.Position);

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
    }

    [Fact]
    public void Restarting_a_playing_tween_that_may_not_be_interrupted_does_nothing()
    {
        var tween = Add(Mover());
        tween.CanBeInterrupted = false;
        var starts = 0;
        tween.onStart += () => starts++;
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);

        // If this were accepted, it would raise onStart again and run back to the origin. The
        // count of 1 and the finish at x = 4 show that the forward run went on untouched.
        tween.Execute(false);

        Assert.Equal(1, starts);
        _engine.RunSeconds(0.6f, Step);
        AssertNear(new Vector3(4, 0, 0), tween.Transform.LocalPosition);
    }

    [Fact]
    public void A_stopped_run_goes_back_to_its_start_and_stays_incomplete()
    {
        var tween = Add(Mover());
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);

        tween.Stop();
        // A full second is more than the half that was left, so a run that was still alive would
        // move the object and complete.
        _engine.RunSeconds(1f, Step);

        // This differs from a tween that never ran, which reports completed: stopping leaves the
        // flag cleared by Execute.
        Assert.False(tween.IsCompleted);
        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
    }

    [Fact]
    public void An_endless_tween_never_completes_and_destruction_kills_it()
    {
        var tween = Add(Mover());
        // A loop count of -1 means no end. Three seconds cover three passes of 1 second, so any
        // finite handling of the count would most likely have completed by then.
        tween.LoopCount = -1;
        tween.LoopType = LoopMode.Yoyo;
        tween.Execute(true);
        _engine.RunSeconds(3f, Step);
        Assert.False(tween.IsCompleted);
        // The handle is kept because the component that holds it is about to be destroyed.
        var running = tween.CurrentTween;

        GameEngine.DestroyImmediate(tween.SceneObject);

        Assert.False(running.IsActive);
    }

    [Fact]
    public void Execute_on_enable_runs_forward()
    {
        var obj = new SceneObject("mover");
        var tween = obj.AddComponent(Mover());
        // The flag can still be set here because the object is in no scene yet; the tween is
        // enabled only when the object is added below.
        tween.ExecuteOnEnable = true;
        _engine.Scenes.ActiveScene.Add(obj);

        _engine.RunSeconds(1.1f, Step);

        AssertNear(new Vector3(4, 0, 0), obj.Transform.LocalPosition);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Set_value_stores_start_or_end()
    {
        // The tween belongs to no object, so storing a value must not need a transform or a scene.
        var tween = new MoveTween();

        tween.SetValue(Vector3.One, isStart: true);
        tween.SetValue(Vector3.UnitY, isStart: false);

        Assert.Equal(Vector3.One, tween.StartPosition);
        Assert.Equal(Vector3.UnitY, tween.EndPosition);
    }

    [Fact]
    public void A_rotation_tween_whose_target_is_another_object_still_rotates_its_own_object()
    {
        var other = _engine.CreateObject("other");
        // Target is set only to show that it is ignored: the rotation goes to the object that
        // carries the component, and the other one keeps its identity rotation.
        var tween = Add(new RotationTween { Target = other, EndRotation = new Vector3(0, 90, 0), Duration = 0.2f });

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        Assert.Equal(90f, tween.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, other.Transform.Rotation);
    }

    [Fact]
    public void A_rotation_tween_turns_the_full_angle_difference_by_default()
    {
        // A turn of 720 degrees ends in the pose it began with, so a tween taking the shortest way
        // would not move at all. At a quarter of the time the full turn has covered 720 * 0.25 =
        // 180 degrees.
        var tween = Add(new RotationTween { EndRotation = new Vector3(0, 720, 0), Duration = 1f });
        // The ease must be linear for a quarter of the time to mean a quarter of the angle.
        tween.EaseType = Ease.Linear;

        tween.Execute(true);
        _engine.RunSeconds(0.25f, Step);

        Assert.Equal(180f, tween.Transform.LocalEulerAngles.Y, 0);
    }

    [Fact]
    public void A_scale_tween_scales_its_own_object_whatever_its_target()
    {
        var other = _engine.CreateObject("other");
        // As with rotation, Target does not choose what is scaled; the component's own object
        // grows to 2 and the other one stays at 1.
        var tween = Add(new ScaleTween { Target = other, StartScale = Vector3.One, EndScale = new Vector3(2), Duration = 0.2f });

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        AssertNear(new Vector3(2), tween.Transform.LocalScale);
        AssertNear(Vector3.One, other.Transform.LocalScale);
    }

    /// <summary>
    /// Places the waypoints a at (0, 0, 2) and b at (2, 0, 2) and the walker at the origin, off
    /// both of them. Everything is positioned before Add, because the tween records the walker's
    /// pose and the waypoint positions when it is created.
    /// </summary>
    private (PathTween Tween, SceneObject Mover) BuildPath(Quaternion startRotation)
    {
        var a = _engine.CreateObject("a");
        a.Transform.Position = new Vector3(0, 0, 2);
        var b = _engine.CreateObject("b");
        b.Transform.Position = new Vector3(2, 0, 2);
        var mover = new SceneObject("walker");
        mover.Transform.Position = new Vector3(0, 0, 0);
        mover.Transform.Rotation = startRotation;
        var tween = Add(new PathTween { Path = [a.Transform, b.Transform], Duration = 1f, EaseType = Ease.Linear }, mover);
        return (tween, mover);
    }

    /// <summary>
    /// Both rows leave from the origin. The forward run passes a and ends at b; the backward run
    /// passes b and ends at a.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 2f, 2f, 2f)]
    [InlineData(false, 2f, 2f, 0f, 2f)]
    public void A_path_starts_from_the_recorded_pose_and_visits_the_waypoints_in_the_run_order(
        bool straight, float firstX, float firstZ, float lastX, float lastZ)
    {
        var start = Rotation.Euler(0, 30, 0);
        var (tween, mover) = BuildPath(start);
        // Displacing the walker after creation shows that Execute returns it to the recorded pose,
        // not to the one it finds.
        mover.Transform.Position = new Vector3(5, 5, 5);
        mover.Transform.Rotation = Quaternion.Identity;

        tween.Execute(straight);
        AssertNear(Vector3.Zero, mover.Transform.Position);
        Assert.True(Rotation.Angle(start, mover.Transform.Rotation) < 0.01f);
        var closestToFirst = float.MaxValue;
        var framesToFirst = 0;
        // Thirty frames of 0.05 seconds make 1.5 seconds, enough for the 1 second run. The strict
        // comparison keeps the earliest frame with the smallest distance, so resting at a point
        // later does not move the index.
        for (var frame = 0; frame < 30; frame++)
        {
            _engine.Step(Step);
            var distance = Vector3.Distance(new Vector3(firstX, 0, firstZ), mover.Transform.Position);
            if (distance < closestToFirst)
            {
                closestToFirst = distance;
                framesToFirst = frame;
            }
        }

        // A frame rarely lands exactly on a waypoint, so passing within 0.1 counts as a visit.
        Assert.True(closestToFirst < 0.1f, $"passes the first waypoint ({closestToFirst})");
        Assert.True(framesToFirst < 15, "passes the first waypoint in the first half");
        AssertNear(new Vector3(lastX, 0, lastZ), mover.Transform.Position);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Path_points_are_read_on_creation_and_set_value_appends_then_reverses_one_side()
    {
        var (tween, _) = BuildPath(Quaternion.Identity);
        Assert.Equal([new Vector3(0, 0, 2), new Vector3(2, 0, 2)], tween.PathPositions);
        Assert.Equal([new Vector3(2, 0, 2), new Vector3(0, 0, 2)], tween.PathPositionsReverse);

        // With the new point as c, both lists get it at the end, giving [a, b, c] and [b, a, c].
        // Passing isStart as false then reverses only PathPositions, to [c, b, a]. The other list
        // keeps its order, so the two are not mirror images after this call.
        tween.SetValue([new Vector3(9, 0, 0)], isStart: false);

        Assert.Equal([new Vector3(9, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2)], tween.PathPositions);
        Assert.Equal([new Vector3(2, 0, 2), new Vector3(0, 0, 2), new Vector3(9, 0, 0)], tween.PathPositionsReverse);
    }

    [Fact]
    public void An_empty_path_does_nothing()
    {
        var tween = Add(new PathTween { Duration = 1f });
        var starts = 0;
        tween.onStart += () => starts++;

        // With no points to visit, Execute returns before raising onStart and leaves the completed
        // flag of a tween that never ran.
        tween.Execute(true);

        Assert.Equal(0, starts);
        Assert.True(tween.IsCompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transform_tween_carries_position_rotation_and_scale_to_the_reference_of_its_direction(bool straight)
    {
        var start = _engine.CreateObject("start");
        start.Transform.Position = new Vector3(1, 0, 0);
        var end = _engine.CreateObject("end");
        end.Transform.Position = new Vector3(0, 3, 0);
        end.Transform.EulerAngles = new Vector3(0, 90, 0);
        end.Transform.LocalScale = new Vector3(2);
        var obj = new SceneObject("carried");
        // Each Need flag switches on one part. With all three set, creation already places the
        // object at Start, as the next check shows.
        var tween = Add(new TransformTween { Start = start.Transform, End = end.Transform, NeedMove = true, NeedRotate = true, NeedScale = true, Duration = 0.5f }, obj);
        AssertNear(new Vector3(1, 0, 0), obj.Transform.Position);

        tween.Execute(straight);
        _engine.RunSeconds(0.6f, Step);

        // The finish depends on the direction: a forward run ends in the pose of End, a backward
        // one in that of Start.
        var goal = straight ? end.Transform : start.Transform;
        AssertNear(goal.Position, obj.Transform.Position);
        Assert.True(Rotation.Angle(goal.Rotation, obj.Transform.Rotation) < 0.1f);
        AssertNear(goal.LocalScale, obj.Transform.LocalScale);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.CurrentTween.IsActive);
    }

    [Theory]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void A_transform_tween_resets_only_what_it_is_told_and_may_not_be_interrupted_while_any_part_plays(string stillPlaying)
    {
        var start = _engine.CreateObject("start");
        start.Transform.Position = new Vector3(1, 0, 0);
        start.Transform.LocalScale = new Vector3(3);
        var end = _engine.CreateObject("end");
        end.Transform.LocalScale = new Vector3(2);
        var obj = new SceneObject("carried");
        var tween = Add(new TransformTween { Start = start.Transform, End = end.Transform, NeedScale = true, Duration = 0.5f, CanBeInterrupted = false }, obj);
        // NeedMove is off, so the object stays at the origin instead of going to x = 1, while
        // NeedScale gives it the start scale of 3.
        AssertNear(Vector3.Zero, obj.Transform.Position);
        AssertNear(new Vector3(3), obj.Transform.LocalScale);

        tween.Execute(true);
        // Kills the move part and one of the other two, leaving alive just the part the row names.
        // The "rotation" row expects that part to count as playing although NeedRotate is off.
        tween.CurrentTween.Kill();
        (stillPlaying == "rotation" ? tween.CurrentScaleTween : tween.CurrentRotationTween).Kill();

        Assert.False(tween.CanExecute());
        // Stop ends the part that is left, which makes a new run possible even with
        // CanBeInterrupted off.
        tween.Stop();
        Assert.True(tween.CanExecute());
        AssertNear(new Vector3(3), obj.Transform.LocalScale);
    }
}

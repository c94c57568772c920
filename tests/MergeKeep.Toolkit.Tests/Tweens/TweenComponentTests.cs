/*
 * Exercises single tween components on a real engine whose time the tests advance in steps of 0.05
 * s. Most tests build a tween, place it on an object in the active scene through Add, call Execute
 * with true for forward or false for backward, run the engine for a while and compare the
 * transform, the completion flag and the event counts. Settings that matter on creation are given
 * before the object enters the scene, because that is when start and finish values are recorded or
 * applied. Running times go slightly past the tween's duration wherever completion is expected.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class TweenComponentTests
{
    private const float Step = 0.05f;
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The position is set before the object enters the scene, since a tween may record it there as
    /// its start or finish. Without an argument the object sits at the origin.
    /// </summary>
    private T Add<T>(T tween, Vector3? localPosition = null) where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.LocalPosition = localPosition ?? Vector3.Zero;
        obj.AddComponent(tween);
        _engine.Scenes.ActiveScene.Add(obj);
        return tween;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Linear movement over 4 units in 1 s by default, so z is four times the elapsed seconds. The
    /// nested braces set values on the settings object the tween already has instead of replacing
    /// it.
    /// </summary>
    private static ChangePositionTween Mover(float duration = 1f) => new()
    {
        StartPosition = Vector3.Zero,
        FinishPosition = new Vector3(0, 0, 4),
        OverrideValueOnAwake = true,
        BaseSettings = { Duration = duration, EaseType = Ease.Linear },
    };

    [Fact]
    public void A_forward_run_goes_from_start_to_finish_and_completes_once()
    {
        var tween = Add(Mover());
        var started = 0;
        var completed = 0;
        tween.OnStarted += () => started++;
        tween.OnCompleted += () => completed++;
        // Moves the object away after creation, so that finding it at the origin below proves that
        // Execute itself applied the start value.
        tween.Transform.LocalPosition = new Vector3(9, 9, 9);

        tween.Execute(true);
        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
        Assert.False(tween.IsCompleted);
        _engine.RunSeconds(0.5f, Step);
        // Half a second at 4 units per second gives z = 2. One step moves 0.2 units, so the
        // tolerance of 0.05 also catches a run that is a step early or late.
        AssertNear(new Vector3(0, 0, 2), tween.Transform.LocalPosition, 0.05f);
        _engine.RunSeconds(0.6f, Step);

        AssertNear(new Vector3(0, 0, 4), tween.Transform.LocalPosition);
        Assert.True(tween.IsCompleted);
        Assert.Equal(1, started);
        Assert.Equal(1, completed);
        // A finished run leaves its engine tween inactive, not merely at its end value.
        Assert.False(tween.CurrentTween.IsActive);
    }

    [Fact]
    public void A_backward_run_jumps_to_the_finish_tweens_to_the_start_and_is_recorded_as_straight()
    {
        var tween = Add(Mover());

        tween.Execute(false);
        AssertNear(new Vector3(0, 0, 4), tween.Transform.LocalPosition);
        _engine.RunSeconds(1.1f, Step);

        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
        // IsStraight is true although the run was started with false; the direction shows in the
        // positions, from 4 back to 0.
        Assert.True(tween.IsStraight);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void A_start_handler_that_moves_the_object_is_undone_by_the_second_reset()
    {
        var tween = Add(Mover());
        // The handler runs inside Execute, after the first reset. The position is checked without
        // advancing the engine, so the later reset must also happen within that call.
        tween.OnStarted += () => tween.Transform.LocalPosition = new Vector3(5, 5, 5);

        tween.Execute(true);

        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
    }

    /// <summary>
    /// With isRelative the finish is an offset from where the object stands: (1, 0, 0) becomes (1,
    /// 1, 0) and then (1, 2, 0). The reset is switched off because it would put the object back at
    /// its start before the second run and lose the first unit.
    /// </summary>
    [Fact]
    public void A_relative_move_without_reset_climbs_one_unit_per_run()
    {
        var tween = Add(new ChangePositionTween
        {
            isRelative = true,
            FinishPosition = Vector3.UnitY,
            ExecutionSettings = { ResetValueOnExecute = false },
            BaseSettings = { Duration = 0.2f },
        }, new Vector3(1, 0, 0));

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);
        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        AssertNear(new Vector3(1, 2, 0), tween.Transform.LocalPosition);
    }

    /// <summary>
    /// The object stands at x = 2, and both authored values are left at their default of 0. Without
    /// the override the start becomes 2; with it the start stays 0 and is applied to the object.
    /// The last row fixes the order: a finish of 2 is possible only if the current position is read
    /// before the start value overwrites it.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2f, 0f)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, 2f, 2f)]
    [InlineData(true, true, 0f, 2f)]
    public void Creation_takes_or_applies_the_start_value_and_may_take_the_current_value_as_finish(
        bool overrideOnAwake, bool currentAsFinish, float expectedStart, float expectedFinish)
    {
        var tween = Add(new ChangePositionTween
        {
            OverrideValueOnAwake = overrideOnAwake,
            SetCurrentPositionAsFinishValue = currentAsFinish,
        }, new Vector3(2, 0, 0));

        Assert.Equal(expectedStart, tween.StartPosition.X);
        Assert.Equal(expectedFinish, tween.FinishPosition.X);
        Assert.Equal(overrideOnAwake ? 0f : 2f, tween.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Minus one passes unchanged because it means endless looping; anything lower is stored as 0,
    /// so -2 does not turn into an endless tween.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(-2, 0)]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Loop_counts_below_minus_one_store_zero(int given, int stored)
    {
        var tween = new ChangePositionTween { LoopCount = given };

        Assert.Equal(stored, tween.LoopCount);
    }

    /// <summary>
    /// NaN has its own row because each ordered comparison with it is false, so a plain check for
    /// values below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Delays_and_durations_clamp_at_zero(float given, float stored)
    {
        var tween = new ChangePositionTween { Delay = given, Duration = given };

        Assert.Equal(stored, tween.Delay);
        Assert.Equal(stored, tween.Duration);
    }

    [Fact]
    public void A_playing_tween_that_may_not_be_interrupted_ignores_a_new_run()
    {
        var tween = Add(Mover());
        tween.CanBeInterrupted = false;
        var started = 0;
        tween.OnStarted += () => started++;
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);

        Assert.False(tween.CanBeExecuted());
        // Were this call accepted, the object would jump to the finish and head back to the
        // origin. The unchanged start count and the final z of 4 show that the first run went on
        // undisturbed.
        tween.Execute(false);

        Assert.Equal(1, started);
        _engine.RunSeconds(0.6f, Step);
        AssertNear(new Vector3(0, 0, 4), tween.Transform.LocalPosition);
        // The refusal lasts as long as the tween plays; once it has ended, a new run is allowed
        // again.
        Assert.True(tween.CanBeExecuted());
    }

    [Fact]
    public void An_interrupted_run_completes_once_with_its_new_tween()
    {
        var tween = Add(Mover());
        var completed = 0;
        tween.OnCompleted += () => completed++;
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);

        // The first run had half a second left. If it were still alive it would complete within
        // the 1.1 s below and raise the count to 2.
        tween.Execute(false);
        _engine.RunSeconds(1.1f, Step);

        Assert.Equal(1, completed);
        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
    }

    /// <summary>
    /// Without a reset nothing visibly restarts, so the timing has to show which tween raises
    /// completion. The first would end at 1.0 s; the second starts at 0.5 s and ends at 1.5 s.
    /// </summary>
    [Fact]
    public void A_run_restarted_without_reset_completes_with_its_own_tween_not_the_earlier_one()
    {
        var tween = Add(new ChangePositionTween
        {
            FinishPosition = new Vector3(0, 0, 4),
            ExecutionSettings = { ResetValueOnExecute = false },
            BaseSettings = { Duration = 1f },
        });
        var completed = 0;
        tween.OnCompleted += () => completed++;
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);

        tween.Execute(true);
        // Now at 1.1 s overall: past the end of the first tween, but 0.6 s into the second, so
        // nothing may have completed.
        _engine.RunSeconds(0.6f, Step);
        Assert.Equal(0, completed);
        Assert.False(tween.IsCompleted);
        // The second tween has now had 1.1 s and must have completed by itself.
        _engine.RunSeconds(0.5f, Step);

        Assert.Equal(1, completed);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Stop_puts_the_target_back_and_the_run_never_completes()
    {
        var tween = Add(Mover());
        var completed = 0;
        tween.OnCompleted += () => completed++;
        tween.Execute(false);
        _engine.RunSeconds(0.5f, Step);

        // Stop returns the target to where this run began. For a backward run that is the finish,
        // z = 4, and not the start value.
        tween.Stop();
        _engine.RunSeconds(1f, Step);

        AssertNear(new Vector3(0, 0, 4), tween.Transform.LocalPosition);
        Assert.False(tween.IsCompleted);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_leaves_the_target_where_it_is_and_pause_holds_it()
    {
        var tween = Add(Mover());
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);
        // Pausing halfway, near z = 2, keeps the held position clearly apart from both end values,
        // so a rewind or a jump to the end would be noticed.
        tween.Pause();
        var paused = tween.Transform.LocalPosition;
        _engine.RunSeconds(0.3f, Step);
        AssertNear(paused, tween.Transform.LocalPosition);

        // Unlike Stop, Kill does not move the target, and the run cannot resume: a further second
        // brings neither movement nor completion.
        tween.Kill();
        _engine.RunSeconds(1f, Step);

        AssertNear(paused, tween.Transform.LocalPosition);
        Assert.False(tween.IsCompleted);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_time_independent_tween_runs_while_game_time_is_frozen(bool timeIndependent, bool completes)
    {
        var tween = Add(Mover());
        tween.BaseSettings.isTimeIndependent = timeIndependent;
        // With a scale of 0 the engine still steps, but game time stands still, so 1.2 s of
        // running advances a time-independent tween alone.
        _engine.Time.TimeScale = 0f;

        tween.Execute(true);
        _engine.RunSeconds(1.2f, Step);

        Assert.Equal(completes, tween.IsCompleted);
    }

    [Fact]
    public void The_start_delay_holds_the_tween_at_its_start()
    {
        var tween = Add(Mover());
        tween.Delay = 0.5f;

        tween.Execute(true);
        // At 0.4 s the delay of 0.5 s is still in force. The next 1.2 s bring the total to 1.6 s,
        // past the 1.5 s of delay and duration together.
        _engine.RunSeconds(0.4f, Step);
        AssertNear(Vector3.Zero, tween.Transform.LocalPosition);
        _engine.RunSeconds(1.2f, Step);

        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void An_endless_tween_never_completes()
    {
        var tween = Add(Mover(0.2f));
        tween.LoopCount = -1;

        tween.Execute(true);
        // Two seconds cover ten durations of 0.2 s, so a finite tween of one or a few rounds would
        // have ended.
        _engine.RunSeconds(2f, Step);

        Assert.False(tween.IsCompleted);
        Assert.True(tween.CurrentTween.IsPlaying);
    }

    [Fact]
    public void Runs_on_enable_in_the_configured_direction()
    {
        var obj = new SceneObject("on enable");
        var tween = obj.AddComponent(Mover());
        tween.ExecuteOnEnable = true;
        tween.StraightOnEnable = false;

        // Entering the scene is what starts the run here; Execute is not called. The backward
        // direction shows at once, because the object is at the finish instead of at the origin
        // that creation applied.
        _engine.Scenes.ActiveScene.Add(obj);

        AssertNear(new Vector3(0, 0, 4), tween.Transform.LocalPosition);
        Assert.True(tween.CurrentTween.IsPlaying);
    }

    /// <summary>
    /// Angles are recorded in the range of a full turn, so -90 is stored as -90 + 360 = 270, both
    /// for the start taken from the object and for the finish taken by the flag.
    /// </summary>
    [Fact]
    public void A_rotation_of_minus_ninety_degrees_is_recorded_as_two_hundred_seventy()
    {
        var obj = new SceneObject("turner");
        obj.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var tween = obj.AddComponent(new ChangeRotationTween { SetCurrentRotationAsFinishValue = true });
        _engine.Scenes.ActiveScene.Add(obj);

        Assert.Equal(270f, tween.StartValue.Y, 3);
        Assert.Equal(270f, tween.FinishValue.Y, 3);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_to_its_finish_angles()
    {
        var obj = new SceneObject("turner");
        var tween = obj.AddComponent(new ChangeRotationTween
        {
            OverrideValueOnAwake = true,
            StartValue = new Vector3(0, 350, 0),
            FinishValue = new Vector3(0, 10, 0),
            BaseSettings = { Duration = 1f, EaseType = Ease.Linear },
        });
        _engine.Scenes.ActiveScene.Add(obj);

        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);
        var halfway = obj.Transform.LocalEulerAngles.Y;
        // The short way from 350 to 10 is 20 degrees through zero, so the middle may read just
        // below 360 or just above 0. The long way round would be near 180 here.
        Assert.True(halfway < 1f || halfway > 359f, $"halfway at {halfway}");
        _engine.RunSeconds(0.6f, Step);

        Assert.Equal(10f, obj.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The object has a scale of 2 when it enters the scene. Ending at 3 in the rows with the flag
    /// set shows that these two tweens keep their authored finish, unlike the position tween, which
    /// takes the current value.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Scales_between_its_values_and_keeps_the_authored_finish_whatever_the_current_as_finish_flag(
        bool rectangle, bool currentAsFinish)
    {
        var obj = new SceneObject("scaled", new Engine.UI.RectTransform());
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        TweenBase tween = rectangle
            ? obj.AddComponent(new ChangeScaleRectTween { StartScale = Vector3.One, FinishScale = new Vector3(3), SetCurrentScaleAsFinishValue = currentAsFinish })
            : obj.AddComponent(new ChangeScaleTween { StartScale = Vector3.One, FinishScale = new Vector3(3), SetCurrentScaleAsFinishValue = currentAsFinish });
        tween.OverrideValueOnAwake = true;
        tween.Duration = 0.5f;
        _engine.Scenes.ActiveScene.Add(obj);
        AssertNear(Vector3.One, obj.Transform.LocalScale);

        tween.Execute(true);
        _engine.RunSeconds(0.6f, Step);

        AssertNear(new Vector3(3, 3, 3), obj.Transform.LocalScale);
    }

    /// <summary>
    /// Each move contributes its own offset, (2, 0, 0) and (0, 3, 0), so running both at once sums
    /// to (2, 3, 0) instead of the later one winning.
    /// </summary>
    [Fact]
    public void Blendable_moves_toward_other_objects_add_up_and_ignore_the_direction()
    {
        var mover = _engine.CreateObject("mover");
        var right = _engine.CreateObject("right");
        right.Transform.Position = new Vector3(2, 0, 0);
        var up = _engine.CreateObject("up");
        up.Transform.Position = new Vector3(0, 3, 0);
        var first = mover.AddComponent(new ChangePositionToTransformTween { TargetPosition = right.Transform, BaseSettings = { Duration = 0.5f } });
        var second = mover.AddComponent(new ChangePositionToTransformTween { TargetPosition = up.Transform, BaseSettings = { Duration = 0.5f } });
        // Three rounds of 0.5 s would need 1.5 s, yet completion is expected after 0.6 s, so the
        // loop count has no effect on this tween. The false passed to Execute has none either.
        first.LoopCount = 3;

        first.Execute(false);
        second.Execute(true);
        _engine.RunSeconds(0.6f, Step);

        AssertNear(new Vector3(2, 3, 0), mover.Transform.Position);
        Assert.True(first.IsCompleted && second.IsCompleted);
    }

    /// <summary>
    /// Without a target the run is refused before the start handlers, so a caller that waits for
    /// OnStarted or OnCompleted gets neither.
    /// </summary>
    [Fact]
    public void A_blendable_move_without_a_goal_object_does_nothing()
    {
        var tween = Add(new ChangePositionToTransformTween { BaseSettings = { Duration = 0.5f } });
        var started = 0;
        tween.OnStarted += () => started++;

        tween.Execute(true);

        Assert.False(tween.CanBeExecuted());
        Assert.Equal(0, started);
    }

    public static TheoryData<string> PushKinds => new() { "position", "rotation", "scale" };

    [Theory]
    [MemberData(nameof(PushKinds))]
    public void A_push_leaves_its_rest_value_and_comes_back(string kind)
    {
        var obj = new SceneObject("pushed");
        obj.Transform.LocalScale = Vector3.One;
        TweenBase tween = kind switch
        {
            "position" => obj.AddComponent(new PushPositionTween { PushDelta = Vector3.UnitY, BounceCount = 4, Elasticity = 0.5f }),
            "rotation" => obj.AddComponent(new PushRotationTween { PushDelta = new Vector3(0, 0, 30), BounceCount = 4, Elasticity = 0.5f }),
            _ => obj.AddComponent(new PushScaleTween { ScaleChange = new Vector3(0.5f), BounceCount = 4, Elasticity = 0.5f }),
        };
        tween.Duration = 1f;
        _engine.Scenes.ActiveScene.Add(obj);
        // Reduces each kind to a vector so that one distance check fits them. A rotation is given
        // as its angle from identity in Z, so its distances are in degrees and the others in
        // units.
        Vector3 Read() => kind switch
        {
            "position" => obj.Transform.LocalPosition,
            "rotation" => new Vector3(0, 0, Engine.Mathematics.Rotation.Angle(Quaternion.Identity, obj.Transform.LocalRotation)),
            _ => obj.Transform.LocalScale,
        };
        var rest = Read();

        tween.Execute(false);
        var largest = 0f;
        // A push ends where it began, so the end value cannot prove that it moved. Sampling each
        // of the 20 steps, 1 s in all, keeps the largest excursion seen on the way.
        for (var i = 0; i < 20; i++)
        {
            _engine.Step(Step);
            largest = MathF.Max(largest, Vector3.Distance(rest, Read()));
        }

        _engine.RunSeconds(0.2f, Step);
        Assert.True(largest > 0.1f, $"largest change {largest}");
        AssertNear(rest, Read());
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void A_default_shake_stays_within_one_unit_on_every_axis_fades_and_ends_at_rest()
    {
        // Resting at (5, 5, 5) instead of the origin means that a shake around zero, or one that
        // returns to zero, would fail the checks below.
        var tween = Add(new ShakePositionTween(), new Vector3(5, 5, 5));
        Assert.Equal(Vector3.One, tween.Strength);
        Assert.Equal(5, tween.Vibrato);
        Assert.True(tween.FadeOut);
        tween.Duration = 2f;
        var rest = tween.Transform.LocalPosition;

        tween.Execute(true);
        var early = 0f;
        var late = 0f;
        for (var i = 0; i < 40; i++)
        {
            _engine.Step(Step);
            var offset = tween.Transform.LocalPosition - rest;
            // The limit holds for each axis separately; the length of the offset may reach about
            // 1.73 when all three are at 1. The extra 0.001 absorbs rounding.
            Assert.True(MathF.Abs(offset.X) <= 1.001f && MathF.Abs(offset.Y) <= 1.001f && MathF.Abs(offset.Z) <= 1.001f, $"offset {offset}");
            // Of the 40 steps that fill the 2 s, the first 10 cover the opening half second and
            // the last 8 the closing 0.4 s. Comparing their peaks shows the fade without depending
            // on single samples.
            if (i < 10)
            {
                early = MathF.Max(early, offset.Length());
            }
            else if (i >= 32)
            {
                late = MathF.Max(late, offset.Length());
            }
        }

        _engine.RunSeconds(0.1f, Step);
        Assert.True(early > late, $"early {early}, late {late}");
        AssertNear(rest, tween.Transform.LocalPosition);
    }
}

/*
 * Covers the life of a tween from creation to kill: easing, delay, loops, time scale, callbacks,
 * handles, targets and failures. The tests use a TweenWorld of their own and drive it with Run or
 * single engine steps, then look at the tweened value, the state of the handle and the order of
 * recorded events. Most go through transform tweens, while the delegate tweens from
 * world.Tweens.Value show the same rules on plain variables. Timings are mainly multiples of an
 * eighth of a second, so that pauses, ends and hand-overs fall on frame boundaries.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    [Fact]
    public void A_move_follows_its_ease_completes_once_and_is_then_killed()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var events = new List<string>();
        var tween = transform.MoveTo(new Vector3(8, 0, 0), 1f).Eased(Ease.InQuad)
            .WhenStarted(() => events.Add("start"))
            .WhenCompleted(() => events.Add("complete"))
            .WhenKilled(() => events.Add("kill"));

        world.Run(0.5f);
        // Halfway through InQuad the eased progress is 0.25, so X is 2 and not the 4 of a linear
        // move.
        Assert.Equal(8f * Easing.Evaluate(Ease.InQuad, 0.5f), transform.Position.X, 4);
        Assert.True(tween.IsPlaying);

        world.Run(0.5f);
        Assert.Equal(new Vector3(8, 0, 0), transform.Position);
        Assert.False(tween.IsActive);
        // Running on after the end shows that the callbacks do not fire again; the event list is
        // compared only afterwards.
        world.Run(0.5f);
        Assert.Equal(["start", "complete", "kill"], events);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    /// <summary>
    /// A running tween finds its place in the cycle from the one it was in the frame before; frame after frame, over
    /// many cycles of a length frames do not divide, and after its delay is changed while it runs, it still shows the
    /// value of its playhead.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart)]
    [InlineData(LoopMode.Yoyo)]
    [InlineData(LoopMode.Incremental)]
    public void Frame_after_frame_an_endless_loop_shows_the_value_of_its_playhead(LoopMode mode)
    {
        const float cycle = 0.3f;
        const float frame = 1f / 60f;
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var tween = transform.MoveTo(new Vector3(1, 0, 0), cycle).Eased(Ease.Linear).Looped(-1, mode).Delayed(0.1f);

        // The test keeps its own clock in double precision and computes the expected value afresh
        // from total time, so an error the tween accumulates from frame to frame would show up.
        var delay = 0.1;
        var time = 0.0;
        for (var f = 1; f <= 300; f++)
        {
            // Frame 155 lies at about 2.583 seconds, in the middle of the ninth cycle. Shortening
            // the delay moves the playhead forward by 0.05, from about 2.483 to 2.533, so the
            // tween must find its place again.
            if (f == 155)
            {
                tween.Delayed(0.05f);
                delay = 0.05f;
            }

            world.Engine.Step(frame);
            time += frame;
            // While the delay lasts the playhead is held at zero, which expects the start value in
            // all three modes.
            var playhead = Math.Max(0, time - delay);
            var loop = (int)Math.Floor(playhead / cycle);
            var progress = playhead / cycle - loop;
            // With a playhead of 2.533 and cycles of 0.3, loop is 8 and progress about 0.444.
            // Restart and Yoyo expect 0.444, since 8 is an even pass, and Incremental expects
            // 8.444.
            var expected = mode switch
            {
                LoopMode.Yoyo when loop % 2 == 1 => 1 - progress,
                LoopMode.Incremental => loop + progress,
                _ => progress,
            };
            Assert.True(Math.Abs(transform.Position.X - expected) < 1e-3,
                $"Frame {f}: x is {transform.Position.X}, the playhead {playhead:0.#####} s gives {expected:0.#####}.");
        }
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var tween = transform.MoveTo(new Vector3(10, 0, 0), 1f).Eased(Ease.Linear).Delayed(0.5f);
        world.Run(0.25f);
        Assert.True(tween.IsPlaying);
        // Moved during the delay, so a start value captured at creation would be 0 instead of 6,
        // and the halfway point would be 5 instead of 8.
        transform.Position = new Vector3(6, 0, 0);

        world.Run(0.25f);
        Assert.Equal(6f, transform.Position.X, 4);
        world.Run(0.5f);
        Assert.Equal(8f, transform.Position.X, 4);
        // One second has passed in total, but Elapsed leaves out the half second of delay.
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Theory]
    // mode, loops, time, expected value of a 0 -> 1 linear tween of one second per cycle
    [InlineData(LoopMode.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopMode.Restart, 3, 2.5f, 0.5f)]
    [InlineData(LoopMode.Restart, 3, 3f, 1f)]
    [InlineData(LoopMode.Yoyo, 3, 1.25f, 0.75f)]
    [InlineData(LoopMode.Yoyo, 3, 2.5f, 0.5f)]
    [InlineData(LoopMode.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopMode.Yoyo, 4, 4f, 0f)]
    [InlineData(LoopMode.Incremental, 3, 1.25f, 1.25f)]
    [InlineData(LoopMode.Incremental, 3, 2.5f, 2.5f)]
    [InlineData(LoopMode.Incremental, 3, 5f, 3f)]
    [InlineData(LoopMode.Restart, -1, 10.25f, 0.25f)]
    [InlineData(LoopMode.Yoyo, -1, 11.25f, 0.75f)]
    [InlineData(LoopMode.Incremental, -1, 10.5f, 10.5f)]
    public void Loops_of_each_kind_over_several_cycles(LoopMode mode, int loops, float time, float expected)
    {
        using var world = new TweenWorld();
        var value = 0f;
        var tween = world.Tweens.Value(() => value, v => value = v, 1f, 1f).Eased(Ease.Linear).Looped(loops, mode);

        world.Run(time);

        // The end of the last cycle shows where that cycle finishes, not the start of another:
        // three restarts end on 1 and four yoyo passes on 0. Running past the end holds the value,
        // so an incremental tween of three loops stays at 3 after five seconds.
        Assert.Equal(expected, value, 4);
        // A cycle is one second long, so the loop count is also the total duration, and a count of
        // -1 never ends.
        Assert.Equal(loops == -1 || time < loops, tween.IsActive);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    public void A_yoyo_ends_exactly_where_it_began(Ease ease)
    {
        using var world = new TweenWorld();
        var transform = world.Spawn(position: new Vector3(1, 2, 3));
        var completed = 0;
        transform.MoveTo(new Vector3(-4, 5, 9), 0.3f).Eased(ease).Looped(4, LoopMode.Yoyo).WhenCompleted(() => completed++);

        // Four passes of 0.3 seconds take 1.2 in all. At 0.75 the tween is in the middle of the
        // third pass, and the second run carries it beyond the end.
        world.Run(0.75f);
        Assert.NotEqual(new Vector3(1, 2, 3), transform.Position);
        world.Run(0.75f);

        // An even number of passes ends at the start. The comparison is exact, so the start value
        // has to come back unharmed by the overshoot or wobble of the ease.
        Assert.Equal(new Vector3(1, 2, 3), transform.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_while_scaled_ones_stop()
    {
        using var world = new TweenWorld();
        var scaled = world.Spawn("scaled");
        var unscaled = world.Spawn("unscaled");
        scaled.MoveTo(new Vector3(1, 0, 0), 1f).Eased(Ease.Linear);
        unscaled.MoveTo(new Vector3(1, 0, 0), 1f).Eased(Ease.Linear).UsingUnscaledTime();
        world.Engine.Time.TimeScale = 0f;

        world.Run(0.5f);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 4);

        world.Engine.Time.TimeScale = 2f;
        // At double speed a quarter second of real time counts as half a second for the scaled
        // tween, while the unscaled one gains just 0.25.
        world.Run(0.25f);
        Assert.Equal(0.5f, scaled.Position.X, 4);
        Assert.Equal(0.75f, unscaled.Position.X, 4);
    }

    [Fact]
    public void A_relative_goal_is_added_to_the_value_at_the_start()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn(position: new Vector3(2, 1, 0));
        transform.MoveTo(new Vector3(0, 1, 0), 0.5f).Relative();
        world.Run(0.5f);
        // The second tween reads the position anew when it starts, so Y goes from 1 to 2 and then
        // to 3 instead of landing on 2 again.
        transform.MoveTo(new Vector3(0, 1, 0), 0.5f).Relative();
        world.Run(0.5f);

        Assert.Equal(new Vector3(2, 3, 0), transform.Position);
    }

    [Fact]
    public void Values_reached_through_delegates_include_integers_that_round()
    {
        using var world = new TweenWorld();
        var seen = new List<int>();
        world.Tweens.Value(0, 3, 1f, seen.Add).Eased(Ease.Linear);
        var color = Color.Black;
        world.Tweens.Value(() => color, c => color = c, Color.White, 1f).Eased(Ease.Linear);
        world.Run(1f);

        // Eight values in one second mean steps of an eighth. The raw values are 0.375, 0.75,
        // 1.125, 1.5, 1.875, 2.25, 2.625 and 3, and they are rounded to the nearest integer;
        // truncation would give 0 for the second.
        Assert.Equal([0, 1, 1, 2, 2, 2, 3, 3], seen);
        Assert.Equal(Color.White, color);
    }

    [Fact]
    public void Kill_complete_rewind_pause_and_play_control_a_tween()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var completed = 0;
        // Kept alive after completion, because a killed tween could not be rewound or restarted
        // through this handle later on.
        var tween = transform.MoveTo(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear).KillOnComplete(false)
            .WhenCompleted(() => completed++);

        world.Run(0.5f);
        tween.Pause();
        world.Run(0.5f);
        Assert.Equal(2f, transform.Position.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        world.Run(0.25f);
        Assert.Equal(3f, transform.Position.X, 4);

        // Completion takes effect inside the call: the position, the flags and the callback are
        // all checked without another frame.
        tween.Complete();
        Assert.Equal(4f, transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1, completed);

        tween.Rewind();
        Assert.Equal(0f, transform.Position.X);
        // Rewind leaves the tween stopped at its start, so time passing changes nothing until
        // Restart sets it going. The second completion then raises the count to 2.
        world.Run(0.5f);
        Assert.Equal(0f, transform.Position.X);

        tween.Restart();
        world.Run(1f);
        Assert.Equal(2, completed);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_kill_without_it_leaves_the_value()
    {
        using var world = new TweenWorld();
        var a = world.Spawn("a");
        var b = world.Spawn("b");
        var events = new List<string>();
        var ta = a.MoveTo(new Vector3(1, 0, 0), 1f).WhenCompleted(() => events.Add("a complete")).WhenKilled(() => events.Add("a kill"));
        var tb = b.MoveTo(new Vector3(1, 0, 0), 1f).WhenCompleted(() => events.Add("b complete")).WhenKilled(() => events.Add("b kill"));
        world.Run(0.25f);
        var bBefore = b.Position;

        // Completion is reported before the kill. The position jumps to the goal at once, with no
        // frame in between.
        ta.Kill(complete: true);
        tb.Kill();
        // A repeated kill on a dead handle must do nothing, which is why "b kill" is expected
        // once.
        tb.Kill();

        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(bBefore, b.Position);
        Assert.Equal(["a complete", "a kill", "b kill"], events);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_storage()
    {
        using var world = new TweenWorld();
        var first = world.Spawn("first");
        var second = world.Spawn("second");
        var old = first.MoveTo(Vector3.One, 0.25f);
        world.Run(0.5f);
        Assert.False(old.IsActive);

        // Created after the first tween has ended, so that it can take over the freed storage
        // while the old handle still exists.
        var fresh = second.MoveTo(new Vector3(2, 0, 0), 1f).Eased(Ease.Linear);
        old.Kill();
        old.Pause();
        // Setters on a dead handle must neither throw nor reach the new tween. A kill or pause
        // that got through would leave the second object short of its goal a second later.
        old.Eased(Ease.InExpo).Looped(5);
        world.Run(1f);

        Assert.Equal(new Vector3(2, 0, 0), second.Position);
        Assert.NotEqual(old, fresh);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_only_the_tweens_filed_under_it()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn("mover");
        var other = world.Spawn("other");
        var owner = new object();
        var value = 0f;
        mover.MoveTo(Vector3.One, 1f);
        mover.ScaleTo(2f, 1f);
        other.MoveTo(Vector3.One, 1f).Eased(Ease.Linear);
        // A tween made from delegates is filed here under a plain object, which shows that a
        // target need not be part of a scene.
        world.Tweens.Value(() => value, v => value = v, 1f, 1f).WithTarget(owner);
        world.Run(0.25f);
        Assert.True(world.Tweens.IsTweening(mover));

        // The returned count covers the move and the scale of this transform, and not the equal
        // move on the other one.
        Assert.Equal(2, world.Tweens.KillTweensOf(mover));
        // Completing on the way out sets the value to its goal of 1; the kill before it leaves its
        // object where it was.
        Assert.Equal(1, world.Tweens.KillTweensOf(owner, complete: true));
        var stopped = mover.Position;
        world.Run(1f);

        Assert.Equal(stopped, mover.Position);
        Assert.Equal(1f, value);
        Assert.Equal(Vector3.One, other.Position);
        Assert.False(world.Tweens.IsTweening(mover));
    }

    [Fact]
    public void A_tween_bound_to_an_object_dies_with_it_and_a_destroyed_target_stops_quietly()
    {
        using var world = new TweenWorld();
        using var capture = Log.Capture();
        var owner = world.Spawn("owner").SceneObject;
        var mover = world.Spawn("mover");
        var counter = 0f;
        var killed = 0;
        // The delegates do not refer to the owner, so binding is the one link that lets its
        // destruction stop this tween.
        var bound = world.Tweens.Value(() => counter, v => counter = v, 10f, 1f).BoundTo(owner).WhenKilled(() => killed++);
        var targeted = mover.MoveTo(Vector3.One, 1f);
        world.Run(0.25f);

        world.Engine.Destroy(owner);
        world.Engine.Destroy(mover.SceneObject);
        world.Run(0.125f);
        // Read after a further frame, so that the destruction has been noticed by then. From here
        // on the setter must not run again.
        var counterAtDeath = counter;
        world.Run(1f);

        Assert.False(bound.IsActive);
        Assert.False(targeted.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(counterAtDeath, counter);
        // A target that disappears is an ordinary ending and must not be logged as an error.
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void Binding_to_an_already_destroyed_object_kills_at_once()
    {
        using var world = new TweenWorld();
        var owner = world.Spawn("owner").SceneObject;
        // Destroyed immediately, so the owner is already gone when BoundTo receives it and no
        // frame is needed for the kill.
        GameEngine.DestroyImmediate(owner);
        var tween = world.Tweens.Wait(1f).BoundTo(owner);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Exceptions_from_callbacks_are_logged_and_the_frame_goes_on()
    {
        using var world = new TweenWorld();
        using var capture = Log.Capture();
        var a = world.Spawn("a");
        var b = world.Spawn("b");
        a.MoveTo(Vector3.One, 0.25f).WhenCompleted(() => throw new InvalidOperationException("callback failed"));
        // A throwing setter ends its tween. That is why it is inactive after half of its duration,
        // and why one error is expected although several frames were run.
        var broken = world.Tweens.Value(() => 0f, _ => throw new InvalidOperationException("setter failed"), 1f, 1f);
        b.MoveTo(Vector3.One, 0.5f);

        world.Run(0.5f);

        Assert.Equal(Vector3.One, a.Position);
        // This move outlasts the failures of the other two and still reaches its goal, so an
        // exception does not cut the update short for the rest.
        Assert.Equal(Vector3.One, b.Position);
        Assert.False(broken.IsActive);
        Assert.True(capture.Contains(LogLevel.Error, "callback failed"));
        Assert.Single(capture.Errors, e => e.Message.Contains("setter failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tween_made_in_a_callback_waits_for_the_next_frame()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var followUp = default(Tween);
        world.Tweens.Wait(0.125f).WhenCompleted(() => followUp = transform.MoveTo(Vector3.One, 0.25f).Eased(Ease.Linear));
        world.Run(0.125f);
        Assert.True(followUp.IsActive);
        // The follow-up exists but has not moved, so the frame that created it did not advance it.
        // The next eighth of a second is half of its duration, which gives 0.5.
        Assert.Equal(Vector3.Zero, transform.Position);

        world.Run(0.125f);
        Assert.Equal(0.5f, transform.Position.X, 4);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_goal_in_the_first_frame()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var completed = false;
        transform.ScaleTo(3f, 0f).WhenCompleted(() => completed = true);
        // A frame of zero length is enough to reach the goal and complete, so progress must not be
        // computed as zero time divided by zero duration.
        world.Engine.Step(0f);
        Assert.Equal(new Vector3(3f), transform.LocalScale);
        Assert.True(completed);
    }

    [Fact]
    public void Tweening_an_object_outside_any_scene_fails_with_its_name()
    {
        // Never added to a scene, so there is no engine through which a tween could run. The
        // object's name in the message tells the reader which one was at fault.
        var detached = new SceneObject("loose");
        var error = Assert.Throws<InvalidOperationException>(() => detached.Transform.MoveTo(Vector3.One, 1f));
        Assert.Contains("loose", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_steady_frame_of_running_tweens_allocates_nothing()
    {
        using var world = new TweenWorld();
        for (var i = 0; i < 50; i++)
        {
            var transform = world.Spawn($"o{i}");
            transform.MoveTo(Vector3.One, 2f).Looped(-1, LoopMode.Yoyo);
            transform.PunchScale(Vector3.One, 1f).Looped(-1);
            transform.ShakePosition(1f).Looped(-1);
        }

        var sequence = world.Tweens.Sequence().Append(world.Tweens.Wait(0.25f)).AppendCall(() => { }).Looped(-1);
        // The warm-up lets first-time costs fall before the counter is read, including the first
        // end of the one-second cycles.
        world.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Over two seconds the short sequence wraps about eight times, so looping and invoking its
        // callback are part of what must not allocate.
        world.Run(2f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sequence.IsPlaying);
    }
}

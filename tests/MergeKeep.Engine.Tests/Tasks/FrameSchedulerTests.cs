/*
 * Checks the waits offered by engine.Tasks: delays on three clocks, next-frame and condition
 * waits, delayed calls, cancellation and faults. Each test starts its waits first and then steps
 * the engine by hand, since waits come due only as frames run. Real time comes from a ManualClock,
 * so it moves only where a test advances it and results do not depend on the machine's speed.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tests.Tasks;

public class FrameSchedulerTests
{
    private static GameEngine NewEngine(ManualClock? clock = null) => new(new EngineOptions { Seed = 1, Clock = clock ?? new ManualClock() });

    [Fact]
    public void Scaled_delays_freeze_at_time_scale_zero_while_unscaled_and_real_ones_run()
    {
        var clock = new ManualClock();
        var engine = NewEngine(clock);
        var scaled = engine.Tasks.Delay(0.5f, TimeKind.Scaled);
        var unscaled = engine.Tasks.Delay(0.5f, TimeKind.Unscaled);
        var real = engine.Tasks.Delay(0.5f, TimeKind.Realtime);
        // Set after the delays were made, so a scaled delay must follow the scale frame by frame
        // rather than fix its due time at the start.
        engine.Time.TimeScale = 0f;

        for (var i = 0; i < 40; i++)
        {
            // Stepping the engine does not move the manual clock, so both advance together. Forty
            // frames of 0.025 s make one second, twice what each delay needs.
            clock.Advance(0.025);
            engine.Step(0.025f);
        }

        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);
        Assert.True(real.IsCompletedSuccessfully);

        engine.Time.TimeScale = 1f;
        // Twenty frames add up to exactly 0.5 s; the extra one keeps rounding from deciding the
        // result.
        engine.RunFrames(21, 0.025f);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void Continuations_resume_on_the_frame_loop_in_the_update_phase_in_order()
    {
        var engine = NewEngine();
        var log = new List<string>();

        async Task Sequence()
        {
            log.Add($"begin {engine.Time.FrameCount}");
            await engine.Tasks.NextFrame();
            log.Add($"next {engine.Time.FrameCount}");
            await engine.Tasks.Delay(0.1f);
            log.Add($"delay {engine.Time.FrameCount}");
            await engine.Tasks.WaitUntil(() => engine.Time.FrameCount >= 12);
            log.Add($"until {engine.Time.FrameCount}");
        }

        var task = engine.Tasks.Run(Sequence);
        engine.RunUntilComplete(task);

        // Begun before frame 1; each wait is first looked at in the frame after it was made, and the 0.1 s delay
        // begun at 1/60 s falls due at 7/60 s.
        Assert.Equal(["begin 0", "next 1", "delay 7", "until 12"], log);
    }

    [Fact]
    public void A_cancelled_task_ends_quietly_and_a_faulted_one_is_logged_once()
    {
        var engine = NewEngine();
        using var capture = Log.Capture();
        using var cancellation = new CancellationTokenSource();
        var reachedEnd = false;

        async Task Cancellable()
        {
            await engine.Tasks.Delay(10f, TimeKind.Scaled, cancellation.Token);
            reachedEnd = true;
        }

        async Task Faulty()
        {
            await engine.Tasks.NextFrame();
            throw new InvalidOperationException("broken sequence");
        }

        var cancellable = engine.Tasks.Run(Cancellable);
        cancellable.Forget();
        engine.Tasks.Run(Faulty).Forget();
        // Two frames let Faulty get past its wait and throw, while the ten-second delay is still
        // pending when it is cancelled.
        engine.RunFrames(2);
        cancellation.Cancel();
        engine.RunFrames(3);

        Assert.True(cancellable.IsCanceled);
        Assert.False(reachedEnd);
        // The only error is the fault, so the cancellation was not logged.
        Assert.Single(capture.Errors);
        Assert.Contains("broken sequence", capture.Errors.Single().Message);
        Assert.Equal(0, engine.Tasks.PendingCount);
    }

    [Fact]
    public void The_first_of_several_waits_wins_and_an_already_cancelled_token_ends_at_once()
    {
        var engine = NewEngine();
        var slow = engine.Tasks.Delay(5f);
        var fast = engine.Tasks.WaitUntil(() => engine.Time.FrameCount == 3);

        var first = engine.RunUntilComplete(engine.Tasks.Run(() => FrameScheduler.WhenAny(slow, fast)));

        // WhenAny gives the position of the winner among its arguments: 0 would be the five-second
        // delay, 1 is the condition met at frame 3.
        Assert.Equal(1, first);
        // No frame is run between making this wait and reading it.
        Assert.True(engine.Tasks.Delay(1f, TimeKind.Scaled, new CancellationToken(canceled: true)).IsCanceled);
    }

    [Fact]
    public void Delayed_calls_run_after_their_delay_unless_cancelled_and_a_failing_condition_faults_its_wait()
    {
        var engine = NewEngine();
        var calls = 0;
        using var cancellation = new CancellationTokenSource();
        engine.Tasks.DelayedCall(0.05f, () => calls++);
        // Adds 100 so that the total tells which call ran: 1 is right, and 101 would mean the
        // cancelled one ran too.
        engine.Tasks.DelayedCall(0.05f, () => calls += 100, TimeKind.Scaled, cancellation.Token);
        // Kept as a task so that its exception can be read after the frames have run.
        var failing = engine.Tasks.WaitUntil(() => throw new InvalidOperationException("bad condition")).AsTask();
        cancellation.Cancel();

        // Five frames of 1/60 s make about 0.083 s, past the 0.05 s delay.
        engine.RunFrames(5);

        Assert.Equal(1, calls);
        // A task wraps its fault in an AggregateException, so the condition's own exception is the
        // inner one.
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
    }
}

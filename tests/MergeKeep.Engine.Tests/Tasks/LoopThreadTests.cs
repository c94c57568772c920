/*
 * Checks on which thread, and in which frame, flows resume after waiting on engine.Tasks. Begin
 * starts the same flow in one of three ways, and the flow notes its thread and frame after each
 * wait. The test's own thread steps the engine, so it is the loop thread that the notes are
 * compared with. A second test cancels a wait from another thread and expects the flow to end only
 * in the next step.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Engine.Tests.Tasks;

/// <summary>Whichever way a flow was begun, its continuations come back to the thread that steps the engine.</summary>
public class LoopThreadTests
{
    public enum Begun
    {
        OutsideStepWithoutContext,
        InsideStep,
        ThroughTasksRun,
    }

    /// <summary>
    /// Calls Flow from inside an engine step, once: the first update stores the task in Flight, and
    /// later updates see it and do nothing. Flight is null until that update has run.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Func<Task>? Flow { get; set; }
        public Task? Flight { get; private set; }

        protected override void OnUpdate()
        {
            if (Flow is not null && Flight is null)
            {
                Flight = Flow();
            }
        }
    }

    [Theory]
    [InlineData(Begun.OutsideStepWithoutContext)]
    [InlineData(Begun.InsideStep)]
    [InlineData(Begun.ThroughTasksRun)]
    public void Every_continuation_runs_on_the_loop_thread_one_wait_per_frame(Begun begun)
    {
        var engine = new GameEngine();
        var loopThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Frame)>();

        async Task Flow()
        {
            await engine.Tasks.NextFrame();
            seen.Add((Environment.CurrentManagedThreadId, engine.Time.FrameCount));
            await engine.Tasks.Delay(0f);
            seen.Add((Environment.CurrentManagedThreadId, engine.Time.FrameCount));
            // Not awaited, so the flow's task may finish before this call adds the third entry;
            // the six frames leave room for both.
            engine.Tasks.DelayedCall(0f, () => seen.Add((Environment.CurrentManagedThreadId, engine.Time.FrameCount)));
        }

        var task = Begin(engine, begun, Flow);
        engine.RunFrames(6);

        // The task is fetched only now, because a flow begun inside a step has none until frames
        // have run.
        Assert.True(task().IsCompletedSuccessfully);
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal(loopThread, s.Thread));
        // Even a delay of zero seconds takes one frame, no fewer and no more, so the three entries
        // fall in consecutive frames.
        Assert.Equal(seen[0].Frame + 1, seen[1].Frame);
        Assert.Equal(seen[1].Frame + 1, seen[2].Frame);
    }

    [Fact]
    public void A_wait_cancelled_from_another_thread_ends_on_the_loop_thread_in_its_next_update()
    {
        var engine = new GameEngine();
        var loopThread = Environment.CurrentManagedThreadId;
        using var cancellation = new CancellationTokenSource();
        var endedOn = -1;

        async Task Flow()
        {
            try
            {
                await engine.Tasks.Delay(100f, TimeKind.Scaled, cancellation.Token);
            }
            finally
            {
                // The finally block runs as the cancelled wait is thrown into the flow, so it
                // records the thread that resumed it.
                endedOn = Environment.CurrentManagedThreadId;
            }
        }

        var task = engine.Tasks.Run(Flow);
        engine.RunFrames(2);
        var canceller = new Thread(cancellation.Cancel);
        canceller.Start();
        // After the join the cancellation has fully gone through, so a flow resumed on the
        // cancelling thread would already be complete at the next check.
        canceller.Join();
        Assert.False(task.IsCompleted);

        engine.Step(0.016f);

        Assert.True(task.IsCanceled);
        Assert.Equal(loopThread, endedOn);
        Assert.Equal(0, engine.Tasks.PendingCount);
    }

    /// <summary>
    /// Returns a way to get the task rather than the task, since with InsideStep it does not exist
    /// yet.
    /// </summary>
    private static Func<Task> Begin(GameEngine engine, Begun begun, Func<Task> flow)
    {
        switch (begun)
        {
            case Begun.OutsideStepWithoutContext:
                var previous = SynchronizationContext.Current;
                // Awaits capture the current context. Clearing it keeps the test runner's own from
                // being captured, and the finally block puts it back once the flow has reached its
                // first wait.
                SynchronizationContext.SetSynchronizationContext(null);
                try
                {
                    var started = flow();
                    return () => started;
                }
                finally
                {
                    SynchronizationContext.SetSynchronizationContext(previous);
                }

            case Begun.InsideStep:
                var starter = engine.CreateObject("starter").AddComponent(new Starter { Flow = flow });
                return () => starter.Flight!;
            default:
                var run = engine.Tasks.Run(flow);
                return () => run;
        }
    }
}

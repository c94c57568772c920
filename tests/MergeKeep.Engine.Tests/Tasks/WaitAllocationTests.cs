using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tests.Tasks;

/// <summary>Waits are pooled: once warmed up, flows that keep waiting make no garbage on the frame loop's thread.</summary>
public class WaitAllocationTests
{
    [Fact]
    public void Flows_that_keep_waiting_on_every_clock_and_kind_of_wait_allocate_nothing_once_warmed_up()
    {
        var clock = new ManualClock();
        var engine = new GameEngine(new EngineOptions { Seed = 1, Clock = clock });
        void RunFrames(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(FrameRunner.DefaultDelta);
                engine.Step(FrameRunner.DefaultDelta);
            }
        }

        using var cancellation = new CancellationTokenSource();
        var token = cancellation.Token;
        var rounds = 0;
        var calls = 0;
        Func<bool> everyOtherFrame = () => engine.Time.FrameCount % 2 == 0;
        Action call = () => calls++;

        async Task Flow(TimeKind kind)
        {
            while (!token.IsCancellationRequested)
            {
                await engine.Tasks.Delay(0.05f, kind, token);
                await engine.Tasks.WaitUntil(everyOtherFrame, token);
                await engine.Tasks.NextFrame(token);
                engine.Tasks.DelayedCall(0.02f, call, kind, token);
                engine.Tasks.CallWhen(everyOtherFrame, call, token);
                rounds++;
            }
        }

        // Begun both from the loop's context and from none, the two ways their continuations come back. "None" is
        // set explicitly: the test runner's own context would otherwise be captured, and the flow would resume on
        // the runner's threads beside the frames stepped here.
        var flows = new[]
        {
            engine.Tasks.Run(() => Flow(TimeKind.Scaled)),
            engine.Tasks.Run(() => Flow(TimeKind.Unscaled)),
            WithoutContext(() => Flow(TimeKind.Realtime)),
        };
        RunFrames(300);
        var roundsBefore = rounds;
        var callsBefore = calls;

        // Three spans, so that a one-off allocation of the runtime's own on this thread (which a loaded machine may
        // cause) does not fail the test, while waits that allocate would show in every span.
        var spans = new long[3];
        for (var span = 0; span < spans.Length; span++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(200);
            spans[span] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(spans.Min() == 0, $"Bytes allocated in each span of 200 frames: {string.Join(", ", spans)}");
        Assert.True(rounds - roundsBefore > 150);
        Assert.Equal(2 * (rounds - roundsBefore), calls - callsBefore, tolerance: 6);
        cancellation.Cancel();
        RunFrames(2);
        Assert.All(flows, flow => Assert.True(flow.IsCanceled));
        Assert.Equal(0, engine.Tasks.PendingCount);
    }

    private static Task WithoutContext(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

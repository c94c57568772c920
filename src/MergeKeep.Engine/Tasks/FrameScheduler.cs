using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// Awaitable waits that resume on the frame loop in its update phase: delays on each clock, conditions tested
/// once per frame, the next frame and delayed calls, all cancellable. A wait requested during the update phase is
/// first looked at in the next frame. Cancellation is honoured on the frame loop too.
/// </summary>
public sealed class FrameScheduler
{
    private readonly GameTime _time;
    private readonly List<PendingWait> _waits = new(256);
    private bool _running;

    internal FrameScheduler(GameTime time)
    {
        _time = time;
        Context = new FrameSynchronizationContext();
    }

    /// <summary>The context installed while the engine steps, so that awaits inside game code come back to the loop.</summary>
    public SynchronizationContext SynchronizationContext => Context;

    internal FrameSynchronizationContext Context { get; }

    /// <summary>Number of waits not yet completed, for diagnostics and tests.</summary>
    public int PendingCount => _waits.Count;

    /// <summary>
    /// Starts an async flow with the frame loop's context installed, so that every await in it resumes on the loop
    /// even when the caller (a test runner, a host) has a context of its own. Code running inside the frame loop
    /// has the context already and can start flows directly.
    /// </summary>
    public Task Run(Func<Task> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public Task<T> Run<T>(Func<Task<T>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Completes after <paramref name="seconds"/> on the given clock (at once on the next update when 0).</summary>
    public Task Delay(float seconds, TimeKind kind = TimeKind.Scaled, CancellationToken cancellationToken = default) =>
        Add(null, kind, Now(kind) + Math.Max(0f, seconds), null, cancellationToken);

    /// <summary>Completes on the first update phase in which <paramref name="condition"/> holds.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Add(null, TimeKind.Unscaled, 0, condition, cancellationToken);
    }

    /// <summary>Completes in the update phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default) =>
        Add(null, TimeKind.Unscaled, 0, null, cancellationToken);

    /// <summary>Completes with the index of the first of the tasks to end, whichever way it ended.</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var first = await Task.WhenAny(tasks).ConfigureAwait(true);
        return Array.IndexOf(tasks, first);
    }

    /// <summary>Calls <paramref name="action"/> on the frame loop after a delay, unless cancelled first.</summary>
    public void DelayedCall(float seconds, Action action, TimeKind kind = TimeKind.Scaled, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(action);
        _waits.Add(new PendingWait(null, action, kind, Now(kind) + Math.Max(0f, seconds), null, NextFrameNumber(), cancellationToken));
    }

    internal void RunDue()
    {
        if (_running)
        {
            return;
        }

        _running = true;
        // Continuations of waits begun outside the frame loop captured no context; with none installed while
        // the waits complete, those run inline here on the loop's thread instead of on the thread pool, and
        // continuations that captured the loop's context are posted to it and run just below.
        var loopContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var frame = _time.FrameCount;
            var count = _waits.Count;
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var wait = _waits[read];
                if (!TryFinish(wait, frame))
                {
                    _waits[write++] = wait;
                }
            }

            // Waits added by continuations during this pass sit after the visited ones; keep them in order.
            var added = _waits.Count - count;
            for (var i = 0; i < added; i++)
            {
                _waits[write + i] = _waits[count + i];
            }

            _waits.RemoveRange(write + added, _waits.Count - write - added);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(loopContext);
            _running = false;
        }

        Context.RunPosted(Log.Exception);
    }

    private bool TryFinish(PendingWait wait, int frame)
    {
        if (wait.CancelRequested || wait.Token.IsCancellationRequested)
        {
            wait.ReleaseRegistration();
            wait.Completion?.TrySetCanceled(wait.Token);
            return true;
        }

        if (frame < wait.NotBeforeFrame)
        {
            return false;
        }

        try
        {
            if (wait.Condition is not null ? !wait.Condition() : Now(wait.Kind) < wait.Due)
            {
                return false;
            }
        }
        catch (Exception exception)
        {
            wait.ReleaseRegistration();
            if (wait.Completion is null)
            {
                Log.Exception(exception);
            }
            else
            {
                wait.Completion.TrySetException(exception);
            }

            return true;
        }

        wait.ReleaseRegistration();
        if (wait.Action is not null)
        {
            try
            {
                wait.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        wait.Completion?.TrySetResult();
        return true;
    }

    private Task Add(Action? action, TimeKind kind, double due, Func<bool>? condition, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var completion = new TaskCompletionSource();
        _waits.Add(new PendingWait(completion, action, kind, due, condition, NextFrameNumber(), token));
        return completion.Task;
    }

    // A wait made before the first step, or during a frame, is first looked at in the following frame.
    private int NextFrameNumber() => _time.FrameCount + 1;

    private double Now(TimeKind kind) => kind switch
    {
        TimeKind.Scaled => _time.Time,
        TimeKind.Unscaled => _time.UnscaledTime,
        _ => _time.RealtimeSinceStartup,
    };
}

using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// Awaitable waits that resume on the frame loop in its update phase: delays on each clock, conditions tested
/// once per frame, the next frame and delayed calls, all cancellable. A wait requested during the update phase is
/// first looked at in the next frame. Cancellation is honoured on the frame loop too. The waits are pooled: each
/// <see cref="ValueTask"/> handed out is awaited once (or turned into a task with <c>AsTask</c>), and steady play
/// allocates nothing for them.
/// </summary>
public sealed class FrameScheduler
{
    private readonly GameTime _time;
    private readonly List<PendingWait> _waits = new(256);
    private readonly WaitPool _pool = new();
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
        return InLoopContext(static flow => flow(), start);
    }

    /// <summary>
    /// <see cref="Run(Func{Task})"/> with the flow's arguments handed over as <paramref name="state"/>: a static lambda
    /// captures nothing, so starting a flow that often (one per tap) makes no closure and no delegate each time.
    /// </summary>
    public Task Run<TState>(Func<TState, Task> start, TState state)
    {
        ArgumentNullException.ThrowIfNull(start);
        return InLoopContext(start, state);
    }

    public Task<T> Run<T>(Func<Task<T>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return InLoopContext(static flow => flow(), start);
    }

    private TResult InLoopContext<TState, TResult>(Func<TState, TResult> start, TState state)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            return start(state);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Completes after <paramref name="seconds"/> on the given clock (at once on the next update when 0).</summary>
    public ValueTask Delay(float seconds, TimeKind kind = TimeKind.Scaled, CancellationToken cancellationToken = default) =>
        Add(kind, Now(kind) + Math.Max(0f, seconds), null, cancellationToken);

    /// <summary>Completes on the first update phase in which <paramref name="condition"/> holds.</summary>
    public ValueTask WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Add(TimeKind.Unscaled, 0, condition, cancellationToken);
    }

    /// <summary>Completes in the update phase of the next frame.</summary>
    public ValueTask NextFrame(CancellationToken cancellationToken = default) =>
        Add(TimeKind.Unscaled, 0, null, cancellationToken);

    /// <summary>Completes with the index of the first of the tasks to end, whichever way it ended.</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var first = await Task.WhenAny(tasks).ConfigureAwait(true);
        return Array.IndexOf(tasks, first);
    }

    /// <summary>Completes with the index of the first of the waits to end, whichever way it ended; each wait is consumed.</summary>
    public static Task<int> WhenAny(params ValueTask[] waits)
    {
        ArgumentNullException.ThrowIfNull(waits);
        var tasks = new Task[waits.Length];
        for (var i = 0; i < waits.Length; i++)
        {
            tasks[i] = waits[i].AsTask();
        }

        return WhenAny(tasks);
    }

    /// <summary>Calls <paramref name="action"/> on the frame loop after a delay, unless cancelled first.</summary>
    public void DelayedCall(float seconds, Action action, TimeKind kind = TimeKind.Scaled, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(action);
        var wait = _pool.Rent();
        wait.Begin(awaited: false, action, kind, Now(kind) + Math.Max(0f, seconds), null, NextFrameNumber(), cancellationToken);
        _waits.Add(wait);
    }

    /// <summary>
    /// Calls <paramref name="action"/> on the frame loop in the first update phase in which <paramref name="condition"/>
    /// holds, unless cancelled first; a condition that throws is logged and the call dropped.
    /// </summary>
    public void CallWhen(Func<bool> condition, Action action, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(action);
        var wait = _pool.Rent();
        wait.Begin(awaited: false, action, TimeKind.Unscaled, 0, condition, NextFrameNumber(), cancellationToken);
        _waits.Add(wait);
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

    // A wait that ends goes back to the pool here or when its result is read, so it is not touched after ending.
    private bool TryFinish(PendingWait wait, int frame)
    {
        if (wait.CancelRequested || wait.Token.IsCancellationRequested)
        {
            wait.Cancel();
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
            if (!wait.IsAwaited)
            {
                Log.Exception(exception);
            }

            wait.Fail(exception);
            return true;
        }

        if (wait.Action is { } action)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        wait.Succeed();
        return true;
    }

    private ValueTask Add(TimeKind kind, double due, Func<bool>? condition, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        var wait = _pool.Rent();
        wait.Begin(awaited: true, null, kind, due, condition, NextFrameNumber(), token);
        _waits.Add(wait);
        return wait.AsValueTask();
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

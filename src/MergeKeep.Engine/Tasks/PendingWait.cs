/*
 * Lets one pooled record stand for many frame-loop waits in turn. Begin fills the record and
 * registers the token, AsValueTask hands it out under the current version, and Succeed, Fail and
 * Cancel all pass through End. The await and the end may come in either order: _continuation
 * starts null and takes either the awaiter's delegate or the Completed marker, and whichever side
 * comes second dispatches the continuation. Recycle clears the record, changes its version and
 * gives it back, called by GetResult for an awaited wait and by End for a delayed call.
 */
using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// One wait on the frame loop (a delay, a condition, the next frame or a delayed call), reused through the
/// scheduler's pool. An awaited wait is the source of the <see cref="ValueTask"/> handed out for it and goes back to
/// the pool when its result has been read; a delayed call goes back as soon as it has run or been called off.
/// A continuation that captured the frame loop's context is posted to it without allocating.
/// </summary>
internal sealed class PendingWait : IValueTaskSource
{
    private static readonly Action<object?> CancelCallback = static state => ((PendingWait)state!).CancelRequested = true;
    /// <summary>
    /// A marker compared by reference: once it stands in _continuation, the wait has ended.
    /// </summary>
    private static readonly Action<object?> Completed = static _ => { };

    private readonly WaitPool _pool;
    private CancellationTokenRegistration _registration;
    private Action<object?>? _continuation;
    private object? _continuationState;
    private object? _capturedContext;
    private ExecutionContext? _executionContext;
    private ExceptionDispatchInfo? _error;
    private short _version;

    public PendingWait(WaitPool pool) => _pool = pool;

    public bool IsAwaited { get; private set; }
    public Action? Action { get; private set; }
    public TimeKind Kind { get; private set; }
    public double Due { get; private set; }
    public Func<bool>? Condition { get; private set; }
    public int NotBeforeFrame { get; private set; }
    public CancellationToken Token { get; private set; }

    /// <summary>Set from the token's callback; honoured on the frame loop so that continuations never run elsewhere.</summary>
    public volatile bool CancelRequested;

    public void Begin(bool awaited, Action? action, TimeKind kind, double due, Func<bool>? condition, int notBeforeFrame,
        CancellationToken token)
    {
        IsAwaited = awaited;
        Action = action;
        Kind = kind;
        Due = due;
        Condition = condition;
        NotBeforeFrame = notBeforeFrame;
        Token = token;
        // Cleared before registering, because a token that is already cancelled runs its callback
        // inside UnsafeRegister, and a later reset would lose that request.
        CancelRequested = false;
        if (token.CanBeCanceled)
        {
            _registration = token.UnsafeRegister(CancelCallback, this);
        }
    }

    public ValueTask AsValueTask() => new(this, _version);

    public void Succeed() => End(null);

    public void Fail(Exception exception) => End(ExceptionDispatchInfo.Capture(exception));

    /// <summary>
    /// A delayed call has no awaiter to tell, so no exception is built for it.
    /// </summary>
    public void Cancel() => End(IsAwaited ? ExceptionDispatchInfo.Capture(new OperationCanceledException(Token)) : null);

    public ValueTaskSourceStatus GetStatus(short token)
    {
        CheckVersion(token);
        // The volatile read pairs with the exchange in End: a thread that sees Completed also sees
        // the _error written before it.
        if (!ReferenceEquals(Volatile.Read(ref _continuation), Completed))
        {
            return ValueTaskSourceStatus.Pending;
        }

        // The exception's type decides, so Fail with an OperationCanceledException also reports
        // Canceled.
        return _error is null ? ValueTaskSourceStatus.Succeeded
            : _error.SourceException is OperationCanceledException ? ValueTaskSourceStatus.Canceled
            : ValueTaskSourceStatus.Faulted;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        CheckVersion(token);
        if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0)
        {
            _executionContext = ExecutionContext.Capture();
        }

        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
        {
            // A plain SynchronizationContext only queues to the thread pool, so it counts as no
            // context and the task scheduler is looked at instead.
            if (SynchronizationContext.Current is { } context && context.GetType() != typeof(SynchronizationContext))
            {
                _capturedContext = context;
            }
            else if (TaskScheduler.Current != TaskScheduler.Default)
            {
                _capturedContext = TaskScheduler.Current;
            }
        }

        _continuationState = state;
        // Stores the continuation only while the field is null. If End came first, Completed comes
        // back and nobody else will run the continuation, so it is dispatched here. State and
        // contexts are set beforehand because End may read them as soon as the delegate is
        // visible.
        if (ReferenceEquals(Interlocked.CompareExchange(ref _continuation, continuation, null), Completed))
        {
            Dispatch(continuation, state);
        }
    }

    public void GetResult(short token)
    {
        if (GetStatus(token) == ValueTaskSourceStatus.Pending)
        {
            throw new InvalidOperationException("The wait has not ended yet.");
        }

        // Copied first because Recycle clears the field and another wait may then take the record.
        // Throwing comes last so that a failed wait returns to the pool too.
        var error = _error;
        Recycle();
        error?.Throw();
    }

    private void End(ExceptionDispatchInfo? error)
    {
        // Dispose waits for a callback running on another thread, so a late cancellation can't
        // mark the record's next use.
        _registration.Dispose();
        _registration = default;
        if (!IsAwaited)
        {
            // This clears Action, so a caller that means to run the delayed call must take the
            // delegate before ending the wait.
            Recycle();
            return;
        }

        _error = error;
        var continuation = Interlocked.Exchange(ref _continuation, Completed);
        if (continuation is not null)
        {
            Dispatch(continuation, _continuationState);
        }
    }

    /// <summary>
    /// Reads what it needs from the record before handing the continuation on, since the
    /// continuation may read the result and so recycle the record. With no captured context it runs
    /// at once on the calling thread.
    /// </summary>
    private void Dispatch(Action<object?> continuation, object? state)
    {
        var context = _capturedContext;
        var executionContext = _executionContext;
        switch (context)
        {
            case FrameSynchronizationContext frame when executionContext is null:
                frame.Post(continuation, state);
                break;
            case SynchronizationContext or TaskScheduler:
                PostElsewhere(context, executionContext, continuation, state);
                break;
            default:
                Run(executionContext, continuation, state);
                break;
        }
    }

    // Apart from the frame loop's own path, so that its closure is made only for another context or scheduler.
    private static void PostElsewhere(object context, ExecutionContext? executionContext, Action<object?> continuation, object? state)
    {
        Action run = () => Run(executionContext, continuation, state);
        if (context is SynchronizationContext other)
        {
            other.Post(static boxed => ((Action)boxed!)(), run);
        }
        else
        {
            Task.Factory.StartNew(run, CancellationToken.None, TaskCreationOptions.DenyChildAttach, (TaskScheduler)context);
        }
    }

    private static void Run(ExecutionContext? executionContext, Action<object?> continuation, object? state)
    {
        if (executionContext is null)
        {
            continuation(state);
        }
        else
        {
            ExecutionContext.Run(executionContext, static boxed =>
            {
                var (action, argument) = ((Action<object?>, object?))boxed!;
                action(argument);
            }, (continuation, state));
        }
    }

    private void CheckVersion(short token)
    {
        if (token != _version)
        {
            throw new InvalidOperationException("A wait's result was read after it ended, or the wait was awaited twice.");
        }
    }

    private void Recycle()
    {
        Action = null;
        Condition = null;
        Token = default;
        _continuation = null;
        _continuationState = null;
        _capturedContext = null;
        _executionContext = null;
        _error = null;
        _version++;
        // Last, as another thread may rent the record the moment it is in the pool.
        _pool.Return(this);
    }
}

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// Posts continuations to the frame loop, which runs them in its update phase. Posting is safe from any thread;
/// what is posted while the queue is being run waits for the next frame.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object _lock = new();
    private List<PostedCallback> _pending = new(64);
    private List<PostedCallback> _running = new(64);

    public override void Post(SendOrPostCallback d, object? state) => Enqueue(new PostedCallback(d, null, state));

    /// <summary>Posts the continuation of an awaited wait, as it is, so that resuming a flow allocates nothing.</summary>
    public void Post(Action<object?> continuation, object? state) => Enqueue(new PostedCallback(null, continuation, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; each failure is handed to <paramref name="onError"/>.</summary>
    public void RunPosted(Action<Exception> onError)
    {
        lock (_lock)
        {
            (_pending, _running) = (_running, _pending);
        }

        foreach (var posted in _running)
        {
            try
            {
                posted.Invoke();
            }
            catch (Exception exception)
            {
                onError(exception);
            }
        }

        _running.Clear();
    }

    private void Enqueue(PostedCallback posted)
    {
        lock (_lock)
        {
            _pending.Add(posted);
        }
    }

    private readonly record struct PostedCallback(SendOrPostCallback? Callback, Action<object?>? Continuation, object? State)
    {
        public void Invoke()
        {
            if (Callback is not null)
            {
                Callback(State);
            }
            else
            {
                Continuation!(State);
            }
        }
    }
}

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// Posts continuations to the frame loop, which runs them in its update phase. Posting is safe from any thread;
/// what is posted while the queue is being run waits for the next frame.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object _lock = new();
    private List<(SendOrPostCallback Callback, object? State)> _pending = new(64);
    private List<(SendOrPostCallback Callback, object? State)> _running = new(64);

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock)
        {
            _pending.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; each failure is handed to <paramref name="onError"/>.</summary>
    public void RunPosted(Action<Exception> onError)
    {
        lock (_lock)
        {
            (_pending, _running) = (_running, _pending);
        }

        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                onError(exception);
            }
        }

        _running.Clear();
    }
}

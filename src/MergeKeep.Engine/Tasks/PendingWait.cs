namespace MergeKeep.Engine.Tasks;

/// <summary>One task waiting on the frame loop: a delay, a condition, the next frame or a delayed call.</summary>
internal sealed class PendingWait
{
    private static readonly Action<object?> CancelCallback = static state => ((PendingWait)state!).CancelRequested = true;

    private CancellationTokenRegistration _registration;

    public PendingWait(TaskCompletionSource? completion, Action? action, TimeKind kind, double due, Func<bool>? condition,
        int notBeforeFrame, CancellationToken token)
    {
        Completion = completion;
        Action = action;
        Kind = kind;
        Due = due;
        Condition = condition;
        NotBeforeFrame = notBeforeFrame;
        Token = token;
        if (token.CanBeCanceled)
        {
            _registration = token.UnsafeRegister(CancelCallback, this);
        }
    }

    public TaskCompletionSource? Completion { get; }
    public Action? Action { get; }
    public TimeKind Kind { get; }
    public double Due { get; }
    public Func<bool>? Condition { get; }
    public int NotBeforeFrame { get; }
    public CancellationToken Token { get; }

    /// <summary>Set from the token's callback; honoured on the frame loop so that continuations never run elsewhere.</summary>
    public volatile bool CancelRequested;

    public void ReleaseRegistration() => _registration.Dispose();
}

namespace MergeKeep.Engine.Tasks;

/// <summary>
/// The wait records of one scheduler, so that steady play makes none: a record comes back when its result has been
/// read (or its delayed call has run), which may happen on another thread, hence the lock.
/// </summary>
internal sealed class WaitPool
{
    private readonly Stack<PendingWait> _free = new(64);

    public PendingWait Rent()
    {
        lock (_free)
        {
            if (_free.TryPop(out var wait))
            {
                return wait;
            }
        }

        return new PendingWait(this);
    }

    public void Return(PendingWait wait)
    {
        lock (_free)
        {
            _free.Push(wait);
        }
    }
}

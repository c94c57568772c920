using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without being awaited: a fault is written to the error log once, a cancellation ends it
    /// quietly.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        _ = Observe(task);
    }

    private static async Task Observe(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // A cancelled sequence is a normal way for it to end.
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

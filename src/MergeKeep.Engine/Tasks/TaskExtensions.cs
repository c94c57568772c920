using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without being awaited: a fault is written to the error log once, on the thread that
    /// ends the task (the frame loop for engine waits); a cancellation ends it quietly.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.ContinueWith(static finished =>
            {
                if (finished.Exception is { } fault)
                {
                    Log.Exception(fault.InnerExceptions.Count == 1 ? fault.InnerExceptions[0] : fault);
                }
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }
}

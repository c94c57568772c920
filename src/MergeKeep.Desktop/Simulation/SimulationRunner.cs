namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays the runs of a plan side by side, as many at once as asked, and collects every result in the plan's order.
/// A launcher that throws fails only its own run: the others go on.
/// </summary>
internal sealed class SimulationRunner
{
    private readonly IRunLauncher _launcher;
    private readonly int _parallelism;

    public SimulationRunner(IRunLauncher launcher, int parallelism)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(parallelism, 1);
        _launcher = launcher;
        _parallelism = parallelism;
    }

    /// <summary>Runs every request; <paramref name="finished"/> hears of each result as it comes, one at a time.</summary>
    public async Task<IReadOnlyList<RunResult>> RunAsync(IReadOnlyList<RunRequest> requests, Action<RunResult> finished,
        CancellationToken cancellation = default)
    {
        var results = new RunResult[requests.Count];
        var reportLock = new object();
        var options = new ParallelOptions { MaxDegreeOfParallelism = _parallelism, CancellationToken = cancellation };
        await Parallel.ForEachAsync(Enumerable.Range(0, requests.Count), options, async (index, token) =>
        {
            var result = await RunOneAsync(requests[index], token).ConfigureAwait(false);
            results[index] = result;
            lock (reportLock)
            {
                finished(result);
            }
        }).ConfigureAwait(false);
        return results;
    }

    private async Task<RunResult> RunOneAsync(RunRequest request, CancellationToken cancellation)
    {
        try
        {
            var result = await _launcher.RunAsync(request, cancellation).ConfigureAwait(false);
            return result with { Level = request.Level, Seed = request.Seed, Strategy = request.Strategy };
        }
        catch (Exception exception) when (exception is not OperationCanceledException || !cancellation.IsCancellationRequested)
        {
            return RunResult.Failed(request, RunFailureKind.Threw, exception.Message);
        }
    }
}

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays the runs of a plan side by side, as many at once as asked, and collects every result in the plan's order
/// (each run's tries in theirs). A launcher that throws fails only its own run: the others go on.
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

    /// <summary>Runs every request; <paramref name="finished"/> hears of each run's results as it ends, one run at a time.</summary>
    public async Task<IReadOnlyList<RunResult>> RunAsync(IReadOnlyList<RunRequest> requests,
        Action<IReadOnlyList<RunResult>> finished, CancellationToken cancellation = default)
    {
        var results = new IReadOnlyList<RunResult>[requests.Count];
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
        return [.. results.SelectMany(static run => run)];
    }

    private async Task<IReadOnlyList<RunResult>> RunOneAsync(RunRequest request, CancellationToken cancellation)
    {
        try
        {
            var results = await _launcher.RunAsync(request, cancellation).ConfigureAwait(false);
            return results.Count == 0
                ? [RunResult.Failed(request, RunFailureKind.NoResult, "the run gave no result")]
                : [.. results.Select(result => result with { Seed = request.Seed, Strategy = request.Strategy })];
        }
        catch (Exception exception) when (exception is not OperationCanceledException || !cancellation.IsCancellationRequested)
        {
            return [RunResult.Failed(request, RunFailureKind.Threw, exception.Message)];
        }
    }
}

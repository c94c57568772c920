namespace MergeKeep.Desktop.Simulation;

/// <summary>Plays one simulated run to its end and reports what it measured; a failure is a result, not an exception.</summary>
internal interface IRunLauncher
{
    Task<RunResult> RunAsync(RunRequest request, CancellationToken cancellation);
}

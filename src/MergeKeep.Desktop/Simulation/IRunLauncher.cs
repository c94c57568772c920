namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays one simulated run to its end and reports what each of its tries measured, in order; a failure is the last
/// result, not an exception.
/// </summary>
internal interface IRunLauncher
{
    Task<IReadOnlyList<RunResult>> RunAsync(RunRequest request, CancellationToken cancellation);
}

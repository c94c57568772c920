namespace MergeKeep.Desktop.Simulation;

/// <summary>The outcome of a simulation: the strategy played, a summary per level and every run.</summary>
internal sealed record SimulationReport(string Strategy, IReadOnlyList<LevelSummary> Levels, IReadOnlyList<RunResult> Runs)
{
    public bool AnyFailed => Runs.Any(static run => run.Outcome == RunOutcome.Failed);

    public static SimulationReport From(string strategy, IReadOnlyList<RunResult> runs)
    {
        var levels = runs.GroupBy(static run => run.Level)
            .OrderBy(static group => group.Key)
            .Select(static group => LevelSummary.Of(group.Key, group.ToList()))
            .ToList();
        return new SimulationReport(strategy, levels, runs);
    }
}

namespace MergeKeep.Desktop.Simulation;

/// <summary>The outcome of a simulation: a summary per level for each strategy played, and every run.</summary>
internal sealed record SimulationReport(IReadOnlyList<StrategyReport> Strategies, IReadOnlyList<RunResult> Runs)
{
    public bool AnyFailed => Runs.Any(static run => run.Outcome == RunOutcome.Failed);

    public static SimulationReport From(IReadOnlyList<RunResult> runs)
    {
        var strategies = runs.GroupBy(static run => run.Strategy)
            .OrderBy(static group => group.Key)
            .Select(static group => new StrategyReport(group.Key, group
                .GroupBy(static run => run.Level)
                .OrderBy(static level => level.Key)
                .Select(static level => LevelSummary.Of(level.Key, level.ToList()))
                .ToList()))
            .ToList();
        return new SimulationReport(strategies, runs);
    }
}

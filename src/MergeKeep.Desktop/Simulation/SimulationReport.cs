namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The outcome of a simulation: a summary per level for each strategy played, and every run (every try, in a
/// campaign simulation).
/// </summary>
internal sealed record SimulationReport(IReadOnlyList<StrategyReport> Strategies, IReadOnlyList<RunResult> Runs)
{
    public bool AnyFailed => Runs.Any(static run => run.Outcome == RunOutcome.Failed);

    /// <summary>True when each seed carried one save through the levels.</summary>
    public bool IsCampaign { get; init; }

    /// <summary>
    /// The summaries of <paramref name="runs"/>: per level that was played, or, in a campaign, per level of the
    /// plan, so that a level no seed reached still shows.
    /// </summary>
    public static SimulationReport From(SimulationPlan plan, IReadOnlyList<RunResult> runs)
    {
        var strategies = runs.GroupBy(static run => run.Strategy)
            .OrderBy(static group => group.Key)
            .Select(group =>
            {
                var byLevel = group.ToLookup(static run => run.Level);
                IEnumerable<int> levels = plan.IsCampaign ? plan.Levels : byLevel.Select(static level => level.Key).Order();
                return new StrategyReport(group.Key, levels
                    .Select(level => LevelSummary.Of(level, byLevel[level].ToList()) with
                    {
                        Campaign = plan.IsCampaign ? CampaignFigures.Of(plan.RunsPerLevel, byLevel[level].ToList()) : null,
                    })
                    .ToList());
            })
            .ToList();
        return new SimulationReport(strategies, runs) { IsCampaign = plan.IsCampaign };
    }
}

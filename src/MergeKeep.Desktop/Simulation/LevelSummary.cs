namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The figures of one level over its runs. Failed runs count only in <see cref="Failed"/> and
/// <see cref="FailedSeeds"/>; every other figure is over the runs that ended in a win or a loss, and is null when
/// there were none. In a campaign simulation the runs are the tries at the level, and <see cref="Campaign"/> tells
/// how the seeds fared there.
/// </summary>
internal sealed record LevelSummary
{
    public required int Level { get; init; }

    public required int Runs { get; init; }

    public required int Won { get; init; }

    public required int Lost { get; init; }

    public required int Failed { get; init; }

    /// <summary>Wins over the runs that ended (0 to 1).</summary>
    public double? WinRate { get; init; }

    /// <summary>Median game seconds from the start to the end of the level.</summary>
    public double? MedianLevelSeconds { get; init; }

    /// <summary>Mean share of the tower's health left at the end of the won runs (0 to 1).</summary>
    public double? TowerHealthLeftInWins { get; init; }

    /// <summary>Mean share of the level's time in which enemies were alive and the ammunition store was empty.</summary>
    public double? StarvedShare { get; init; }

    public double? CoinsEarned { get; init; }

    public double? CoinsSpent { get; init; }

    /// <summary>The highest generator level any run reached.</summary>
    public int? HighestGeneratorLevel { get; init; }

    public required IReadOnlyList<int> FailedSeeds { get; init; }

    /// <summary>The campaign figures of the level; null when every run started from a fresh save.</summary>
    public CampaignFigures? Campaign { get; init; }

    public static LevelSummary Of(int level, IReadOnlyList<RunResult> runs)
    {
        var ended = new List<RunResult>();
        var wins = new List<RunResult>();
        var failedSeeds = new List<int>();
        foreach (var run in runs)
        {
            if (run.Outcome == RunOutcome.Failed)
            {
                failedSeeds.Add(run.Seed);
                continue;
            }

            ended.Add(run);
            if (run.Outcome == RunOutcome.Won)
            {
                wins.Add(run);
            }
        }

        return new LevelSummary
        {
            Level = level,
            Runs = runs.Count,
            Won = wins.Count,
            Lost = ended.Count - wins.Count,
            Failed = failedSeeds.Count,
            WinRate = ended.Count == 0 ? null : (double)wins.Count / ended.Count,
            MedianLevelSeconds = Median(ended, static run => run.LevelSeconds),
            TowerHealthLeftInWins = Mean(wins, static run => run.TowerHealthLeft),
            StarvedShare = Mean(ended, static run => run.StarvedShare),
            CoinsEarned = Mean(ended, static run => run.CoinsEarned),
            CoinsSpent = Mean(ended, static run => run.CoinsSpent),
            HighestGeneratorLevel = ended.Count == 0 ? null : ended.Max(static run => run.HighestGeneratorLevel),
            FailedSeeds = failedSeeds,
        };
    }

    private static double? Mean(List<RunResult> runs, Func<RunResult, double> value) =>
        runs.Count == 0 ? null : runs.Average(value);

    private static double? Median(List<RunResult> runs, Func<RunResult, double> value)
    {
        if (runs.Count == 0)
        {
            return null;
        }

        var sorted = runs.Select(value).Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}

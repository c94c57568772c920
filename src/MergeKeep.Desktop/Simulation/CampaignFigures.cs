namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// How the seeds of a campaign simulation fared at one level, each carrying its save from the levels before: how
/// many got there, how many won it at the first try, how many got through it and in how many tries.
/// </summary>
internal sealed record CampaignFigures
{
    /// <summary>The campaign runs (seeds) of the strategy.</summary>
    public required int Seeds { get; init; }

    /// <summary>The seeds that played the level at least once.</summary>
    public required int Reached { get; init; }

    /// <summary>First tries won over the first tries that ended in a win or a loss (0 to 1).</summary>
    public double? FirstAttemptWinRate { get; init; }

    /// <summary>The seeds that won the level, at whichever try.</summary>
    public required int GotThrough { get; init; }

    /// <summary>The seeds that won the level over all seeds (0 to 1).</summary>
    public double ThroughShare => Seeds == 0 ? 0 : (double)GotThrough / Seeds;

    /// <summary>The mean number of the winning try, over the seeds that got through.</summary>
    public double? MeanAttemptsToWin { get; init; }

    /// <summary>The mean upgrade levels the save held at the first try, over the first tries that ended.</summary>
    public double? MeanUpgradeLevels { get; init; }

    public static CampaignFigures Of(int seeds, IReadOnlyList<RunResult> attempts)
    {
        var reached = new HashSet<int>();
        var wins = new List<RunResult>();
        var firstEnded = 0;
        var firstWon = 0;
        var firstUpgrades = 0L;
        foreach (var attempt in attempts)
        {
            reached.Add(attempt.Seed);
            if (attempt.Attempt == 1 && attempt.Outcome != RunOutcome.Failed)
            {
                firstUpgrades += attempt.UpgradeLevels;
                firstEnded++;
                firstWon += attempt.Outcome == RunOutcome.Won ? 1 : 0;
            }

            if (attempt.Outcome == RunOutcome.Won)
            {
                wins.Add(attempt);
            }
        }

        return new CampaignFigures
        {
            Seeds = seeds,
            Reached = reached.Count,
            FirstAttemptWinRate = firstEnded == 0 ? null : (double)firstWon / firstEnded,
            GotThrough = wins.Count,
            MeanAttemptsToWin = wins.Count == 0 ? null : wins.Average(static win => win.Attempt),
            MeanUpgradeLevels = firstEnded == 0 ? null : (double)firstUpgrades / firstEnded,
        };
    }
}

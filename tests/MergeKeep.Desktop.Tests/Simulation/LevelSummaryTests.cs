/*
 * Pins how LevelSummary.Of condenses the runs of one level into counts, rates, means and a median.
 * The two builders below make runs that differ only in the figures a test cares about, and the
 * expected values are worked out by hand from them. Failed runs count as runs but feed no figure,
 * and a figure with nothing to draw on is null.
 */
using MergeKeep.Desktop.Simulation;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class LevelSummaryTests
{
    private static RunResult Ended(int seed, RunOutcome outcome, double seconds, double health = 0, double starved = 0,
        long earned = 0, long spent = 0, int generator = -1) => new()
    {
        Level = 2,
        Seed = seed,
        Outcome = outcome,
        LevelSeconds = seconds,
        TowerHealthLeft = health,
        StarvedSeconds = starved,
        CoinsEarned = earned,
        CoinsSpent = spent,
        HighestGeneratorLevel = generator,
    };

    /// <summary>
    /// The 999 seconds are there to be noticed: were a failed run to slip into the figures, the
    /// median would move.
    /// </summary>
    private static RunResult Failed(int seed) =>
        RunResult.Failed(new RunRequest(2, seed, default), RunFailureKind.Hung, "stuck") with { LevelSeconds = 999 };

    [Fact]
    public void Failed_runs_are_listed_by_seed_and_left_out_of_every_figure()
    {
        var summary = LevelSummary.Of(2,
        [
            Ended(1, RunOutcome.Won, 100, health: 0.5, starved: 10, earned: 300, spent: 250, generator: 3),
            Failed(2),
            Ended(3, RunOutcome.Lost, 60, starved: 30, earned: 100, spent: 100, generator: 1),
            Ended(4, RunOutcome.Won, 120, health: 0.9, starved: 0, earned: 320, spent: 300, generator: 2),
            Failed(5),
        ]);

        Assert.Equal((5, 2, 1, 2), (summary.Runs, summary.Won, summary.Lost, summary.Failed));
        Assert.Equal([2, 5], summary.FailedSeeds);
        Assert.Equal(2.0 / 3, summary.WinRate!.Value, 9);
        // The ended runs took 60, 100 and 120 s; with the two failed ones at 999 s the median
        // would be 120.
        Assert.Equal(100, summary.MedianLevelSeconds);
        Assert.Equal(0.7, summary.TowerHealthLeftInWins!.Value, 9);
        // The mean of each run's own share (10/100, 30/60, 0/120), which is 0.2, not total starved
        // time over total time, 40/280.
        Assert.Equal((0.1 + 0.5 + 0) / 3, summary.StarvedShare!.Value, 9);
        Assert.Equal(240, summary.CoinsEarned!.Value, 9);
        Assert.Equal(650.0 / 3, summary.CoinsSpent!.Value, 9);
        Assert.Equal(3, summary.HighestGeneratorLevel);
    }

    [Fact]
    public void The_median_of_an_even_count_is_the_mean_of_the_middle_two()
    {
        // Sorted, the times are 10, 20, 40, 90, so the median is (20 + 40) / 2; the unsorted order
        // would give (10 + 90) / 2 = 50.
        var summary = LevelSummary.Of(2,
            [Ended(1, RunOutcome.Won, 40), Ended(2, RunOutcome.Lost, 10), Ended(3, RunOutcome.Won, 90), Ended(4, RunOutcome.Won, 20)]);

        Assert.Equal(30, summary.MedianLevelSeconds);
    }

    [Fact]
    public void A_level_whose_runs_all_failed_has_no_figures_rather_than_zeros()
    {
        var summary = LevelSummary.Of(2, [Failed(1), Failed(2)]);

        Assert.Null(summary.WinRate);
        Assert.Null(summary.MedianLevelSeconds);
        Assert.Null(summary.StarvedShare);
        Assert.Null(summary.HighestGeneratorLevel);
        Assert.Equal([1, 2], summary.FailedSeeds);
    }

    [Fact]
    public void Health_left_counts_only_won_runs_so_losses_do_not_drag_it_to_zero()
    {
        var onlyLosses = LevelSummary.Of(2, [Ended(1, RunOutcome.Lost, 50), Ended(2, RunOutcome.Lost, 70)]);

        Assert.Equal(0, onlyLosses.WinRate);
        Assert.Null(onlyLosses.TowerHealthLeftInWins);
    }

    /// <summary>
    /// A level of zero seconds gives a share of 0 instead of a division by zero, and 130 starved
    /// seconds out of 100 are capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(100, 25, 0.25)]
    [InlineData(100, 130, 1)]
    public void The_starved_share_is_starved_time_over_level_time_within_0_and_1(double seconds, double starved, double share)
    {
        Assert.Equal(share, Ended(1, RunOutcome.Lost, seconds, starved: starved).StarvedShare, 9);
    }
}

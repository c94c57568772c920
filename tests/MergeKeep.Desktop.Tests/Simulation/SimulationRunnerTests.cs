/*
 * Checks how a plan unfolds into run requests and how the runner plays them side by side, with a
 * scripted launcher standing where a game process would start. The runner takes the requests and a
 * callback, and what it returns is compared with the requests themselves.
 */
using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class SimulationRunnerTests
{
    [Fact]
    public async Task A_run_whose_launcher_throws_fails_alone_and_the_others_go_on()
    {
        // Two levels with seeds 1 to 4 make eight requests, and the pattern matches just one of
        // them, so a single failure has to sit among seven wins.
        var launcher = new ScriptedLauncher(request => request is { Level: 2, Seed: 3 }
            ? throw new InvalidOperationException("the process could not start")
            : ScriptedLauncher.Win(request));
        var plan = new SimulationPlan([1, 2], RunsPerLevel: 4, FirstSeed: 1, [AutoplayStrategy.Merging]);
        var heard = new List<IReadOnlyList<RunResult>>();

        var results = await new SimulationRunner(launcher, parallelism: 3).RunAsync(plan.Requests(), heard.Add);

        // Three runs at a time may finish in any order, so comparing the pairs in sequence shows
        // that the results follow the requests, not the finishing times.
        Assert.Equal(plan.Requests().Select(static r => (r.Level, r.Seed)), results.Select(static r => (r.Level, r.Seed)));
        var failed = Assert.Single(results, static r => r.Outcome == RunOutcome.Failed);
        Assert.Equal((2, 3, RunFailureKind.Threw), (failed.Level, failed.Seed, failed.Failure));
        Assert.Contains("could not start", failed.FailureMessage);
        // The failed run is reported to the callback too: 2 levels x 4 seeds = 8.
        Assert.Equal(8, heard.Count);
    }

    [Fact]
    public async Task No_more_runs_than_asked_play_at_once()
    {
        var launcher = new ScriptedLauncher(ScriptedLauncher.Win);
        var plan = new SimulationPlan([1, 2, 3], RunsPerLevel: 6, FirstSeed: 1, [AutoplayStrategy.Merging]);

        await new SimulationRunner(launcher, parallelism: 2).RunAsync(plan.Requests(), static _ => { });

        // The lower bound fails the test if the launcher was not used at all.
        Assert.InRange(launcher.MostAtOnce, 1, 2);
    }

    [Fact]
    public void Seeds_run_from_the_first_seed_and_every_level_and_bot_gets_the_same_ones()
    {
        var plan = new SimulationPlan([4, 9], RunsPerLevel: 2, FirstSeed: 10, SimulationPlan.BothStrategies);

        const AutoplayStrategy merging = AutoplayStrategy.Merging, lazy = AutoplayStrategy.Lazy;
        Assert.Equal(
            [
                (merging, 4, 10), (merging, 4, 11), (merging, 9, 10), (merging, 9, 11),
                (lazy, 4, 10), (lazy, 4, 11), (lazy, 9, 10), (lazy, 9, 11),
            ],
            plan.Requests().Select(static r => (r.Strategy, r.Level, r.Seed)));
        Assert.Equal(8, plan.RunCount);
    }
}

using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// One run of a simulation, in a process of its own: the bot plays the chosen level (or, with --campaign, the chosen
/// levels in order on one save) with the chosen seed, and the process prints a result line the simulator reads as
/// each try ends. Exit code 0 when every try was won or lost, <see cref="ExitCodes.Failure"/> when one failed.
/// </summary>
internal static class SimulatedRunHost
{
    public static int Run(LaunchOptions options)
    {
        var request = RequestOf(options);
        var failed = false;
        Play(options, request, result =>
        {
            failed |= result.Outcome == RunOutcome.Failed;
            Console.Out.WriteLine(RunResultLine.Write(result));
            Console.Out.Flush();
        });
        return failed ? ExitCodes.Failure : ExitCodes.Success;
    }

    public static RunRequest RequestOf(LaunchOptions options)
    {
        var seed = options.Seed ?? 1;
        var strategy = options.Autoplay ?? AutoplayStrategy.Merging;
        if (!options.Campaign)
        {
            return new RunRequest(options.Level ?? 1, seed, strategy);
        }

        IReadOnlyList<int> levels = options.SimulatedLevels?.Levels ?? [options.Level ?? 1];
        return new RunRequest(levels[0], seed, strategy) { LastLevel = levels[^1], AttemptsPerLevel = options.AttemptsPerLevel };
    }

    public static IReadOnlyList<RunResult> Play(LaunchOptions options, RunRequest request, Action<RunResult>? finished = null)
    {
        GameLevelRun level;
        try
        {
            level = new GameLevelRun(options, request);
        }
        catch (Exception exception)
        {
            var failure = RunResult.Failed(request, RunFailureKind.Threw, $"the level could not be set up: {exception.Message}");
            finished?.Invoke(failure);
            return [failure];
        }

        using (level)
        {
            return SimulatedRun.Play(level, request, finished);
        }
    }
}

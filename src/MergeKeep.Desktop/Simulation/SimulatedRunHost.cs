using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// One run of a simulation, in a process of its own: the bot plays the chosen level with the chosen seed to its end,
/// and the process prints the result line the simulator reads. Exit code 0 when the level was won or lost,
/// <see cref="ExitCodes.Failure"/> when the run failed.
/// </summary>
internal static class SimulatedRunHost
{
    public static int Run(LaunchOptions options)
    {
        var request = new RunRequest(options.Level ?? 1, options.Seed ?? 1, options.Autoplay ?? AutoplayStrategy.Merging);
        var result = Play(options, request);
        Console.Out.WriteLine(RunResultLine.Write(result));
        Console.Out.Flush();
        return result.Outcome == RunOutcome.Failed ? ExitCodes.Failure : ExitCodes.Success;
    }

    public static RunResult Play(LaunchOptions options, RunRequest request)
    {
        GameLevelRun level;
        try
        {
            level = new GameLevelRun(options, request);
        }
        catch (Exception exception)
        {
            return RunResult.Failed(request, RunFailureKind.Threw, $"the level could not be set up: {exception.Message}");
        }

        using (level)
        {
            return SimulatedRun.Play(level, request);
        }
    }
}

using MergeKeep.Desktop.Benchmarking;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Game;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Content;

namespace MergeKeep.Desktop;

/// <summary>Starts what the command line asked for: the window, a headless run or one of the benchmarks.</summary>
internal static class DesktopApplication
{
    public static int Run(LaunchOptions options)
    {
        using var log = RunLog.Start(options);
        if (options.Mode is LaunchMode.Window)
        {
            // The content is read on another thread while the window opens, which takes about as long.
            var loading = Task.Run(() => GameContent.Load(options.ContentDirectory));
            return WindowHost.Run(options, () => Prepare(options, loading.GetAwaiter().GetResult()));
        }

        if (options.Mode is LaunchMode.Headless or LaunchMode.Simulate or LaunchMode.SimulatedRun)
        {
            var content = GameContent.Load(options.ContentDirectory);
            if (content.Content is null)
            {
                ReportContentProblems(content.Problems, options.ContentDirectory);
                return ExitCodes.Failure;
            }

            options = options with { Content = content.Content };
        }

        return options.Mode switch
        {
            LaunchMode.Headless => HeadlessHost.Run(options, SceneFor(options)),
            LaunchMode.Bench => BenchmarkRunner.Run(options, withEngine: true),
            LaunchMode.BenchBare => BenchmarkRunner.Run(options, withEngine: false),
            LaunchMode.Simulate => SimulationHost.Run(options),
            LaunchMode.SimulatedRun => SimulatedRunHost.Run(options),
            _ => throw new InvalidOperationException($"No host runs the mode {options.Mode}."),
        };
    }

    /// <summary>The window run's options with its content and its scene, or null (after saying why) for bad content.</summary>
    private static (LaunchOptions Options, ISceneSetup Scene)? Prepare(LaunchOptions options, ContentLoadResult content)
    {
        if (content.Content is null)
        {
            ReportContentProblems(content.Problems, options.ContentDirectory);
            return null;
        }

        options = options with { Content = content.Content };
        return (options, SceneFor(options));
    }

    /// <summary>The game at the saved (or chosen) level, played by the bot when asked, or the engine sandbox.</summary>
    private static ISceneSetup SceneFor(LaunchOptions options)
    {
        if (options.Sandbox)
        {
            return new SandboxScene();
        }

        var game = new GameSceneSetup(options.Content!, options.Level);
        return options.Autoplay is { } strategy ? new AutoplaySceneSetup(game, strategy) : game;
    }

    private static void ReportContentProblems(IReadOnlyList<ContentProblem> problems, string? contentDirectory)
    {
        Console.Error.WriteLine(problems.Count == 1
            ? "The game cannot start: its content has a problem."
            : $"The game cannot start: its content has {problems.Count} problems.");
        if (contentDirectory is not null)
        {
            Console.Error.WriteLine($"(Files of {contentDirectory} stand in for the built-in files of the same name under Content/.)");
        }

        foreach (var problem in problems)
        {
            Console.Error.WriteLine(problem);
        }
    }
}

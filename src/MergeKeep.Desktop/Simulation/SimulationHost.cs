using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;
using Spectre.Console;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The simulator: plays the plan's runs with a progress bar, prints the table per level (and the failed runs), writes
/// the report files when asked, and exits with <see cref="ExitCodes.Failure"/> when any run failed. With --campaign
/// each seed carries one save through the levels in order instead of starting every level from a fresh one.
/// </summary>
internal static class SimulationHost
{
    /// <summary>
    /// A run's process that prints no result in this much real time (from its start or its last result) is stopped
    /// and the try it was on counted as hung.
    /// </summary>
    public static readonly TimeSpan RealTimeLimit = TimeSpan.FromMinutes(3);

    /// <summary>Simulates what the options ask for on the game's levels: every level of the campaign unless --levels says.</summary>
    public static int Run(LaunchOptions options)
    {
        var campaign = options.Content?.GetAll<LevelLayout>().Count ?? 0;
        var levels = options.SimulatedLevels?.Levels ?? Enumerable.Range(1, campaign).ToArray();
        if (levels.Count == 0 || levels[^1] > campaign)
        {
            Console.Error.WriteLine(levels.Count == 0
                ? "The campaign has no levels to simulate."
                : string.Create(CultureInfo.InvariantCulture,
                    $"--levels asks for level {levels[^1]}, but the campaign has {campaign} level(s), 1 to {campaign}."));
            return ExitCodes.Usage;
        }

        if (options.Campaign && levels[^1] - levels[0] + 1 != levels.Count)
        {
            Console.Error.WriteLine(
                $"--campaign plays its levels in order on one save, so --levels must be one range such as 1-{campaign}; got {options.SimulatedLevels}.");
            return ExitCodes.Usage;
        }

        var plan = new SimulationPlan(levels, options.RunsPerLevel, options.Seed ?? 1,
            options.Autoplay is { } strategy ? [strategy] : SimulationPlan.BothStrategies)
        {
            CampaignAttempts = options.Campaign ? options.AttemptsPerLevel : null,
        };
        var work = Directory.CreateTempSubdirectory("mergekeep-simulation-");
        try
        {
            string[] shared = options.ContentDirectory is { } content ? ["--content", Path.GetFullPath(content)] : [];
            var launcher = new ChildProcessLauncher(ChildCommand.ThisExecutable(), shared, RealTimeLimit, work.FullName);
            return Run(plan, options.ReportDirectory, launcher, Environment.ProcessorCount, AnsiConsole.Console);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    public static int Run(SimulationPlan plan, string? reportDirectory, IRunLauncher launcher, int parallelism,
        IAnsiConsole console)
    {
        var runner = new SimulationRunner(launcher, parallelism);
        var requests = plan.Requests();
        IReadOnlyList<RunResult> results = [];
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(Describe(plan, 0), maxValue: Math.Max(1, requests.Count));
                var failed = 0;
                results = runner.RunAsync(requests, run =>
                {
                    failed += run.Count(static result => result.Outcome == RunOutcome.Failed);
                    task.Description = Describe(plan, failed);
                    task.Increment(1);
                }).GetAwaiter().GetResult();
            });

        var report = SimulationReport.From(plan, results);
        foreach (var strategy in report.Strategies)
        {
            console.Write(ReportTable.Levels(strategy, TableBorder.Rounded));
        }

        if (report.AnyFailed)
        {
            console.Write(ReportTable.Failures(report, TableBorder.Rounded));
        }

        if (reportDirectory is not null && !TryWriteReport(report, reportDirectory, console))
        {
            return ExitCodes.Failure;
        }

        return report.AnyFailed ? ExitCodes.Failure : ExitCodes.Success;
    }

    private static bool TryWriteReport(SimulationReport report, string folder, IAnsiConsole console)
    {
        try
        {
            ReportWriter.Write(report, folder);
            console.WriteLine($"Report written to {folder}: {ReportWriter.JsonFile}, {ReportWriter.ChartFile}, {ReportWriter.MarkdownFile}.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            console.MarkupLineInterpolated($"[red]The report could not be written to '{folder}': {exception.Message}[/]");
            return false;
        }
    }

    private static string Describe(SimulationPlan plan, int failed) => string.Create(CultureInfo.InvariantCulture,
        $"{string.Join(" and ", plan.Strategies.Select(StrategyReport.NameOf))} bot, {(plan.IsCampaign ? $"campaign of {plan.Levels.Count} level(s), one save per seed" : $"{plan.Levels.Count} level(s)")} x {plan.RunsPerLevel} seed(s){(failed > 0 ? $", {failed} failed" : "")}");
}

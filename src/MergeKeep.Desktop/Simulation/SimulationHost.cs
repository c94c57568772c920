using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using Spectre.Console;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The simulator: plays the plan's runs with a progress bar, prints the table per level (and the failed runs), writes
/// the report files when asked, and exits with <see cref="ExitCodes.Failure"/> when any run failed.
/// </summary>
internal static class SimulationHost
{
    /// <summary>A run's process that prints no result in this much real time is stopped and its run counted as hung.</summary>
    public static readonly TimeSpan RealTimeLimit = TimeSpan.FromMinutes(3);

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
                results = runner.RunAsync(requests, result =>
                {
                    failed += result.Outcome == RunOutcome.Failed ? 1 : 0;
                    task.Description = Describe(plan, failed);
                    task.Increment(1);
                }).GetAwaiter().GetResult();
            });

        var report = SimulationReport.From(plan.Strategy.ToString().ToLowerInvariant(), results);
        console.Write(ReportTable.Levels(report, TableBorder.Rounded));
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
        $"{plan.Strategy.ToString().ToLowerInvariant()} bot, {plan.Levels.Count} level(s) x {plan.RunsPerLevel} seed(s){(failed > 0 ? $", {failed} failed" : "")}");
}

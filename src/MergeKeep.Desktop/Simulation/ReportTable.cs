using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace MergeKeep.Desktop.Simulation;

/// <summary>The report as console tables: one row per level, then one row per failed run.</summary>
internal static class ReportTable
{
    private const string Missing = "-";

    public static Table Levels(StrategyReport report, TableBorder border)
    {
        var table = new Table().Border(border)
            .Title($"{Markup.Escape(report.Name)} bot")
            .AddColumn("level")
            .AddColumn(new TableColumn("runs").RightAligned())
            .AddColumn(new TableColumn("win rate").RightAligned())
            .AddColumn(new TableColumn("median time").RightAligned())
            .AddColumn(new TableColumn("health left in wins").RightAligned())
            .AddColumn(new TableColumn("starved").RightAligned())
            .AddColumn(new TableColumn("coins earned").RightAligned())
            .AddColumn(new TableColumn("coins spent").RightAligned())
            .AddColumn(new TableColumn("top generator").RightAligned())
            .AddColumn("failed");
        foreach (var level in report.Levels)
        {
            table.AddRow(
                Number(level.Level),
                Number(level.Runs),
                Percent(level.WinRate),
                level.MedianLevelSeconds is { } seconds ? Format($"{seconds:0.0} s") : Text(Missing),
                Percent(level.TowerHealthLeftInWins),
                Percent(level.StarvedShare),
                Whole(level.CoinsEarned),
                Whole(level.CoinsSpent),
                level.HighestGeneratorLevel is { } top ? Number(top) : Text(Missing),
                FailedSeeds(level));
        }

        return table;
    }

    public static Table Failures(SimulationReport report, TableBorder border)
    {
        var table = new Table().Border(border).Title("failed runs")
            .AddColumn("bot").AddColumn("level").AddColumn("seed").AddColumn("why").AddColumn("what happened");
        foreach (var run in report.Runs)
        {
            if (run.Outcome == RunOutcome.Failed)
            {
                table.AddRow(Text(StrategyReport.NameOf(run.Strategy)), Number(run.Level), Number(run.Seed), Text(run.Failure?.ToString() ?? Missing),
                    Text(run.FailureMessage ?? Missing));
            }
        }

        return table;
    }

    private static IRenderable FailedSeeds(LevelSummary level) => level.Failed == 0
        ? new Text("0")
        : new Markup($"[red]{level.Failed}: seed {string.Join(", ", level.FailedSeeds.Select(static seed => seed.ToString(CultureInfo.InvariantCulture)))}[/]");

    private static IRenderable Percent(double? share) => share is { } value ? Format($"{value * 100:0} %") : Text(Missing);

    private static IRenderable Whole(double? value) => value is { } number ? Format($"{number:0}") : Text(Missing);

    private static IRenderable Number(int value) => Text(value.ToString(CultureInfo.InvariantCulture));

    private static IRenderable Format(FormattableString text) => Text(text.ToString(CultureInfo.InvariantCulture));

    private static IRenderable Text(string text) => new Text(text);
}

/*
 * Turns a finished report into Spectre.Console tables, one per strategy with a row per level, and
 * one for the whole report that lists the failed runs. The caller picks the border and writes the
 * table, which is how the Markdown file gets the same tables with a Markdown border. Cells go
 * through small helpers that format numbers in the invariant culture and put a dash where a figure
 * is null, so "no data" stays distinct from zero.
 */
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace MergeKeep.Desktop.Simulation;

/// <summary>The report as console tables: one row per level, then one row per failed run.</summary>
internal static class ReportTable
{
    private const string Missing = "-";

    /// <summary>
    /// One row per level. A campaign's table starts with how the seeds fared there (reached, won at the first try,
    /// got through, the mean try that won, the upgrades brought); its other figures are over all tries at the level.
    /// </summary>
    public static Table Levels(StrategyReport report, TableBorder border)
    {
        // Decides the columns for the whole table, while the cells below are chosen level by
        // level. The levels of one report must therefore all have campaign figures or all lack
        // them, or cells would land under the wrong headings.
        var campaign = report.Levels.Any(static level => level.Campaign is not null);
        // Titles are parsed as markup, so the name is escaped to keep a square bracket in it from
        // being read as a style tag.
        var table = new Table().Border(border)
            .Title(campaign ? $"{Markup.Escape(report.Name)} bot, one save per seed through the levels" : $"{Markup.Escape(report.Name)} bot")
            .AddColumn("level");
        if (campaign)
        {
            table.AddColumn(new TableColumn("reached").RightAligned())
                .AddColumn(new TableColumn("first-try wins").RightAligned())
                .AddColumn(new TableColumn("got through").RightAligned())
                .AddColumn(new TableColumn("tries to win").RightAligned())
                .AddColumn(new TableColumn("upgrades brought").RightAligned());
        }

        table.AddColumn(new TableColumn(campaign ? "tries" : "runs").RightAligned())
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
            // Cells are matched to columns by position alone: a column added or moved above needs
            // the same change here.
            var row = new List<IRenderable> { Number(level.Level) };
            if (level.Campaign is { } seeds)
            {
                row.Add(Format($"{seeds.Reached}/{seeds.Seeds}"));
                row.Add(Percent(seeds.FirstAttemptWinRate));
                row.Add(Format($"{seeds.GotThrough}/{seeds.Seeds}"));
                row.Add(seeds.MeanAttemptsToWin is { } tries ? Format($"{tries:0.0}") : Text(Missing));
                row.Add(seeds.MeanUpgradeLevels is { } upgrades ? Format($"{upgrades:0.0}") : Text(Missing));
            }

            row.Add(Number(level.Runs));
            row.Add(Percent(level.WinRate));
            row.Add(level.MedianLevelSeconds is { } seconds ? Format($"{seconds:0.0} s") : Text(Missing));
            row.Add(Percent(level.TowerHealthLeftInWins));
            row.Add(Percent(level.StarvedShare));
            row.Add(Whole(level.CoinsEarned));
            row.Add(Whole(level.CoinsSpent));
            row.Add(level.HighestGeneratorLevel is { } top ? Number(top) : Text(Missing));
            row.Add(FailedSeeds(level));
            table.AddRow(row);
        }

        return table;
    }

    /// <summary>
    /// With no failed run this returns a table of headings only; the Markdown writer checks for
    /// failures before asking for it.
    /// </summary>
    public static Table Failures(SimulationReport report, TableBorder border)
    {
        var table = new Table().Border(border).Title("failed runs")
            .AddColumn("bot").AddColumn("level").AddColumn("try").AddColumn("seed").AddColumn("why").AddColumn("what happened");
        foreach (var run in report.Runs)
        {
            if (run.Outcome == RunOutcome.Failed)
            {
                table.AddRow(Text(StrategyReport.NameOf(run.Strategy)), Number(run.Level), Number(run.Attempt), Number(run.Seed),
                    Text(run.Failure?.ToString() ?? Missing), Text(run.FailureMessage ?? Missing));
            }
        }

        return table;
    }

    /// <summary>
    /// Markup is needed for the red, and needs no escaping as only numbers are inserted: seeds 7
    /// and 12 give "2: seed 7, 12".
    /// </summary>
    private static IRenderable FailedSeeds(LevelSummary level) => level.Failed == 0
        ? new Text("0")
        : new Markup($"[red]{level.Failed}: seed {string.Join(", ", level.FailedSeeds.Select(static seed => seed.ToString(CultureInfo.InvariantCulture)))}[/]");

    /// <summary>
    /// Takes a share from 0 to 1 and rounds to whole per cents: 0.456 becomes "46 %".
    /// </summary>
    private static IRenderable Percent(double? share) => share is { } value ? Format($"{value * 100:0} %") : Text(Missing);

    private static IRenderable Whole(double? value) => value is { } number ? Format($"{number:0}") : Text(Missing);

    private static IRenderable Number(int value) => Text(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; with a string
    /// parameter, 12.5 could come out as "12,5" on some machines.
    /// </summary>
    private static IRenderable Format(FormattableString text) => Text(text.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Text shows its content literally, so brackets in a failure message can't be parsed as
    /// markup.
    /// </summary>
    private static IRenderable Text(string text) => new Text(text);
}

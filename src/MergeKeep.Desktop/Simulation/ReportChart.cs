using System.Globalization;
using ScottPlot;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The report's chart: per level, each strategy's win rate as a bar (side by side) and its starved share as a line,
/// all in per cent, so what merging is worth shows at a glance. A campaign's chart has the first-try win rate as the
/// bar and the share of seeds that got through the level as the line.
/// </summary>
internal static class ReportChart
{
    public const int Width = 900;
    public const int Height = 500;

    private const double GroupWidth = 0.7;

    private static readonly Color[] BarColours = [new(0x35, 0x7A, 0xB8), new(0x9C, 0xB8, 0xD4)];
    private static readonly Color[] LineColours = [new(0xD9, 0x48, 0x1B), new(0xE8, 0xA2, 0x3C)];

    public static void Save(SimulationReport report, string path)
    {
        var campaign = report.IsCampaign;
        var plot = new Plot();
        var levels = new SortedSet<int>();
        var width = GroupWidth / Math.Max(1, report.Strategies.Count);
        for (var s = 0; s < report.Strategies.Count; s++)
        {
            var strategy = report.Strategies[s];
            var offset = (s - (report.Strategies.Count - 1) / 2.0) * width;
            var bars = new List<Bar>();
            var lineX = new List<double>();
            var lineY = new List<double>();
            foreach (var level in strategy.Levels)
            {
                levels.Add(level.Level);
                if ((campaign ? level.Campaign?.FirstAttemptWinRate : level.WinRate) is { } winRate)
                {
                    bars.Add(new Bar
                    {
                        Position = level.Level + offset,
                        Value = winRate * 100,
                        Size = width * 0.9,
                        FillColor = BarColours[s % BarColours.Length],
                    });
                }

                if ((campaign ? level.Campaign?.ThroughShare : level.StarvedShare) is { } lineValue)
                {
                    lineX.Add(level.Level + offset);
                    lineY.Add(lineValue * 100);
                }
            }

            var barPlot = plot.Add.Bars(bars);
            barPlot.LegendText = campaign ? $"{strategy.Name} bot: won at the first try" : $"{strategy.Name} bot: win rate";
            var line = plot.Add.Scatter(lineX.ToArray(), lineY.ToArray(), LineColours[s % LineColours.Length]);
            line.LegendText = campaign
                ? $"{strategy.Name} bot: seeds that got through"
                : $"{strategy.Name} bot: starved share (enemies alive, store empty)";
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }

        plot.Title(campaign
            ? "The campaign on one save per seed: first-try wins and seeds through, per level"
            : "Win rate and starved share per level");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "per cent";
        var positions = levels.Select(static level => (double)level).ToArray();
        var labels = levels.Select(static level => level.ToString(CultureInfo.InvariantCulture)).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
        plot.Axes.SetLimitsY(0, 105);
        if (positions.Length > 0)
        {
            plot.Axes.SetLimitsX(positions[0] - 0.6, positions[^1] + 0.6);
        }

        // Under the plot, where it covers no bar.
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, Width, Height);
    }
}

using ScottPlot;

namespace MergeKeep.Desktop.Simulation;

/// <summary>The report's chart: win rate as bars and starved share as a line, both in per cent, per level.</summary>
internal static class ReportChart
{
    public const int Width = 900;
    public const int Height = 500;

    public static void Save(SimulationReport report, string path)
    {
        var plot = new Plot();
        var levels = new double[report.Levels.Count];
        var labels = new string[report.Levels.Count];
        var winRates = new List<Bar>();
        var starvedLevels = new List<double>();
        var starvedShares = new List<double>();
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var level = report.Levels[i];
            levels[i] = level.Level;
            labels[i] = level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (level.WinRate is { } winRate)
            {
                winRates.Add(new Bar { Position = level.Level, Value = winRate * 100, FillColor = Colors.SteelBlue, Size = 0.6 });
            }

            if (level.StarvedShare is { } starved)
            {
                starvedLevels.Add(level.Level);
                starvedShares.Add(starved * 100);
            }
        }

        var bars = plot.Add.Bars(winRates);
        bars.LegendText = "win rate";
        var starvedLine = plot.Add.Scatter(starvedLevels.ToArray(), starvedShares.ToArray(), Colors.OrangeRed);
        starvedLine.LegendText = "starved share (enemies alive, store empty)";
        starvedLine.LineWidth = 2;
        starvedLine.MarkerSize = 8;

        plot.Title($"{report.Strategy} bot: win rate and starved share per level");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "per cent";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(levels, labels);
        plot.Axes.SetLimitsY(0, 105);
        if (levels.Length > 0)
        {
            plot.Axes.SetLimitsX(levels[0] - 0.7, levels[^1] + 0.7);
        }

        plot.Legend.Alignment = Alignment.UpperRight;
        plot.ShowLegend();
        plot.SavePng(path, Width, Height);
    }
}

using System.Text.Json;
using Spectre.Console;

namespace MergeKeep.Desktop.Simulation;

/// <summary>Writes a report into its folder: the JSON of every figure and run, the chart, and the table as Markdown.</summary>
internal static class ReportWriter
{
    public const string JsonFile = "simulation.json";
    public const string ChartFile = "simulation.png";
    public const string MarkdownFile = "simulation.md";

    public static void Write(SimulationReport report, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, JsonFile), JsonSerializer.Serialize(report, SimulationJson.Indented));
        ReportChart.Save(report, Path.Combine(folder, ChartFile));
        File.WriteAllText(Path.Combine(folder, MarkdownFile), Markdown(report));
    }

    private static string Markdown(SimulationReport report)
    {
        using var text = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Out = new AnsiConsoleOutput(text),
            Interactive = InteractionSupport.No,
        });
        console.Profile.Width = 400;
        foreach (var strategy in report.Strategies)
        {
            console.Write(ReportTable.Levels(strategy, TableBorder.Markdown));
            console.WriteLine();
        }

        if (report.AnyFailed)
        {
            console.Write(ReportTable.Failures(report, TableBorder.Markdown));
        }

        // The console pads every line to its width; a Markdown file wants none of that.
        return string.Join('\n', text.ToString().Split('\n').Select(static line => line.TrimEnd())) + "\n";
    }
}

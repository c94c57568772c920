/*
 * Pins how the simulator's command line options are parsed, checked and handed on. Parse collects
 * errors in its result, and Read turns a result into launch options, so the tests first make sure
 * that there are no errors and only then read. Values and combinations that make no sense must
 * already be errors at the parse.
 */
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class SimulationOptionsTests
{
    [Fact]
    public void Simulation_options_reach_the_launch_options()
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(["--simulate", "--levels", "1-3,7", "--runs", "5", "--report", "out", "--autoplay", "lazy"]);

        Assert.Empty(result.Errors);
        var options = commandLine.Read(result);
        Assert.Equal(LaunchMode.Simulate, options.Mode);
        Assert.Equal([1, 2, 3, 7], options.SimulatedLevels!.Levels);
        Assert.Equal(5, options.RunsPerLevel);
        // The relative folder is resolved against the current directory, so the options carry an
        // absolute path.
        Assert.Equal(Path.GetFullPath("out"), options.ReportDirectory);
        Assert.Equal(AutoplayStrategy.Lazy, options.Autoplay);
    }

    /// <summary>
    /// The number of tries has its default even without --campaign, so it does not tell whether a
    /// campaign was asked for; only the Campaign flag does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--simulate" }, false, SimulationPlan.DefaultCampaignAttempts)]
    [InlineData(new[] { "--simulate", "--campaign" }, true, SimulationPlan.DefaultCampaignAttempts)]
    [InlineData(new[] { "--simulate", "--campaign", "--attempts", "2" }, true, 2)]
    public void Campaign_options_reach_the_launch_options(string[] args, bool campaign, int attempts)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);

        Assert.Empty(result.Errors);
        var options = commandLine.Read(result);
        Assert.Equal((campaign, attempts), (options.Campaign, options.AttemptsPerLevel));
    }

    /// <summary>
    /// No option gives null, which is not the same as the bare option, which gives Merging. An
    /// option that follows --autoplay is not taken for its value, "merge" is accepted for merging,
    /// and case does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--autoplay" }, AutoplayStrategy.Merging)]
    [InlineData(new[] { "--autoplay", "--headless" }, AutoplayStrategy.Merging)]
    [InlineData(new[] { "--autoplay", "merge" }, AutoplayStrategy.Merging)]
    [InlineData(new[] { "--headless", "--autoplay", "LAZY" }, AutoplayStrategy.Lazy)]
    public void Autoplay_alone_merges_and_lazy_never_does(string[] args, AutoplayStrategy? strategy)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);

        Assert.Empty(result.Errors);
        Assert.Equal(strategy, commandLine.Read(result).Autoplay);
    }

    /// <summary>
    /// The rows are of two kinds. Some have a bad value, such as a backward range, zero runs or a
    /// blank folder. The others combine options that do not go together: --simulate with another
    /// mode or with options for a single run, simulation options without --simulate, or --attempts
    /// without --campaign.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "greedy")]
    [InlineData("--simulate", "--levels", "12-1")]
    [InlineData("--simulate", "--levels", "")]
    [InlineData("--simulate", "--runs", "0")]
    [InlineData("--simulate", "--report", " ")]
    [InlineData("--simulate", "--headless")]
    [InlineData("--simulate", "--bench")]
    [InlineData("--simulate", "--frames", "10")]
    [InlineData("--simulate", "--screenshot", "a.png")]
    [InlineData("--simulate", "--until", "level-won")]
    [InlineData("--levels", "1-3")]
    [InlineData("--runs", "3")]
    [InlineData("--headless", "--report", "out")]
    [InlineData("--bench", "--autoplay")]
    [InlineData("--sandbox", "--autoplay")]
    [InlineData("--simulate", "--level", "2")]
    [InlineData("--campaign")]
    [InlineData("--headless", "--campaign")]
    [InlineData("--simulate", "--attempts", "3")]
    [InlineData("--simulate", "--campaign", "--attempts", "0")]
    public void Wrong_simulation_arguments_are_errors(params string[] args)
    {
        Assert.NotEmpty(new DesktopCommandLine().Parse(args).Errors);
    }
}

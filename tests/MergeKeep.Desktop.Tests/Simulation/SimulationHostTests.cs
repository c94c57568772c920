/*
 * Pins what SimulationHost.Run makes of a whole plan: the console text, the exit code and the
 * files in the report folder. A ScriptedLauncher answers each request from a function, so no game
 * is played and the figures are known beforehand. Every test gets its own instance of the class,
 * and with it a fresh temporary folder and output buffer; Dispose deletes the folder.
 */
using System.Text.Json;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Simulation;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Game.Autoplay;
using Spectre.Console;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class SimulationHostTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("mergekeep-simulation-");
    private readonly StringWriter _output = new();

    public void Dispose() => _work.Delete(recursive: true);

    /// <summary>
    /// Plain text without colour codes, and wide enough that table rows are not wrapped in the
    /// middle of a text the tests look for.
    /// </summary>
    private IAnsiConsole Console()
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(_output),
        });
        console.Profile.Width = 250;
        return console;
    }

    /// <summary>
    /// Twelve runs: levels 1 to 3, each with seeds 1 to 4.
    /// </summary>
    private static readonly SimulationPlan Plan = new([1, 2, 3], RunsPerLevel: 4, FirstSeed: 1, [AutoplayStrategy.Merging]);

    /// <summary>
    /// Level 1 is won throughout, level 2 has one hung run at seed 3, and level 3 is lost on every
    /// seed. Losses are ordinary results; only the hung run makes the simulation fail.
    /// </summary>
    private static RunResult LoseLevelThreeAndHangOnce(RunRequest request) => request switch
    {
        { Level: 2, Seed: 3 } => RunResult.Failed(request, RunFailureKind.Hung, "no progress for 60 s of game time"),
        { Level: 3 } => ScriptedLauncher.Win(request) with { Outcome = RunOutcome.Lost, TowerHealthLeft = 0, StarvedSeconds = 30 },
        _ => ScriptedLauncher.Win(request),
    };

    [Fact]
    public void A_failed_run_is_in_the_table_with_its_seed_and_the_exit_code_says_so()
    {
        var exit = SimulationHost.Run(Plan, null, new ScriptedLauncher(LoseLevelThreeAndHangOnce), 4, Console());

        Assert.Equal(ExitCodes.Failure, exit);
        var text = _output.ToString();
        Assert.Contains("1: seed 3", text);
        Assert.Contains("no progress for 60 s of game time", text);
    }

    [Fact]
    public void Runs_that_all_end_exit_with_success()
    {
        var exit = SimulationHost.Run(Plan, null, new ScriptedLauncher(ScriptedLauncher.Win), 4, Console());

        Assert.Equal(ExitCodes.Success, exit);
        Assert.Contains("100 %", _output.ToString());
    }

    [Fact]
    public void The_report_folder_gets_each_bots_figures_as_json_the_tables_as_markdown_and_the_chart_as_png()
    {
        // Neither folder exists yet, so the host has to create the whole path.
        var folder = Path.Combine(_work.FullName, "nested", "report");
        var plan = Plan with { Strategies = SimulationPlan.BothStrategies };

        SimulationHost.Run(plan, folder, new ScriptedLauncher(request => request.Strategy == AutoplayStrategy.Lazy
            ? ScriptedLauncher.Win(request) with { Outcome = RunOutcome.Lost }
            : LoseLevelThreeAndHangOnce(request)), 4, Console());

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, ReportWriter.JsonFile)));
        var strategies = json.RootElement.GetProperty("strategies");
        Assert.Equal(["merging", "lazy"], strategies.EnumerateArray().Select(static s => s.GetProperty("strategy").GetString()));
        var levels = strategies[0].GetProperty("levels");
        Assert.Equal(3, levels.GetArrayLength());
        Assert.Equal(1.0, levels[0].GetProperty("winRate").GetDouble());
        Assert.Equal([3], levels[1].GetProperty("failedSeeds").EnumerateArray().Select(static s => s.GetInt32()));
        Assert.Equal(0.0, levels[2].GetProperty("winRate").GetDouble());
        // With no win on level 3 there is no health to average, and the property is left out of
        // the JSON instead of being written as null or 0.
        Assert.False(levels[2].TryGetProperty("towerHealthLeftInWins", out _));
        Assert.All(strategies[1].GetProperty("levels").EnumerateArray(), static level => Assert.Equal(0.0, level.GetProperty("winRate").GetDouble()));
        var runs = json.RootElement.GetProperty("runs");
        // Two bots, three levels and four seeds make 24 runs.
        Assert.Equal(24, runs.GetArrayLength());
        // Runs are listed by bot, then level, then seed: the four of level 1 take indexes 0 to 3,
        // so level 2 with seed 3 is at 4 + 2 = 6.
        Assert.Equal(("merging", 2, 3, "hung"), (runs[6].GetProperty("strategy").GetString(), runs[6].GetProperty("level").GetInt32(),
            runs[6].GetProperty("seed").GetInt32(), runs[6].GetProperty("failure").GetString()));

        var chart = PngImage.Load(Path.Combine(folder, ReportWriter.ChartFile));
        Assert.Equal((ReportChart.Width, ReportChart.Height), (chart.Width, chart.Height));
        Assert.True(chart.DistinctColours() > 8, "the chart is blank");

        var markdown = File.ReadAllText(Path.Combine(folder, ReportWriter.MarkdownFile));
        Assert.Contains("merging bot", markdown);
        Assert.Contains("lazy bot", markdown);
    }

    [Fact]
    public void A_report_folder_that_cannot_be_made_fails_the_simulation_with_the_reason()
    {
        // A file cannot hold a folder, so creating "report" beneath it fails on any platform and
        // whatever the user's rights.
        var blocker = Path.Combine(_work.FullName, "a-file");
        File.WriteAllText(blocker, "");

        var exit = SimulationHost.Run(Plan, Path.Combine(blocker, "report"), new ScriptedLauncher(ScriptedLauncher.Win), 4, Console());

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains("could not be written", _output.ToString());
    }

    /// <summary>Four seeds through levels 1-3 with two tries each: all through, through at the second try, out of tries, hung.</summary>
    private static IReadOnlyList<RunResult> FourCampaigns(RunRequest request)
    {
        // Each word is one try: the level's digit, then W for won, L for lost or H for hung.
        var tries = request.Seed switch
        {
            1 => "1W 2W 3W",
            2 => "1W 2L 2W 3W",
            3 => "1W 2L 2L",
            _ => "1W 2W 3H",
        };
        // Counts the tries per level while the words are read in order, so "1W 2L 2W 3W" gives
        // level 2 the tries 1 and 2. The projection changes this dictionary, so it must run just
        // once; ToList sees to that.
        var attempts = new Dictionary<int, int>();
        return tries.Split(' ').Select(text =>
        {
            var level = text[0] - '0';
            attempts[level] = attempts.GetValueOrDefault(level) + 1;
            var attempt = new RunAttempt(level, attempts[level]);
            return text[1] == 'H'
                ? RunResult.Failed(request, attempt, RunFailureKind.Hung, "no progress for 60 s of game time")
                : ScriptedLauncher.Win(request) with
                {
                    Level = level,
                    Attempt = attempt.Attempt,
                    Outcome = text[1] == 'W' ? RunOutcome.Won : RunOutcome.Lost,
                    UpgradeLevels = 2 * level,
                };
        }).ToList();
    }

    [Fact]
    public void A_campaign_report_tells_per_level_how_many_seeds_got_there_won_at_the_first_try_and_got_through()
    {
        var folder = Path.Combine(_work.FullName, "campaign");
        var plan = Plan with { CampaignAttempts = 2 };

        var exit = SimulationHost.Run(plan, folder, new ScriptedLauncher(FourCampaigns), 4, Console());

        // Seed 3 running out of tries is a result, but the hang of seed 4 is a failure, and that
        // decides the exit code.
        Assert.Equal(ExitCodes.Failure, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, ReportWriter.JsonFile)));
        var levels = json.RootElement.GetProperty("strategies")[0].GetProperty("levels").EnumerateArray()
            .Select(static level => level.GetProperty("campaign")).ToList();
        // Seed 3 never gets past level 2, so only three seeds reach level 3.
        Assert.Equal([4, 4, 3], levels.Select(static level => level.GetProperty("reached").GetInt32()));
        // On level 2 seeds 1 and 4 win at once and 2 and 3 do not, hence 0.5. On level 3 the hung
        // try of seed 4 is left out, so two wins of two give 1.0.
        Assert.Equal([1.0, 0.5, 1.0], levels.Select(static level => level.GetProperty("firstAttemptWinRate").GetDouble()));
        Assert.Equal([4, 3, 2], levels.Select(static level => level.GetProperty("gotThrough").GetInt32()));
        // The share is of all four seeds, not of those that reached the level: level 3 gives 2 /
        // 4, not 2 / 3.
        Assert.Equal([1.0, 0.75, 0.5], levels.Select(static level => level.GetProperty("throughShare").GetDouble()));
        // Only seeds that won level 2 count: seeds 1, 2 and 4 needed 1, 2 and 1 tries.
        Assert.Equal(4.0 / 3, levels[1].GetProperty("meanAttemptsToWin").GetDouble(), 6);
        Assert.Equal([2.0, 4.0, 6.0], levels.Select(static level => level.GetProperty("meanUpgradeLevels").GetDouble()));
        var text = _output.ToString();
        Assert.Contains("one save per seed through the levels", text);
        Assert.Contains("1: seed 4", text);
    }
}

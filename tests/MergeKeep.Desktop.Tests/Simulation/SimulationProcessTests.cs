using System.Text.Json;
using System.Text.Json.Nodes;
using MergeKeep.Desktop.Simulation;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Game.Content;

namespace MergeKeep.Desktop.Tests.Simulation;

/// <summary>
/// The simulator as a person runs it: the executable, its runs in processes of their own, the report it writes. Its
/// runs take every core for a few seconds, so these tests wait their turn with the window tests, whose drawing speed
/// they would upset.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class SimulationProcessTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mergekeep-simulate-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_merging_bot_wins_level_1_on_at_least_19_of_20_seeds()
    {
        var levels = Simulate(["--levels", "1", "--runs", "20", "--autoplay"]);

        var level = Assert.Single(Assert.Single(levels).Value);
        Assert.Equal(0, level.GetProperty("failed").GetInt32());
        Assert.InRange(level.GetProperty("won").GetInt32(), 19, 20);
    }

    [Fact]
    public void The_lazy_bots_win_rate_falls_over_the_levels_while_the_merging_bots_stays_higher()
    {
        var levels = Simulate(["--levels", "1-3", "--runs", "3", "--content", MergingPaysContent()]);

        var merging = WinRates(levels["merging"]);
        var lazy = WinRates(levels["lazy"]);
        Assert.True(lazy[^1] < lazy[0], $"the lazy bot won {string.Join(", ", lazy)} of its runs per level");
        Assert.All(merging.Zip(lazy), static pair => Assert.True(pair.First >= pair.Second, $"merging {pair.First} < lazy {pair.Second}"));
        Assert.True(merging[^1] > lazy[^1], $"on the last level the merging bot won {merging[^1]}, the lazy one {lazy[^1]}");
    }

    [Fact]
    public void A_campaign_run_carries_its_save_so_the_next_level_starts_with_the_upgrades_bought_after_the_one_before()
    {
        var levels = Simulate(["--campaign", "--levels", "1-2", "--runs", "2", "--attempts", "2", "--autoplay", "--content", MergingPaysContent()],
            out var runs);

        var campaign = levels["merging"].Select(static level => level.GetProperty("campaign")).ToList();
        Assert.Equal([2, 2], campaign.Select(static level => level.GetProperty("reached").GetInt32()));
        foreach (var seed in runs.GroupBy(static run => run.GetProperty("seed").GetInt32()))
        {
            var tries = seed.Select(static run => (Level: run.GetProperty("level").GetInt32(), Attempt: run.GetProperty("attempt").GetInt32(),
                Upgrades: run.GetProperty("upgradeLevels").GetInt32())).ToList();
            Assert.Equal((1, 1), (tries[0].Level, tries[0].Attempt));
            var second = tries.First(static t => t.Level == 2);
            Assert.True(second.Upgrades > tries[0].Upgrades,
                $"seed {seed.Key} started level 1 with {tries[0].Upgrades} upgrade levels and level 2 with {second.Upgrades}");
        }
    }

    /// <summary>Runs the simulator with <paramref name="arguments"/> and returns each bot's level summaries from its JSON report.</summary>
    private Dictionary<string, List<JsonElement>> Simulate(IReadOnlyList<string> arguments) => Simulate(arguments, out _);

    /// <summary>The same, with every run of the report.</summary>
    private Dictionary<string, List<JsonElement>> Simulate(IReadOnlyList<string> arguments, out List<JsonElement> runs)
    {
        var report = Path.Combine(_folder.FullName, "report");
        var result = DesktopProcess.Run(["--simulate", .. arguments, "--report", report, "--data-dir", Path.Combine(_folder.FullName, "data")]);
        Assert.True(result.ExitCode == 0, result.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(report, ReportWriter.JsonFile)));
        runs = json.RootElement.GetProperty("runs").EnumerateArray().Select(static run => run.Clone()).ToList();
        return json.RootElement.GetProperty("strategies").EnumerateArray().ToDictionary(
            static strategy => strategy.GetProperty("strategy").GetString()!,
            static strategy => strategy.GetProperty("levels").EnumerateArray().Select(static level => level.Clone()).ToList());
    }

    private static double[] WinRates(List<JsonElement> levels) =>
        levels.Select(static level => level.GetProperty("winRate").GetDouble()).ToArray();

    /// <summary>
    /// The game's levels with waves of walkers that grow from level to level, a slow keep, and ammunition whose
    /// higher levels hit much harder: the first level falls to level-0 ammunition alone, the later ones only to a
    /// merged generator's. Every enemy drops ten upgrade tokens, so each level pays for a few upgrades (which only a
    /// save carried on to the next level can buy).
    /// </summary>
    private string MergingPaysContent()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder.FullName, "content")).FullName;
        var waves = BuiltIn("waves.json");
        var levels = waves["levels"]!.AsArray();
        for (var i = 0; i < levels.Count; i++)
        {
            var (walkers, duration) = i switch { 0 => (10, 20), 1 => (30, 40), _ => (27, 40) };
            levels[i]!["waves"] = new JsonArray(new JsonObject
            {
                ["duration"] = duration,
                ["spawns"] = new JsonArray(new JsonObject { ["enemyDescription"] = "walker", ["amount"] = walkers }),
            });
        }

        var ammo = BuiltIn("ammo.json");
        var ammoLevels = ammo["levels"]!.AsArray();
        for (var i = 0; i < ammoLevels.Count; i++)
        {
            ammoLevels[i]!["extraDamage"] = 6 * i;
        }

        // The keep's own damage and pace, pinned so that the campaign's tuning of them leaves this case as it is.
        var parameters = BuiltIn("parameters.json");
        foreach (var parameter in parameters["parameters"]!.AsArray())
        {
            switch ((string?)parameter!["name"])
            {
                case "tower-damage":
                    (parameter["baseValue"], parameter["valueFormula"]) = (6, "{0}+{1}*2");
                    break;
                case "tower-speed":
                    (parameter["baseValue"], parameter["valueFormula"]) = (0.5, "{0}+{1}*0.05");
                    break;
            }
        }

        var colours = BuiltIn("enemy-colors.json");
        foreach (var colour in colours["colorDatas"]!.AsArray())
        {
            foreach (var drop in colour!["dropSavebleCurrency"]!.AsArray())
            {
                drop!["value"] = 10;
            }
        }

        File.WriteAllText(Path.Combine(folder, "enemy-colors.json"), colours.ToJsonString());
        File.WriteAllText(Path.Combine(folder, "parameters.json"), parameters.ToJsonString());
        File.WriteAllText(Path.Combine(folder, "waves.json"), waves.ToJsonString());
        File.WriteAllText(Path.Combine(folder, "ammo.json"), ammo.ToJsonString());
        return folder;
    }

    private static JsonNode BuiltIn(string file)
    {
        Assert.True(ContentSource.BuiltIn().TryRead(file, out var text), $"The game has no {file}.");
        return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
    }
}

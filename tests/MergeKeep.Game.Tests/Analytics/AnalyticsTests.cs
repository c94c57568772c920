/*
 * Triggers a level's start, failure, completion and an upgrade purchase, then checks what
 * analytics made of them in two places: the info messages in the captured log and the records in
 * the analytics file. The file holds one JSON object per line, which a helper reads back without
 * the time so that records can be compared as exact text. Record order matters, since the tests
 * compare whole lists or count from the end. Levels and waves are stored from zero but reported
 * from one.
 */
using System.Text.Json;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Analytics;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Analytics;

[Collection(GlobalFacadesCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly LevelWorld _world = new();
    /// <summary>
    /// Opened after the world has been built and closed before it is disposed, so the capture
    /// covers the test body and not the world's construction.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_start_of_the_third_level_is_reported_once_with_its_one_based_number_as_hook_progression_and_design_event()
    {
        // Saved before the start so that the level comes up from it: index 2 is the third level.
        LevelWorld.SaveLevelIndex(2);
        _world.Start();
        _world.Settle();

        _world.Click(StartWindowTemplate.StartButtonName);
        // Raises the start again after the button has been clicked. The single log line and the
        // exact list of three records would both fail on a second report.
        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);

        Assert.Single(InfoLines(), line => line == "<color=#00FF00>LevelStarted</color>:3");
        Assert.Equal(
        [
            """{"type":"publisher","hook":"LevelStarted","level":"3"}""",
            """{"type":"progression","status":"Start","progression":"3"}""",
            """{"type":"design","event":"LevelStarted","value":3}""",
        ], Records());
    }

    [Fact]
    public void The_tower_falling_reports_the_level_and_the_wave_and_stops_the_spawning()
    {
        _world.Start();
        _world.Settle();
        _world.Click(StartWindowTemplate.StartButtonName);
        var manager = _world.Scope.Resolve<EnemyManager>();
        // The wave index counts from zero, so 1 is the second wave and is reported as wave 2.
        _world.Engine.RunUntil(() => manager.CurrentWave == 1, 60f, what: "The second wave");

        _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!.Health.TakeMassiveDamage();

        Assert.Contains("<color=#00FF00>LevelFailed</color>:1, wave 2", InfoLines());
        Assert.Contains("<color=#00FF00>LevelFailed</color>:\nLevel: 1\nWave: 2", InfoLines());
        var records = Records();
        // Only the last three records belong to the failure; those of the level start come before
        // them.
        Assert.Equal(
        [
            """{"type":"publisher","hook":"LevelFailed","level":"1"}""",
            """{"type":"progression","status":"Fail","progression":"1","score":2}""",
            """{"type":"design","event":"LevelFailed","parameters":{"Level":1,"Wave":2}}""",
        ], records[^3..]);
        Assert.True(_world.Scope.Resolve<LevelFail>().IsEventCalled);

        // Living plus killed enemies gives the number spawned, a sum that an enemy's death does
        // not change. If it is the same 20 seconds later, none has been added.
        var spawned = manager.Enemies.Count + manager.Killed;
        _world.Engine.RunSeconds(20f);
        Assert.Equal(spawned, manager.Enemies.Count + manager.Killed);
    }

    [Fact]
    public void Winning_the_first_level_reports_level_one_although_the_saved_level_has_moved_on()
    {
        _world.Start();

        _world.Scope.Resolve<EnemyManager>().CompleteLevel();

        // Completion has already moved the saved index from 0 to 1. A number worked out from the
        // save afterwards would be 2, so the report of 1 shows that it names the level just won.
        Assert.Equal(1, GameSaver.Save.LevelData.LevelIndex);
        Assert.Contains("<color=#00FF00>LevelCompleted</color>:1", InfoLines());
        Assert.Equal("""{"type":"design","event":"LevelCompleted","value":1}""", Records()[^1]);
    }

    [Fact]
    public void An_upgrade_purchase_is_reported_with_the_characteristic_and_the_tower_name()
    {
        _world.Start();
        var tower = _world.Content.Get<TowersContainer>().Data[0];

        _world.Scope.Resolve<UpgradeSystem>().Upgrade(tower, CharacteristicType.Speed);

        Assert.Contains($"<color=#00FF00>Bought Speed on {tower.Name}</color>", InfoLines());
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the tower's name.
        Assert.Equal($$"""{"type":"design","event":"Bought Speed on {{tower.Name}}"}""", Records()[^1]);
    }

    private List<string> InfoLines()
    {
        var lines = new List<string>();
        foreach (var entry in _log.Entries)
        {
            if (entry.Level == LogLevel.Info)
            {
                lines.Add(entry.Message);
            }
        }

        return lines;
    }

    /// <summary>The analytics file's records, each without its time stamp.</summary>
    private List<string> Records()
    {
        var records = new List<string>();
        foreach (var line in File.ReadAllLines(AnalyticsFile.PathIn(_world.DataPath)))
        {
            using var document = JsonDocument.Parse(line);
            var fields = new Dictionary<string, JsonElement>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // The time differs from run to run and would defeat a comparison with fixed text.
                if (property.Name != "time")
                {
                    // The values must be cloned because the document they point into is disposed
                    // at the end of each pass, before the fields are serialised.
                    fields.Add(property.Name, property.Value.Clone());
                }
            }

            records.Add(JsonSerializer.Serialize(fields));
        }

        return records;
    }
}

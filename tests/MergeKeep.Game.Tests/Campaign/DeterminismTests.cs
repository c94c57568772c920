using System.Text.RegularExpressions;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Analytics;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Campaign;

/// <summary>
/// Two headless runs of one level with one seed are the same game, told the same way. Analytics records carry the
/// date and time of day they were written at, the one thing a seed cannot repeat, so those stamps are left out.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed partial class DeterminismTests
{
    private const int FrameLimit = 60 * 60 * 4;

    [Theory]
    [InlineData(0, AutoplayStrategy.Merging)]
    [InlineData(2, AutoplayStrategy.Lazy)]
    public void The_same_seed_writes_the_same_analytics_and_the_same_event_log(int levelIndex, AutoplayStrategy strategy)
    {
        var first = Play(levelIndex, strategy);
        var second = Play(levelIndex, strategy);

        Assert.NotEmpty(first.Analytics);
        Assert.Contains(first.Events, static line => line.EndsWith(LevelMoments.LevelWon, StringComparison.Ordinal) ||
                                                    line.EndsWith(LevelMoments.LevelLost, StringComparison.Ordinal));
        Assert.Equal(first.Analytics, second.Analytics);
        Assert.Equal(first.Events, second.Events);
    }

    /// <summary>Plays the level to its end with the bot and returns the analytics file and every moment and log line, by frame.</summary>
    private static (string Analytics, List<string> Events) Play(int levelIndex, AutoplayStrategy strategy)
    {
        using var log = Log.Capture();
        using var world = new LevelWorld();
        LevelWorld.SaveLevelIndex(levelIndex);
        var events = new List<string>();
        var frame = 0;
        world.Engine.Module<LevelMoments>().Announced += moment => events.Add($"{frame}: {moment}");
        Autoplayer.Attach(world.Engine, strategy);
        world.Start();
        while (world.Count(LevelMoments.LevelWon) + world.Count(LevelMoments.LevelLost) == 0)
        {
            Assert.True(frame++ < FrameLimit, "the level did not end in time");
            world.Clock.Advance(FrameRunner.DefaultDelta);
            world.Engine.RunFrames(1);
        }

        events.AddRange(log.Entries.Select(static entry => entry.ToString()));
        var analytics = AnalyticsFile.PathIn(world.DataPath);
        var records = File.Exists(analytics) ? File.ReadAllText(analytics) : string.Empty;
        return (TimeStamp().Replace(records, "\"time\":\"-\""), events);
    }

    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex TimeStamp();
}

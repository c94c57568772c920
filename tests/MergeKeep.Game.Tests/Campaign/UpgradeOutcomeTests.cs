using MergeKeep.Engine.Core;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Campaign;

/// <summary>
/// The campaign's numbers give upgrades their weight: the same play of a hard level, on the same seed, is lost by
/// a tower without upgrades and won by one with a few levels of each, as a player has after the levels before.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeOutcomeTests
{
    private const int FrameLimit = 60 * 60 * 6;

    // Level 10: the field far from the keep and a long, slow belt.
    private const int HardLevelIndex = 9;

    [Theory]
    [InlineData(0, LevelMoments.LevelLost)]
    [InlineData(3, LevelMoments.LevelWon)]
    public void A_hard_level_is_lost_without_upgrades_and_won_with_three_levels_of_each(int upgradeLevel, string outcome)
    {
        using var world = new LevelWorld();
        LevelWorld.SaveLevelIndex(HardLevelIndex);
        foreach (var pair in GameSaver.GetUpgradeSaveData("bolt").Levels)
        {
            pair.Level = upgradeLevel;
        }

        GameSaver.SaveChanged();
        Autoplayer.Attach(world.Engine, AutoplayStrategy.Merging);
        world.Start();

        var frames = 0;
        while (world.Count(LevelMoments.LevelWon) + world.Count(LevelMoments.LevelLost) == 0)
        {
            Assert.True(frames++ < FrameLimit, "the level did not end in time");
            world.Clock.Advance(FrameRunner.DefaultDelta);
            world.Engine.RunFrames(1);
        }

        Assert.Equal([outcome], world.Moments.Where(static m => m is LevelMoments.LevelWon or LevelMoments.LevelLost));
    }
}

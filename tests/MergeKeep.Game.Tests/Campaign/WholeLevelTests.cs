using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Campaign;

/// <summary>
/// Level 1 played from a fresh save to its win by the bot, which buys, drags, merges and starts through the engine's
/// pointer events like a player; the books of the whole level are checked after every frame.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class WholeLevelTests : IDisposable
{
    // Game time is at most three times the frames' time, and the level lasts about a minute and a half of it.
    private const int FrameLimit = 60 * 60 * 4;

    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level_one_from_a_fresh_save_keeps_its_books_every_frame_and_its_win_is_saved()
    {
        using var log = Log.Capture();
        var bot = Autoplayer.Attach(_world.Engine, AutoplayStrategy.Merging);
        _world.Start();
        using var ledger = new LevelLedger(_world);
        var waves = _world.Engine.FindObjectOfType<EnemyManager>()!.Level!.Waves;

        var frames = 0;
        while (_world.Count(LevelMoments.LevelWon) + _world.Count(LevelMoments.LevelLost) == 0)
        {
            Assert.True(frames++ < FrameLimit, "level 1 did not end in time");
            Step();
            ledger.Observe();
            if (ledger.FirstBroken() is { } broken)
            {
                Assert.Fail($"frame {frames}: {broken}");
            }
        }

        Assert.Equal(1, _world.Count(LevelMoments.LevelWon));
        Assert.Equal(1, ledger.Completions);
        Assert.Equal(waves.Select(EnemyManager.CalculateEnemiesInWave), ledger.SpawnedPerWave);
        Assert.True(ledger.Shots > 0 && ledger.Purchases >= 2, $"{ledger.Shots} shots, {ledger.Purchases} purchases");
        Assert.True(bot.Recorder.HighestGeneratorLevel > 0, "the bot won without a merge");
        Assert.Contains("\"LevelIndex\":1", _world.ReadSaveText());

        // The bot presses on to the next level: the first one's scene is left behind.
        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelLoaded) == 2, 30f, what: "The next level's load");
        Assert.Equal(1, _world.Manager.CurrentLevelIndex);
        var pool = _world.Engine.FindObjectOfType<ObjectPoolController>()!;
        var lent = pool.PooledRoot!.Transform.Children.Where(static child => child.SceneObject.ActiveSelf)
            .Select(static child => child.SceneObject.Name).ToList();
        Assert.Empty(lent);
        Assert.Empty(log.Errors);
    }

    private void Step()
    {
        _world.Clock.Advance(FrameRunner.DefaultDelta);
        _world.Engine.RunFrames(1);
    }
}

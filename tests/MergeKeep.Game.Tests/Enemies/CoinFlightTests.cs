/*
 * Follows the coins that dead enemies throw: they lie still until the wave ends, fly to the tower
 * and go back to the object pool. EnemyWorld supplies the engine, tower, pool and first
 * EnemyManager, and RunUntil moves its clock to an absolute time. StartNextLevel swaps in a second
 * manager while the engine and pool live on, which lets tests check that reused coins carry
 * nothing over from an earlier flight. Tests kill enemies at chosen times and then look at how
 * many coins are lent out and where they lie.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Content.Templates.Enemies;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using static MergeKeep.Game.Tests.Enemies.EnemyWorld;

namespace MergeKeep.Game.Tests.Enemies;

[Collection(GlobalFacadesCollection.Name)]
public sealed class CoinFlightTests : IDisposable
{
    private readonly EnemyWorld _world = new(withHitZone: false);
    /// <summary>
    /// An enemy of this colour throws two coins. StartNextLevel passes the same object to the next
    /// manager, so a test that changes the drop changes it for both levels.
    /// </summary>
    private readonly EnemyColorsData _colors = new()
    {
        ColorDatas = [new EnemyColorsData.ColorData { DropSavebleCurrency = [new(CurrencyType.SpeedUpgrade, 2)] }],
    };

    public CoinFlightTests() => _world.Manager.ColorsData = _colors;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A coin counts as lent while it is active in the scene; those resting in the pool are
    /// inactive. The result is a copied list, so coins can be returned while looping over it.
    /// </summary>
    private List<DroppedObject> LentCoins() =>
        _world.Engine.FindObjectsOfType<DroppedObject>().Where(coin => coin.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>The next level's enemy manager, started; the first one goes with its level.</summary>
    private EnemyManager StartNextLevel(LevelWavesDescription waves)
    {
        var level = _world.Engine.Module<InjectionModule>().Application.CreateChild("Next level");
        var caller = new StartLevelCaller();
        var next = _world.Engine.CreateObject("Next EnemyManager")
            .AddComponent(new EnemyManager { EndPoint = _world.EndPoint, SpawnZone = _world.SpawnZone, ColorsData = _colors, Level = waves });
        // Construct has to run before the start event, because the manager learns of the start
        // through this caller.
        next.Construct(caller, new EnemyFabric(level), _world.Holder, _world.WaveHandler);
        level.BindInstance(next);
        _world.Engine.Destroy(_world.Manager.SceneObject);
        _world.Engine.Tasks.Run(() =>
        {
            caller.CallEvent();
            return Task.CompletedTask;
        });
        return next;
    }

    [Fact]
    public void Coins_lie_until_the_wave_is_over_then_fly_to_the_tower_in_the_flight_time_and_go_back_to_the_pool()
    {
        var kind = Kind("A");
        _world.Start(Waves(1f, 5f, Wave(6f, (kind, 3)), Wave(4f, (kind, 1))));
        _world.RunUntil(3.5);
        // One death gives the two coins counted below. The wave is still running at this point, so
        // they have to wait.
        _world.Manager.Enemies[0].Attackable!.Die();
        _world.RunUntil(4.2);
        var coins = LentCoins();
        var resting = coins[0].Transform.Position;

        Assert.Equal(2, coins.Count);
        Assert.All(coins, coin => Assert.True(coin.IsWaiting));
        _world.RunUntil(4.9);
        // The position is unchanged shortly before the wave ends at 5 s.
        Assert.Equal(resting, coins[0].Transform.Position);

        _world.RunUntil(5 + Frame);
        Assert.Equal([5.0], _world.WavesCompleted);
        // The coins are due back at 5 + 0.8 / 3 + 0.8, about 6.07 s. One frame earlier both are
        // still out, and two frames later none is.
        _world.RunUntil(5 + 0.8 / 3 + 0.8 - Frame);
        Assert.Equal(2, LentCoins().Count);
        _world.RunUntil(5 + 0.8 / 3 + 0.8 + 2 * Frame);
        Assert.Empty(LentCoins());
    }

    [Fact]
    public void Coins_of_the_last_wave_fly_to_the_tower_when_the_level_is_won()
    {
        var kind = Kind("A");
        _world.Start(Waves(1f, 1f, Wave(2f, (kind, 1))));
        _world.RunUntil(1.5);
        _world.KillAll();

        // The single enemy was the whole level, so its death completes the level, and its coins
        // must fly although no further wave follows.
        Assert.Single(_world.LevelCompletions);
        _world.RunUntil(3);
        Assert.Empty(LentCoins());
    }

    [Fact]
    public void Coins_thrown_after_the_tower_is_gone_stay_where_they_lie()
    {
        var kind = Kind("A");
        _world.Start(Waves(1f, 1f, Wave(2f, (kind, 2))));
        _world.RunUntil(1.5);
        _world.TowerHealth.TakeMassiveDamage();
        // The tower is removed and a frame passes before the enemy dies, so the coins are thrown
        // when there is nothing left to fly to.
        _world.Engine.Destroy(_world.Tower.SceneObject);
        _world.Step();
        _world.Manager.Enemies[0].Attackable!.Die();

        _world.RunUntil(6);

        Assert.Equal(2, LentCoins().Count);
    }

    [Fact]
    public void Coins_back_from_the_pool_fly_at_the_wave_end_of_the_level_that_throws_them_again()
    {
        // One enemy throws every coin of the pool, so that the next level's coins have all flown for this manager before.
        _colors.ColorDatas[0].DropSavebleCurrency[0] = new(CurrencyType.SpeedUpgrade, 30);
        var kind = Kind("A");
        _world.Start(Waves(1f, 1f, Wave(2f, (kind, 1))));
        _world.RunUntil(1.5);
        _world.KillAll();
        _world.RunUntil(3);
        // The first flight must be over, with all coins back, before the next level throws them
        // again.
        Assert.Empty(LentCoins());

        var next = StartNextLevel(Waves(0.5f, 1f, Wave(2f, (kind, 2)), Wave(1f, (kind, 1))));
        _world.RunUntil(3.75);
        next.Enemies[0].Attackable!.Die();
        _world.RunUntil(4.2);
        // The 30 coins are lying out again at 4.2 s; by 5.8 s they must have flown for the new
        // manager as well.
        Assert.Equal(30, LentCoins().Count);

        _world.RunUntil(5.8);

        Assert.Empty(LentCoins());
    }

    [Fact]
    public void Coins_given_back_to_the_pool_during_their_flight_lie_still_when_thrown_again()
    {
        _colors.ColorDatas[0].DropSavebleCurrency[0] = new(CurrencyType.SpeedUpgrade, 30);
        var kind = Kind("A");
        _world.Start(Waves(1f, 1f, Wave(2f, (kind, 1))));
        _world.RunUntil(1.5);
        _world.KillAll();
        // Half a second after the deaths, the coins are still on their way.
        _world.RunUntil(2);

        // The win screen stops the game mid-flight, and leaving the level gives every lent coin back to the pool.
        _world.Engine.Time.TimeScale = 0f;
        foreach (var coin in LentCoins())
        {
            _world.Pool.ReturnObject(coin.SceneObject);
        }

        _world.Engine.Time.TimeScale = 1f;
        // This wave is still running when the positions are compared, so any movement could only
        // come from the interrupted flight.
        var next = StartNextLevel(Waves(0f, 1f, Wave(10f, (kind, 2))));
        _world.RunUntil(2.2);
        next.Enemies[0].Attackable!.Die();
        _world.RunUntil(2.9);
        var coins = LentCoins();
        // Taken at 2.9 s, after the throw has come to rest, and compared again at 4 s.
        var resting = coins.Select(coin => coin.Transform.Position).ToList();
        _world.RunUntil(4);

        Assert.Equal(30, coins.Count);
        Assert.All(coins, coin => Assert.True(coin.IsWaiting));
        Assert.Equal(resting, LentCoins().Select(coin => coin.Transform.Position));
    }

    [Fact]
    public void Coins_still_lent_out_when_the_level_scene_goes_are_given_back_to_the_pool()
    {
        // An empty scene is enough, since only the departure of the old one matters.
        _world.Engine.Scenes.Register("Next", _ => { });
        var kind = Kind("A");
        _world.Start(Waves(1f, 1f, Wave(20f, (kind, 2))));
        _world.RunUntil(1.5);
        _world.KillAll();
        // No frame has passed since the deaths, so both coins are certainly still out when the
        // scene changes.
        Assert.Equal(2, LentCoins().Count);

        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("Next"));

        Assert.Empty(LentCoins());
        // The idle count is back at the pool's initial number, which shows that the two coins were
        // returned and not destroyed along with the scene.
        Assert.Equal(CoinTemplate.Kind.InitCount, _world.Pool.IdleCount(CoinTemplate.Kind));
    }
}

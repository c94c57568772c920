/*
 * Tests the warning for a tower that has enemies but no ammunition, first as a bare rule and then
 * in a running level. The level test empties the store, starts the level, waits for enemies and
 * refills the store, checking the watch, its marker and the ammunition counter along the way.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Towers;

public sealed class StarvedTowerRuleTests
{
    /// <summary>
    /// The first row meets all three conditions; each other row breaks exactly one of them, so none
    /// can be dropped from the rule unnoticed.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, true)]
    [InlineData(0, true, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(3, true, false, false)]
    public void Starved_means_someone_to_shoot_a_tower_to_shoot_with_and_nothing_to_shoot(int enemies, bool towerStands, bool empty,
        bool starved) =>
        Assert.Equal(starved, StarvedTowerWatch.Starves(enemies, towerStands, empty));
}

/// <summary>The starved warning in a real level: the badge over the tower and the counter's warning colours.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class StarvedTowerWatchInLevelTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_warning_shows_while_enemies_walk_and_the_store_is_empty_and_goes_when_ammunition_arrives()
    {
        _world.Start();
        var watch = _world.Engine.FindObjectOfType<StarvedTowerWatch>()!;
        var counter = _world.Engine.FindObjectOfType<StarvedAmmoCounter>(includeInactive: true)!;
        var enemies = _world.Scope.Resolve<EnemyManager>();
        var store = _world.Scope.Resolve<AmmoMediator>();
        store.Purge();
        _world.Engine.RunFrames(2);
        // The store is empty but no enemy walks yet, so an empty store alone must not raise the
        // warning.
        Assert.False(watch.IsStarved);
        Assert.False(watch.Marker!.ActiveSelf);

        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);
        _world.Engine.RunUntil(() => enemies.Enemies.Count > 0, 30f);
        // The wait ends as soon as an enemy is listed; one more frame lets the watch and the
        // counter react to it.
        _world.Engine.RunFrames(1);
        Assert.True(watch.IsStarved);
        Assert.True(watch.Marker!.ActiveSelf);
        Assert.True(counter.IsWarning);

        // The 0 is not an amount: after this call the store no longer counts as empty.
        store.AddAmmo(0);
        _world.Engine.RunFrames(1);
        Assert.False(watch.IsStarved);
        Assert.False(watch.Marker.ActiveSelf);
        Assert.False(counter.IsWarning);
        // The time spent starved is kept after the warning has gone.
        Assert.True(watch.StarvedSeconds > 0f);
    }
}

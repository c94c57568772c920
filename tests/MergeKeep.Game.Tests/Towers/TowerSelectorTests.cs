/*
 * Builds a TowerSelector over the built-in kinds and checks which tower is shown, which one the
 * holder names and which stats its gun and health receive. The constructor prepares the engine,
 * pool, upgrade system and bindings; a test then calls GenerateTowersAt before SetTower, because
 * choosing needs the towers to exist. Expected stats are read through Curves from the same upgrade
 * system the towers use. The last test builds a tower by hand instead, to give it an incomplete
 * set of curves.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Content;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Towers;

/// <summary>The built-in tower kinds with their upgrade curves, made by the selector through injection.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class TowerSelectorTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine;
    private readonly TowersContainer _towers;
    private readonly UpgradeSystem _upgrades;
    /// <summary>
    /// Shared with the selector, which puts the chosen tower in it; the tests read it to see the
    /// choice from outside the selector.
    /// </summary>
    private readonly ActiveTowerHolder _holder = new();
    private readonly TowerSelector _selector;
    private readonly SceneObject _position;

    public TowerSelectorTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        _towers = GameContent.Load().Require().Get<TowersContainer>();
        var scope = _engine.Module<InjectionModule>().Application;
        // The pool and the bindings must be in place before GenerateTowersAt, since the towers are
        // made through this scope. The target list and the ammunition store bound here are empty,
        // so these tests deal with stats and choice and not with shots.
        ObjectPoolController.CreateApplicationWide(_engine);
        _upgrades = new UpgradeSystem(_towers);
        scope.BindInstance(_upgrades);
        scope.BindInstanceAs<ITowerTargetSource>(new TowerWorld.EnemyList());
        scope.BindInstanceAs<IAmmoSupply>(new TowerWorld.AmmoStore());
        _selector = new TowerSelector(_holder, _towers, scope);
        _position = _engine.CreateObject("Tower Position");
        _position.Tag = "Player";
    }

    public void Dispose()
    {
        // The engine goes first because it was given a path inside the folder; the folder is
        // removed only when the engine is done with it.
        _engine.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Reads the three expected values for a kind from the upgrade system, so the tests hold for
    /// whatever curves the content has. Call it after an upgrade to get the new values.
    /// </summary>
    private (float Damage, float Speed, float Health) Curves(TowerData kind)
    {
        var handler = _upgrades.GetUgradeHandler(kind)!;
        return (handler.GetCharacteristic(CharacteristicType.Damage, 0).Item1, handler.GetCharacteristic(CharacteristicType.Speed, 0).Item1,
            handler.GetCharacteristic(CharacteristicType.Health, 0).Item1);
    }

    [Fact]
    public void Every_kind_gets_a_hidden_tower_and_the_chosen_one_shoots_with_its_upgraded_stats_and_chain()
    {
        _selector.GenerateTowersAt(_position);
        _selector.SetTower(1);
        _engine.RunFrames(1);

        Assert.Equal(_towers.Data, _selector.Towers.Select(tower => tower.Data));
        Assert.All(_selector.Towers, tower => Assert.Same(_position.Transform, tower.Transform.Parent));
        // Three flags are compared, so this also fixes the number of built-in kinds at three; a
        // fourth kind needs a change here and in the out-of-range cases below.
        Assert.Equal([false, true, false], _selector.Towers.Select(tower => tower.SceneObject.ActiveSelf));
        var active = _selector.Towers[1];
        Assert.Same(active, _holder.TowerEntity);
        var (damage, speed, health) = Curves(_towers.Data[1]);
        var gun = active.AttackComponent!;
        // The gun takes whole damage, cut off rather than rounded, and a delay that is the inverse
        // of the speed: damage 7.9 gives 7, and speed 2 gives 0.5.
        Assert.Equal(((int)damage, 1f / speed), (gun.Damage, gun.AttackDelay));
        Assert.Equal((_towers.Data[1].ChainHitChance, _towers.Data[1].ChainHitExtraTargets), (gun.ChainChance, gun.ChainExtraJumps));
        Assert.Equal((health, health), (active.Health.MaxHealth, active.Health.CurrentHealth));
    }

    [Fact]
    public void Choosing_another_kind_hides_the_old_tower_and_choosing_the_active_one_keeps_it()
    {
        _selector.GenerateTowersAt(_position);
        _selector.SetTower(0);
        _selector.SetTower(2);
        // The repeated call covers choosing the active kind: the tower must stay shown and stay in
        // the holder.
        _selector.SetTower(2);

        Assert.Equal([false, false, true], _selector.Towers.Select(tower => tower.SceneObject.ActiveSelf));
        Assert.Same(_selector.Towers[2], _holder.TowerEntity);

        // UpdateGun chooses by the kind's data instead of an index, and must hide the tower of
        // kind 2 in the same way.
        _selector.UpdateGun(_towers.Data[0]);
        Assert.Equal([true, false, false], _selector.Towers.Select(tower => tower.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// With three kinds the valid indexes are 0 to 2, so -1 and 3 are the nearest ones outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_saved_kind_the_game_does_not_have_selects_the_first_kind(int index)
    {
        using var log = Log.Capture();
        _selector.GenerateTowersAt(_position);

        _selector.SetTower(index);

        Assert.Same(_selector.Towers[0], _holder.TowerEntity);
        Assert.True(_selector.Towers[0].SceneObject.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Warning, $"There is no tower kind {index}"));
    }

    [Fact]
    public void Buying_an_upgrade_of_the_active_kind_re_reads_its_stats_and_restores_full_health_at_the_new_maximum()
    {
        _selector.GenerateTowersAt(_position);
        _selector.SetTower(0);
        _engine.RunFrames(1);
        var tower = _selector.Towers[0];
        // Health is lowered first so that the last comparison can tell a refill from a mere rise
        // of the maximum.
        tower.Health.TakeDamage(30f);

        // Nothing tells the tower to update after these purchases; it has to pick up the new
        // values from the upgrade itself.
        _upgrades.Upgrade(_towers.Data[0], CharacteristicType.Damage);
        _upgrades.Upgrade(_towers.Data[0], CharacteristicType.Speed);
        _upgrades.Upgrade(_towers.Data[0], CharacteristicType.Health);

        var (damage, speed, health) = Curves(_towers.Data[0]);
        Assert.Equal(((int)damage, 1f / speed), (tower.AttackComponent!.Damage, tower.AttackComponent.AttackDelay));
        Assert.Equal((health, health), (tower.Health.MaxHealth, tower.Health.CurrentHealth));
        // Makes sure the two kinds differ in damage, so the match above cannot come from reading
        // the wrong kind's curve.
        Assert.NotEqual(Curves(_towers.Data[1]).Damage, damage);
    }

    [Fact]
    public void A_kind_missing_a_characteristic_keeps_the_stats_it_had_instead_of_the_neutral_values()
    {
        var full = _towers.Data[0];
        var withoutSpeed = new TowerData
        {
            Id = "no-speed",
            Prefab = full.Prefab,
            Upgrades = full.Upgrades.Where(upgrade => upgrade.Type != CharacteristicType.Speed).ToList(),
        };
        var container = new TowersContainer { Data = [withoutSpeed] };
        var upgrades = new UpgradeSystem(container);
        // Data and UpgradeSystem are set in the initialiser, so the component already has them
        // when it is added to the object.
        var tower = _engine.CreateObject("tower").AddComponent(new TowerEntity { Data = withoutSpeed, UpgradeSystem = upgrades });
        var gun = tower.SceneObject.AddComponent<TowerAttackComponent>();
        // Known stats to be kept: damage 6, and speed 0.5, which gives a delay of 1 / 0.5 = 2.
        // Only the speed curve is missing, yet the damage must stay at 6 as well.
        gun.SetStats(new TowerStats(6, 0.5f, 0f, 0));
        using var log = Log.Capture();

        tower.UpdateStats();

        Assert.Equal((6, 2f), (gun.Damage, gun.AttackDelay));
        Assert.True(log.Contains(LogLevel.Error, "INCORRECT TYPE 'Speed'"));
    }
}

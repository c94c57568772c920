/*
 * Runs one full level from its start to the tower's first hits, using the objects the level's own
 * scope resolves. The tower must be the selector's first kind, fire from the ammunition store once
 * the level is started, and have a health bar among the world views.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Tests.Towers;

/// <summary>The towers in a real level, as the program starts it.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class TowerInLevelTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_level_s_active_tower_spends_the_store_on_the_enemies_that_walk_in_and_shows_its_health()
    {
        _world.Start();
        var holder = _world.Scope.Resolve<ActiveTowerHolder>();
        var selector = _world.Scope.Resolve<TowerSelector>();
        var store = _world.Scope.Resolve<AmmoMediator>();
        var enemies = _world.Scope.Resolve<EnemyManager>();
        var tower = holder.TowerEntity!;
        Assert.Same(selector.Towers[0], tower);
        Assert.Equal("Player", tower.Transform.Parent!.SceneObject.Tag);
        Assert.Single(selector.Towers, candidate => candidate.SceneObject.ActiveSelf);
        // Puts twenty units of level 0 in the store before the level starts, so a count below 20
        // afterwards shows that shots were paid for.
        for (var i = 0; i < 20; i++)
        {
            store.AddAmmo(0);
        }

        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);
        _world.Engine.RunUntil(() => enemies.Enemies.Exists(IsHurt), 60f);

        Assert.True(store.AmmoStored[0] < 20);
        // A view's target need not be the tower object itself, so its owner is found by searching
        // up the parents for the TowerEntity.
        Assert.Contains(_world.Scope.Resolve<WorldUIContainer>().ViewList,
            view => view is HealthbarView && view.Target!.GetComponentInParent<TowerEntity>() == tower);
        // The bar is checked after a small loss of health and one more frame, which gives the view
        // time to react.
        tower.Health.TakeDamage(1f);
        _world.Engine.RunFrames(1);
        var bar = (HealthbarView)_world.Scope.Resolve<WorldUIContainer>().ViewList
            .First(view => view.Target!.GetComponentInParent<TowerEntity>() == tower);
        Assert.True(bar.Healthbar!.SceneObject.ActiveInHierarchy);
        return;

        static bool IsHurt(EnemyUnit unit) => unit.HealthSystem!.CurrentHealth < unit.HealthSystem.MaxHealth;
    }
}

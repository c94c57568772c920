/*
 * Tests the choice of target with the real enemy manager in place of the tower world's own target
 * list. The constructor connects the gun to a manager through EnemyTargets, and Spawn builds
 * enemies from their components and enters them in the manager's list by hand. A single shot then
 * shows by the lost health which enemy was chosen.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Towers;

public sealed class EnemyTargetsTests : IDisposable
{
    private readonly TowerWorld _world = new();
    private readonly EnemyManager _manager;

    public EnemyTargetsTests()
    {
        _manager = _world.Engine.CreateObject("enemies").AddComponent<EnemyManager>();
        _world.Gun.Construct(new EnemyTargets(_manager), _world.Ammo, _world.Pool);
        // Damage 6 with no chain chance and no extra hits, so one shot can hurt one enemy at most.
        _world.Gun.SetStats(new TowerStats(6, 1f, 0f, 0));
        _world.Ammo.Stored.Add(5);
    }

    public void Dispose() => _world.Dispose();

    private EnemyUnit Spawn(Vector3 position, bool withAimPoint = true)
    {
        var root = _world.Engine.CreateObject("enemy");
        root.Transform.Position = position;
        var health = root.AddComponent(new HealthSystem { MaxHealth = 20f });
        var attackable = root.AddComponent(new Attackable { HealthSystem = health });
        // The aiming point is a child object 0.8 above the root. Leaving it out gives an enemy
        // that is alive and listed but cannot be aimed at.
        if (withAimPoint)
        {
            var aim = _world.Engine.CreateObject("aim", root.Transform);
            aim.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            aim.AddComponent<AttackPointComponent>();
        }

        var unit = root.AddComponent<EnemyUnit>();
        unit.Construct(root.AddComponent<EnemyMover>(), health, attackable, root.AddComponent<AttackComponent>(),
            root.AddComponent<DropComponent>());
        _manager.Enemies.Add(unit);
        return unit;
    }

    [Fact]
    public void The_tower_shoots_the_nearest_living_enemy_of_the_manager_through_its_aiming_point()
    {
        var gone = Spawn(new Vector3(0, 0, 1));
        var blind = Spawn(new Vector3(0, 0, 2), withAimPoint: false);
        var far = Spawn(new Vector3(0, 0, 6));
        var near = Spawn(new Vector3(0, 0, 3));
        _world.Engine.RunFrames(1);
        // The enemy at distance 1 is destroyed after it was listed, so the search has to pass over
        // it.
        GameEngine.DestroyImmediate(gone.SceneObject);

        Assert.True(_world.Gun.TryShoot());

        // The blind enemy at distance 2 has no aiming point, so the one at 3 is hit and drops from
        // 20 to 14. The one at 6 was listed before it, so list order does not decide.
        Assert.Equal([20f, 20f, 14f], [blind.HealthSystem!.CurrentHealth, far.HealthSystem!.CurrentHealth, near.HealthSystem!.CurrentHealth]);
    }
}

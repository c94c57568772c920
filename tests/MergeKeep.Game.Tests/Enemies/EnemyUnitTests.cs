/*
 * Drives single enemies through their life on a simulated level: spawning, walking, striking the
 * tower, dying, dropping loot and being removed. The tests share one path: SpawnOne starts a
 * one-kind wave in the EnemyWorld and returns the first unit, the test then kills it with Die or
 * fakes its arrival with InvokeEndMoving, and stepping the world lets animation and timers play
 * out. Results are read from the unit's components, the tower's health, the manager's kill count
 * and the currency stores. Nothing advances between steps, so a check right after a call sees only
 * its immediate effects.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;
using MergeKeep.Game.Content.Templates.Enemies;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using static MergeKeep.Game.Tests.Enemies.EnemyWorld;

namespace MergeKeep.Game.Tests.Enemies;

/// <summary>
/// xUnit builds a new instance for each test, so no level state carries over, and it does not run
/// tests of one collection in parallel with each other.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class EnemyUnitTests : IDisposable
{
    private readonly EnemyWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The colour table is set before the start because the spawn follows from it. The wave lasts
    /// 100 s, so with the default two enemies the second is due 50 s after the first, unless the
    /// field clears, which brings it at the next frame. Use inWave 1 where a replacement would
    /// disturb the test.
    /// </summary>
    private EnemyUnit SpawnOne(EnemyDescription kind, EnemyColorsData? colors = null, int inWave = 2)
    {
        _world.Manager.ColorsData = colors;
        _world.Start(Waves(0f, 0f, Wave(100f, (kind, inWave))));
        _world.RunUntil(() => _world.Manager.Enemies.Count > 0);
        return _world.Manager.Enemies[0];
    }

    [Fact]
    public void Stats_set_speed_with_ten_times_the_acceleration_full_health_and_truncated_damage()
    {
        // 7.8 tells truncation from rounding: the damage must be 7, not 8. Speed 3 gives an
        // acceleration of 30.
        var unit = SpawnOne(Kind("A", speed: 3f, damage: 7.8f, health: 12f));

        Assert.Equal(30f, unit.Mover!.NavMeshAgent!.Acceleration);
        Assert.Equal(12f, unit.HealthSystem!.CurrentHealth);
        Assert.Equal(7, unit.AttackComponent!.Damage);
    }

    [Fact]
    public void An_enemy_walks_around_an_obstacle_to_the_tower_and_strikes_it_once_at_the_impact_then_leaves_without_loot()
    {
        var wall = _world.Engine.CreateObject("Wall");
        // The wall covers x from -6 to 6 around z = 0, between the spawn zone near z = 15 and the
        // end point at z = -15, so the straight way is shut.
        wall.AddComponent(new BoxCollider { Size = new Vector3(12f, 2f, 1f) });
        var unit = SpawnOne(Kind("A", speed: 6f, damage: 5f), inWave: 1);
        var attack = unit.AttackComponent!;
        // -1 means "not yet", since 0 is a valid time on this clock.
        var leftTowerAt = -1.0;
        var struckAt = -1.0;
        var sawWayAround = false;
        _world.TowerHealth.OnDamaged += _ => struckAt = _world.Now;
        unit.onDeath += () => leftTowerAt = _world.Now;

        Assert.True(_world.RunUntil(() =>
        {
            // Passing the wall's line at |z| < 1 with |x| > 5.5 is possible only near its ends.
            // The flag is gathered on each frame because the position is gone once the enemy has
            // left.
            sawWayAround |= MathF.Abs(unit.Transform.Position.X) > 5.5f && MathF.Abs(unit.Transform.Position.Z) < 1f;
            return leftTowerAt >= 0;
        }));

        Assert.True(sawWayAround);
        Assert.Equal(95f, _world.TowerHealth.CurrentHealth);
        // The enemy leaves 0.35 s after the strike. Both moments fall on whole frames, hence the
        // allowance of one frame below and two above: 0.334 to 0.381 s.
        Assert.InRange(leftTowerAt - struckAt, 0.9 - 0.55 - Frame, 0.9 - 0.55 + 2 * Frame);
        Assert.True(attack.IsAttacking);
        // Leaving after the strike raises onDeath and counts as a kill, but it pays no upgrade
        // currency.
        Assert.Equal(1, _world.Manager.Killed);
        Assert.Equal(0, _world.Upgrades.GetValue(CurrencyType.DamageUpgrade));
        _world.Step();
        Assert.True(unit.IsRemoved);
    }

    [Fact]
    public void A_removed_enemy_comes_back_for_the_next_spawn_of_its_kind_walking_at_full_health_and_striking_again()
    {
        // The first falls; the second, spawned as the field cleared, strikes and leaves at once, so the third spawn
        // gets its body back while the first still lies for its two seconds.
        var first = SpawnOne(Kind("A", damage: 5f, health: 12f), inWave: 3);
        // Die empties the field, so the second of the three enemies comes at the next frame
        // instead of after a third of the 100 s.
        first.Attackable!.Die();
        _world.RunUntil(() => _world.Manager.Enemies.Count > 0);
        var second = _world.Manager.Enemies[0];
        Assert.NotSame(first, second);
        // Stands in for reaching the hit zone, so the attack starts without the walk.
        second.Mover!.InvokeEndMoving();
        _world.RunUntil(() => _world.Manager.Killed == 2 && _world.Manager.Enemies.Count > 0);

        var third = _world.Manager.Enemies[0];
        Assert.Same(second, third);
        Assert.False(first.IsRemoved);
        Assert.True(third.SceneObject.ActiveSelf);
        Assert.False(third.IsRemoved);
        Assert.Equal(12f, third.HealthSystem!.CurrentHealth);
        Assert.False(third.HealthSystem.IsDead);
        // The flag is still set when an enemy leaves the tower, as the obstacle test asserts, so
        // false here shows that the reused body was reset.
        Assert.False(third.AttackComponent!.IsAttacking);
        var start = third.Transform.Position;
        _world.RunUntil(_world.Now + 0.5);
        Assert.True(third.Mover!.NavMeshAgent!.Enabled);
        Assert.True(third.GetComponentInChildren<MergeKeep.Engine.Animation.StateAnimator>()!.IsInState(EnemyAnimations.WalkState));
        // At speed 2 and acceleration 20 half a second covers about 0.9 units, so 0.5 leaves room
        // while still ruling out a body that stands still.
        Assert.True(Vector3.Distance(start, third.Transform.Position) > 0.5f);

        third.Mover.InvokeEndMoving();
        _world.RunUntil(() => third.IsRemoved);
        // Two strikes of 5, by the second and the third; the first died without striking. Its
        // death and the two departures make the three kills.
        Assert.Equal(90f, _world.TowerHealth.CurrentHealth);
        Assert.Equal(3, _world.Manager.Killed);
    }

    [Fact]
    public void Entering_the_hit_zone_again_does_not_strike_a_second_time()
    {
        var unit = SpawnOne(Kind("A", damage: 5f));
        // The target is given by hand because InvokeEndMoving is called without the unit having
        // touched the hit zone.
        unit.AttackComponent!.SetTarget(_world.TowerHealth);
        unit.Mover!.InvokeEndMoving();
        unit.Mover.InvokeEndMoving();

        _world.RunUntil(() => unit.IsRemoved);

        // One strike leaves 95; a second would leave 90.
        Assert.Equal(95f, _world.TowerHealth.CurrentHealth);
    }

    [Fact]
    public void An_enemy_that_arrives_after_the_tower_fell_does_not_attack_and_keeps_walking()
    {
        var unit = SpawnOne(Kind("A"));
        _world.TowerHealth.TakeMassiveDamage();

        unit.Mover!.InvokeEndMoving();
        // Two seconds outlast an attack, yet at speed 2 the enemy walks only about 4 units, so it
        // is still far from the real hit zone when checked.
        _world.RunUntil(_world.Now + 2);

        Assert.False(unit.AttackComponent!.IsAttacking);
        Assert.False(unit.IsRemoved);
        Assert.True(unit.GetComponentInChildren<MergeKeep.Engine.Animation.StateAnimator>()!.IsInState(EnemyAnimations.WalkState));
    }

    [Fact]
    public void A_killed_enemy_stops_falls_and_is_removed_two_seconds_of_game_time_later()
    {
        var unit = SpawnOne(Kind("A"));
        // The wait has to follow game time, which is also what the world's clock reads, so the
        // figures below hold at double speed.
        _world.Engine.Time.TimeScale = 2f;
        unit.Attackable!.Die();
        var animator = unit.GetComponentInChildren<MergeKeep.Engine.Animation.StateAnimator>()!;

        _world.Step();
        Assert.True(animator.IsInState(EnemyAnimations.DeathState));
        Assert.False(unit.Mover!.NavMeshAgent!.Enabled);
        Assert.DoesNotContain(unit, _world.Manager.Enemies);
        // This check and the next bracket the two-second mark: still there about 1.9 s after the
        // first frame, gone 0.2 s later.
        _world.RunUntil(_world.Now + 1.9);
        Assert.False(unit.IsRemoved);
        _world.RunUntil(_world.Now + 0.2);
        Assert.True(unit.IsRemoved);
    }

    [Fact]
    public void Disabling_a_killed_enemy_calls_off_its_removal()
    {
        var unit = SpawnOne(Kind("A"));
        unit.Attackable!.Die();
        // Switching the object off cancels the pending removal, so even 3 s later, past the usual
        // two, the unit has not been removed.
        unit.SceneObject.SetActive(false);

        _world.RunUntil(_world.Now + 3);

        Assert.False(unit.IsRemoved);
    }

    [Fact]
    public void Set_destination_resumes_a_stopped_agent_and_stop_forever_switches_it_off()
    {
        var unit = SpawnOne(Kind("A"));
        var mover = unit.Mover!;
        // Stop is reversible through SetDestination, while StopForever disables the agent itself.
        mover.Stop();
        Assert.False(mover.IsMoving);

        mover.SetDestination(_world.EndPoint.Position);
        Assert.True(mover.IsMoving);

        mover.StopForever();
        Assert.False(mover.NavMeshAgent!.Enabled);
    }

    [Fact]
    public void A_colour_variant_puts_its_material_and_loot_on_the_enemy_and_its_coins()
    {
        var variant = new EnemyColorsData.ColorData
        {
            Color = new MergeKeep.Engine.Mathematics.Color(0.5f, 0.2f, 0.9f),
            DropSavebleCurrency = [new(CurrencyType.DamageUpgrade, 3)],
            DropTemporaryCurrency = [new(CurrencyType.Coins, 3)],
        };
        // With a single entry in the table the choice of variant is certain.
        var unit = SpawnOne(Kind("A", dropCoefficient: 1.5f), new EnemyColorsData { ColorDatas = [variant] });
        var coinsBefore = _world.Coins.GetValue(CurrencyType.Coins);
        // The pool is filled before the idle count is taken, so that the coins handed out show as
        // a drop in that count.
        _world.Pool.InitForData(CoinTemplate.Kind);
        var idleCoins = _world.Pool.IdleCount(CoinTemplate.Kind);

        unit.Attackable!.Die();

        Assert.Same(variant.Material, unit.GetComponent<UnitMaterialSwapper>()!.CurrentMaterial);
        // 3 × 1.5 = 4.5 is paid as 4, and the same holds for the coins, where 4 coin objects leave
        // the pool as well.
        Assert.Equal(4, _world.Upgrades.GetValue(CurrencyType.DamageUpgrade));
        Assert.Equal(coinsBefore + 4, _world.Coins.GetValue(CurrencyType.Coins));
        Assert.Equal(idleCoins - 4, _world.Pool.IdleCount(CoinTemplate.Kind));
    }

    [Fact]
    public void Without_a_colour_table_the_enemy_keeps_its_template_look_and_a_zero_coefficient_pays_nothing()
    {
        var unit = SpawnOne(Kind("A", dropCoefficient: 0f));
        // Loot is set by hand, so that the missing payout can only come from the zero coefficient
        // and not from an empty drop list.
        unit.Dropper!.SetDrop([new(CurrencyType.DamageUpgrade, 3)], [new(CurrencyType.Coins, 3)]);
        var dropped = 0;
        unit.Dropper.OnDropped += () => dropped++;
        _world.Pool.InitForData(CoinTemplate.Kind);
        var idleCoins = _world.Pool.IdleCount(CoinTemplate.Kind);

        unit.Attackable!.Die();
        // The killing hit's flash is over before the look is checked.
        _world.Engine.RunFrames(15);

        Assert.Null(unit.GetComponent<UnitMaterialSwapper>()!.CurrentMaterial);
        Assert.Same(EnemyPalette.DefaultBody, unit.GetComponent<UnitMaterialSwapper>()!.Renderer!.SharedMaterial);
        // The drop event is raised even when nothing is paid.
        Assert.Equal(1, dropped);
        Assert.Equal(0, _world.Upgrades.GetValue(CurrencyType.DamageUpgrade));
        Assert.Equal(idleCoins, _world.Pool.IdleCount(CoinTemplate.Kind));
    }

    [Fact]
    public void An_enemy_killed_during_its_attack_falls_and_stays_its_two_seconds_without_striking()
    {
        var unit = SpawnOne(Kind("A", damage: 5f));
        unit.Mover!.InvokeEndMoving();
        _world.RunUntil(_world.Now + 0.2);
        unit.Attackable!.Die();

        // The second enemy enters once the field is clear, but it cannot reach the tower in this
        // time, so damage could only come from the killed one.
        _world.RunUntil(_world.Now + 1.5);

        Assert.Equal(100f, _world.TowerHealth.CurrentHealth);
        Assert.False(unit.IsRemoved);
        Assert.Equal(1, _world.Manager.Killed);
        // 1.5 + 0.6 = 2.1 s after the death: the two seconds count from the death, whatever the
        // attack was doing.
        _world.RunUntil(_world.Now + 0.6);
        Assert.True(unit.IsRemoved);
    }

    /// <summary>
    /// Slot 0 is the renderer's one material; 1 lies past the end and -1 before the start. Both
    /// must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void A_material_slot_outside_the_renderer_leaves_the_material_but_records_it(int slot, bool swapped)
    {
        var body = _world.Engine.CreateObject("body").AddComponent<MergeKeep.Engine.Rendering.MeshRenderer>();
        body.SharedMaterial = EnemyPalette.Dark;
        var swapper = body.SceneObject.AddComponent(new UnitMaterialSwapper { TargetMaterialIndex = slot });
        var variant = new MergeKeep.Engine.Rendering.Material("variant");

        swapper.SetMaterial(variant);

        Assert.Same(variant, swapper.CurrentMaterial);
        Assert.Same(swapped ? variant : EnemyPalette.Dark, body.SharedMaterial);
    }

    [Fact]
    public void An_attack_clip_without_an_impact_event_deals_no_damage_but_the_enemy_still_leaves()
    {
        var unit = SpawnOne(Kind("A", damage: 5f), inWave: 1);
        // A replacement machine whose attack state carries StateAttack but no impact event. Only
        // the Attack trigger drives a transition; the other parameters are declared without any
        // transition reading them.
        var machine = new MergeKeep.Engine.Animation.AnimationStateMachine("no impact");
        machine.AddBool("IsMoving");
        machine.AddFloat("MoveSpeed");
        machine.AddTrigger("Death");
        machine.AddTrigger("Damage");
        machine.AddTrigger("Attack");
        var idle = machine.AddState("Idle", 1f, loop: true);
        var attack = machine.AddState("Attack", 0.5f).AddBehaviour<StateAttack>();
        machine.AddTransition(idle, attack).WhenTriggered("Attack");
        machine.AddTransition(attack, idle).AfterExitTime();
        unit.GetComponent<EnemyBody>()!.BodyAnimator!.Machine = machine;
        // One frame runs on the new machine before the attack is triggered.
        _world.Step();

        unit.Mover!.InvokeEndMoving();
        // The attack state lasts 0.5 s, so 1 s covers its end. Departure therefore hangs on that
        // end, and damage on the event.
        _world.RunUntil(_world.Now + 1);

        Assert.True(unit.IsRemoved);
        Assert.Equal(100f, _world.TowerHealth.CurrentHealth);
        Assert.Equal(1, _world.Manager.Killed);
    }
}

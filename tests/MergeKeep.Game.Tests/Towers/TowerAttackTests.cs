/*
 * Tests the tower's shooting: when it fires, whom it hits, what it spends and how its effects are
 * drawn and returned. The tower world supplies the gun, a list of ammunition counts by level,
 * enemies that add up their damage, and the effect pool. Some tests call TryShoot for a single
 * shot, others run frames of a fixed length so that the gun fires by its own delay. The stats are
 * damage, shots per second, chain chance and extra hits, in that order.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Towers;

public sealed class TowerAttackTests : IDisposable
{
    // A binary fraction, so that delays add up exactly.
    private const float Frame = 0.125f;

    private readonly TowerWorld _world = new();

    /// <summary>
    /// The default for each test is 6 damage, one shot per second and no chaining; tests that need
    /// other stats replace them before shooting.
    /// </summary>
    public TowerAttackTests() => _world.Gun.SetStats(new TowerStats(6, 1f, 0f, 0));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Turns a time into whole frames: 1 second is 8 frames of 0.125. Times should be multiples of
    /// the frame, since others are rounded.
    /// </summary>
    private void Run(float seconds) => _world.Engine.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void An_attempt_without_ammunition_spends_nothing_and_still_uses_up_its_delay()
    {
        var enemy = _world.AddEnemy(new Vector3(0, 0, 5));
        // The attempt due at 1 second finds an empty store. Had it not used up its delay, the
        // tower would fire as soon as the ammunition below arrives.
        Run(1f);
        _world.Ammo.Stored.Add(3);

        // Seven frames bring the clock to 1.875 seconds, one frame short of the second attempt.
        Run(0.875f);
        Assert.Equal(0f, enemy.Damage);
        Run(Frame);

        Assert.Equal(6f, enemy.Damage);
        Assert.Equal([2], _world.Ammo.Stored);
    }

    [Fact]
    public void Without_a_living_attackable_enemy_no_ammunition_is_spent()
    {
        _world.Ammo.Stored.Add(2);
        // A target without an attackable cannot be hurt, so it must not cost ammunition even
        // though it stands in the list.
        _world.Targets.Add(new TowerTarget(_world.Engine.CreateObject("no aim").Transform, null));

        Assert.False(_world.Gun.TryShoot());
        Assert.Equal([2], _world.Ammo.Stored);
    }

    [Fact]
    public void A_shot_hits_the_nearest_enemy_the_earliest_spawned_on_a_tie_and_spends_the_highest_level()
    {
        // The index is the level: two units of level 0, none of level 1 and one of level 2.
        _world.Ammo.Stored.AddRange([2, 0, 1]);
        _world.Ammo.ExtraDamagePerLevel.AddRange([0, 2, 4]);
        var far = _world.AddEnemy(new Vector3(0, 0, 9));
        var first = _world.AddEnemy(new Vector3(3, 0, 4));
        var tied = _world.AddEnemy(new Vector3(-4, 0, 3));

        Assert.True(_world.Gun.TryShoot());
        Assert.True(_world.Gun.TryShoot());

        // The first shot takes level 2 for 6 + 4 damage, the second skips the empty level 1 and
        // takes level 0 for 6, together 16. Both nearer enemies are 5 away, as 3-4-5 triangles, so
        // the one spawned first takes both hits.
        Assert.Equal([0f, 16f, 0f], [far.Damage, first.Damage, tied.Damage]);
        Assert.Equal([1, 0, 0], _world.Ammo.Stored);
    }

    /// <summary>
    /// With a chain chance of 1 the hits number one plus the smaller of extra hits and further
    /// enemies: 3 and 2 give 3, 1 and 2 give 2, 2 and 0 give 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(0, 4, 1)]
    public void A_chaining_shot_hits_further_enemies_nearest_first_each_once_for_one_unit(int extraHits, int others, int hits)
    {
        _world.Gun.SetStats(new TowerStats(6, 1f, 1f, extraHits));
        _world.Ammo.Stored.AddRange([0, 5]);
        _world.Ammo.ExtraDamagePerLevel.AddRange([0, 4]);
        var enemies = new List<TowerWorld.Enemy> { _world.AddEnemy(new Vector3(0, 0, 2)) };
        // The further enemies are added farthest first, at x = 4 and then 2 for two of them, so a
        // chain that followed the order of spawning would fail.
        for (var i = others; i > 0; i--)
        {
            enemies.Add(_world.AddEnemy(new Vector3(i * 2f, 0, 2)));
        }

        Assert.True(_world.Gun.TryShoot());

        var hitEnemies = enemies.Where(enemy => enemy.Damage > 0f).ToList();
        Assert.Equal(hits, hitEnemies.Count);
        // Each hit deals the full 6 + 4 of the level 1 unit; a second hit on the same enemy would
        // show as 20.
        Assert.All(hitEnemies, enemy => Assert.Equal(10f, enemy.Damage));
        // Reverse turns the order of adding back into nearest first, and the first hits - 1 of
        // those follow the nearest enemy.
        Assert.Equal(enemies.Take(1).Concat(enemies.Skip(1).Reverse().Take(hits - 1)).ToList(), hitEnemies.OrderBy(Hit).ToList());
        // One unit pays for the whole chain, however many enemies it reaches.
        Assert.Equal([0, 4], _world.Ammo.Stored);
        Assert.Equal(hits, ActiveBeams().Count);
        return;

        // Hits land nearest to the tower first: the order of the enemies' distances.
        static float Hit(TowerWorld.Enemy enemy) => enemy.Root.Transform.Position.Length();
    }

    [Fact]
    public void Each_hit_of_a_chain_is_drawn_from_the_previous_hit_to_its_target()
    {
        _world.Gun.SetStats(new TowerStats(6, 1f, 1f, 2));
        _world.Ammo.Stored.Add(1);
        var near = _world.AddEnemy(new Vector3(0, 0, 2));
        var middle = _world.AddEnemy(new Vector3(0, 0, 4));
        var far = _world.AddEnemy(new Vector3(0, 0, 6));

        _world.Gun.TryShoot();

        var lines = ActiveBeams().Select(beam => beam.GetComponent<LineRenderer>()!).ToList();
        var segments = lines.Select(line => (line.GetPosition(0), line.GetPosition(line.PositionCount - 1))).ToList();
        // The order of the pool's children is not part of the test, so each segment is looked up
        // on its own. The first starts at the origin, where the tower stands.
        Assert.Contains((Vector3.Zero, near.Aim.Position), segments);
        Assert.Contains((near.Aim.Position, middle.Aim.Position), segments);
        Assert.Contains((middle.Aim.Position, far.Aim.Position), segments);
    }

    [Fact]
    public void An_effect_that_chains_by_itself_gets_one_hit_carrying_the_extra_jumps()
    {
        // This effect carries a part that takes over the attack, which is how the gun can tell
        // that it must not spread the hits itself.
        var selfChaining = new Toolkit.Pooling.PoolableObjectData
        {
            Name = "self-chaining",
            InitCount = 1,
            Prefab = new Template("self-chaining", () =>
            {
                var root = new SceneObject("self-chaining");
                root.AddComponent<TowerAttackParticle>();
                root.AddComponent<RecordingSubtype>();
                return root;
            }),
        };
        _world.Gun.PrefabAttack = selfChaining;
        _world.Gun.SetStats(new TowerStats(6, 1f, 1f, 3));
        _world.Ammo.Stored.Add(1);
        var near = _world.AddEnemy(new Vector3(0, 0, 2));
        _world.AddEnemy(new Vector3(0, 0, 4));

        Assert.True(_world.Gun.TryShoot());

        // Single also proves that one effect was spawned, although a second enemy stood ready for
        // a chain.
        var effect = _world.Pool.PooledRoot!.Transform.Children.Single(child => child.SceneObject.ActiveSelf);
        var hit = Assert.Single(effect.SceneObject.GetComponent<RecordingSubtype>()!.Hits);
        // The payload carries the damage 6 and the 3 extra hits, leaving the jumps to the effect.
        Assert.Equal((near.Aim.Position, new AttackPayload(6, 3)), hit);
        Assert.Equal([0], _world.Ammo.Stored);
    }

    private sealed class RecordingSubtype : Behaviour, IAttackParticleSubtype
    {
        public List<(Vector3 Target, AttackPayload Payload)> Hits { get; } = new();

        /// <summary>
        /// Stores the target's position at the time of the call, so later movement does not change
        /// what was recorded.
        /// </summary>
        public void AttackTarget(IAttackTarget target, AttackPayload payload) => Hits.Add((target.CurrentTargetPosition(), payload));
    }

    [Fact]
    public void A_chain_chance_that_fails_gives_a_single_hit()
    {
        // Three extra hits are allowed, but a chance of 0 never grants them, so the second enemy
        // stays unhurt.
        _world.Gun.SetStats(new TowerStats(6, 1f, 0f, 3));
        _world.Ammo.Stored.Add(1);
        var first = _world.AddEnemy(new Vector3(0, 0, 2));
        var second = _world.AddEnemy(new Vector3(0, 0, 3));

        _world.Gun.TryShoot();

        Assert.Equal([6f, 0f], [first.Damage, second.Damage]);
    }

    /// <summary>
    /// Attempts are the whole part of speed times seconds: 2 x 2 gives 4, 1 x 2.5 gives 2. A speed
    /// of 0 must mean no shots at all, not an endless or zero delay.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 4)]
    [InlineData(1f, 2.5f, 2)]
    [InlineData(0f, 10f, 0)]
    public void The_tower_attempts_a_shot_once_per_attack_delay_of_game_time(float speed, float seconds, int shots)
    {
        _world.Gun.SetStats(new TowerStats(1, speed, 0f, 0));
        _world.Ammo.Stored.Add(100);
        var enemy = _world.AddEnemy(new Vector3(0, 0, 3));

        Run(seconds);

        // Each shot deals 1 damage, so the damage is the number of shots.
        Assert.Equal(shots, (int)enemy.Damage);
    }

    [Fact]
    public void A_dead_tower_stops_shooting_with_ammunition_left()
    {
        _world.Ammo.Stored.Add(10);
        var enemy = _world.AddEnemy(new Vector3(0, 0, 3));
        Run(1f);

        _world.Health.TakeMassiveDamage();
        // Three seconds would allow three more shots at one per second, with 9 units and a living
        // enemy at hand.
        Run(3f);

        Assert.Equal(6f, enemy.Damage);
        Assert.False(_world.Gun.Enabled);
        Assert.Equal([9], _world.Ammo.Stored);
    }

    [Fact]
    public void An_effect_whose_target_vanishes_keeps_its_last_end_and_returns_to_the_pool()
    {
        _world.Ammo.Stored.Add(1);
        var enemy = _world.AddEnemy(new Vector3(0, 0, 3));
        _world.Gun.TryShoot();
        var beam = Assert.Single(ActiveBeams());
        var line = beam.GetComponent<LineRenderer>()!;
        // Read before the enemy is destroyed, because its aim transform cannot be relied on
        // afterwards.
        var lastSeen = enemy.Aim.Position;

        GameEngine.DestroyImmediate(enemy.Root);
        Run(0.125f);
        // One frame after the loss the line still ends where the target was last seen.
        Assert.Equal(lastSeen, line.GetPosition(line.PositionCount - 1));
        Run(0.25f);

        // After 0.375 seconds in all the effect has ended, and the idle count shows that losing
        // its target did not keep it out of the pool.
        Assert.Empty(ActiveBeams());
        Assert.Equal(_world.Effect.InitCount, _world.Pool.IdleCount(_world.Effect));
    }

    [Fact]
    public void An_effect_follows_a_target_that_moves_while_it_fades()
    {
        _world.Ammo.Stored.Add(1);
        var enemy = _world.AddEnemy(new Vector3(0, 0, 3));
        _world.Gun.TryShoot();
        var line = Assert.Single(ActiveBeams()).GetComponent<LineRenderer>()!;

        enemy.Root.Transform.Position = new Vector3(1, 0, 2);
        Run(Frame);

        Assert.Equal(enemy.Aim.Position, line.GetPosition(line.PositionCount - 1));
        // The fade has begun after one frame, so the line was updated during it and not just when
        // it was spawned.
        Assert.True(line.StartColor.A < 1f);
    }

    [Fact]
    public void A_due_shot_waits_until_the_turret_has_turned_to_its_target_and_is_not_saved_up_meanwhile()
    {
        var pivot = _world.Engine.CreateObject("turret", _world.Gun.Transform);
        // The enemy stands 180 degrees away. At 90 degrees per second the turret needs about 1.94
        // seconds to come within 5 degrees of it.
        _world.Gun.SceneObject.AddComponent(new TowerTurret { Pivot = pivot.Transform, TurnSpeed = 90f, AimTolerance = 5f });
        _world.Gun.SetStats(new TowerStats(1, 2f, 0f, 0));
        _world.Ammo.Stored.Add(100);
        var behind = _world.AddEnemy(new Vector3(0, 0, -4));

        Run(1.875f);
        // By now the turret has turned 168.75 degrees and is 11.25 off, so the shot that has been
        // due since 0.5 seconds is still held back.
        Assert.Equal(0f, behind.Damage);
        Run(0.25f);

        // The frame at 2 seconds completes the turn and releases one shot. Had the missed attempts
        // been saved up, more damage would show here.
        Assert.Equal(1f, behind.Damage);
        // A direction 5 degrees off lies about 0.087 from the exact one, so the limit of 0.1
        // leaves room for the aim tolerance.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, pivot.Transform.Forward) < 0.1f);
        Run(0.5f);
        // After the delayed shot the normal delay of half a second applies again, which gives
        // exactly one more.
        Assert.Equal(2f, behind.Damage);
    }

    /// <summary>
    /// Collects the effects now in use: the pool keeps its objects under one root, where idle ones
    /// are inactive.
    /// </summary>
    private List<SceneObject> ActiveBeams()
    {
        var beams = new List<SceneObject>();
        foreach (var child in _world.Pool.PooledRoot!.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                beams.Add(child.SceneObject);
            }
        }

        return beams;
    }
}

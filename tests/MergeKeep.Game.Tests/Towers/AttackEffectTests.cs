/*
 * Tests the pooled effects that draw a tower's hit and deliver its damage. Each test spawns an
 * effect from the pool of a small tower world, calls Attack with a target and a payload, and then
 * looks at the line, the sparks or the payload that arrived. A target is either a transform or a
 * fixed point, and damage is dealt just where something attackable belongs to it.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Effects;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Towers;

public sealed class AttackEffectTests : IDisposable
{
    private readonly TowerWorld _world = new();

    public void Dispose() => _world.Dispose();

    private TowerAttackParticle Spawn(PoolableObjectData kind, Vector3 at) =>
        _world.Pool.Spawn(kind, at, Quaternion.Identity, isSpawnActive: true).GetComponent<TowerAttackParticle>()!;

    [Fact]
    public void A_hit_on_something_that_cannot_be_attacked_is_drawn_and_deals_no_damage()
    {
        var wall = _world.Engine.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 4);
        var effect = Spawn(_world.Effect, Vector3.Zero);

        // The wall carries nothing attackable, so Attack has to draw the line to it without
        // failing on the missing component.
        effect.Attack(new AttackTargetTransform(wall.Transform), new AttackPayload(5, 0));
        var line = effect.GetComponent<LineRenderer>()!;
        Assert.Equal(wall.Transform.Position, line.GetPosition(line.PositionCount - 1));

        var point = Spawn(_world.Effect, Vector3.Zero);
        point.Attack(new AttackTargetVector3(new Vector3(2, 0, 2)), new AttackPayload(5, 0));
        Assert.Equal(new Vector3(2, 0, 2), point.GetComponent<LineRenderer>()!.GetPosition(1));
    }

    [Fact]
    public void A_hit_lands_on_the_attackable_above_the_aimed_point_in_the_same_frame()
    {
        var enemy = _world.AddEnemy(new Vector3(0, 0, 3));

        // The effect gets the enemy's aim transform, while the payload is received by the
        // attackable above it. No frame runs before the check, so the hit has to land inside
        // Attack itself.
        Spawn(_world.Effect, Vector3.Zero).Attack(new AttackTargetTransform(enemy.Aim), new AttackPayload(7, 2));

        Assert.Equal([new AttackPayload(7, 2)], enemy.Attackable.Payloads);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_tower_kind_s_effect_flashes_at_the_muzzle_sparks_at_the_hit_and_goes_back_to_the_pool(string name)
    {
        // Any name without its own arm falls to flame, so a kind added to Kinds needs an arm here
        // or flame is tested twice.
        var kind = name switch { "bolt" => AttackEffects.Bolt, "lightning" => AttackEffects.Lightning, _ => AttackEffects.Flame };
        var target = new Vector3(1, 1, 5);
        var muzzle = new Vector3(0, 2, 0);
        var effect = Spawn(kind, muzzle);

        effect.Attack(new AttackTargetVector3(target), new AttackPayload(1, 0));
        _world.Engine.RunFrames(2);
        var sparks = effect.GetComponentInChildren<ParticleEffect>()!;
        Assert.Equal(target, sparks.Transform.Position);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(muzzle, effect.Transform.Find("Muzzle")!.Position);
        // Sixty more frames give the effect time to end by itself; the test never returns it to
        // the pool.
        _world.Engine.RunFrames(60);

        Assert.False(effect.SceneObject.ActiveSelf);
        // The idle count is back at InitCount, so the effect was returned and no extra instance
        // remains.
        Assert.Equal(kind.InitCount, _world.Pool.IdleCount(kind));
    }

    public static TheoryData<string> Kinds => new() { "bolt", "lightning", "flame" };
}
